using System.Reflection;
using System.Text;

namespace Stitchway.Game;

/// <summary>The level files built into the game (Content/Levels/*.json), so no run needs a path to find them.</summary>
public sealed class EmbeddedLevelFiles : ILevelFileSource
{
    /// <summary>The prefix the project gives each file's resource name.</summary>
    public const string ResourcePrefix = "Levels/";

    public static readonly EmbeddedLevelFiles Instance = new();

    private EmbeddedLevelFiles()
    {
    }

    public string Description => "Content/Levels";

    public IReadOnlyList<LevelFileText> ReadAll()
    {
        var assembly = typeof(EmbeddedLevelFiles).Assembly;
        var files = new List<LevelFileText>();
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            files.Add(new LevelFileText(name[ResourcePrefix.Length..], reader.ReadToEnd()));
        }
        return files;
    }
}
