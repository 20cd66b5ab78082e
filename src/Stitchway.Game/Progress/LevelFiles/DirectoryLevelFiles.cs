namespace Stitchway.Game;

/// <summary>
/// The *.json files of one folder (not its subfolders): for trying level files without a rebuild, and for tests.
/// A JSON Schema kept beside them (*.schema.json) is the editor's, not a level.
/// </summary>
public sealed class DirectoryLevelFiles : ILevelFileSource
{
    private readonly string mPath;

    public DirectoryLevelFiles(string path)
    {
        mPath = path;
    }

    public string Description => mPath;

    public IReadOnlyList<LevelFileText> ReadAll()
    {
        if (!Directory.Exists(mPath))
            throw new LevelFileException(new LevelFileError(mPath, "", "a folder of level files", "no such folder"));
        return Directory.GetFiles(mPath, "*.json", SearchOption.TopDirectoryOnly)
            .Where(path => !path.EndsWith(".schema.json", StringComparison.OrdinalIgnoreCase))
            .Select(Read)
            .ToList();
    }

    // The size is checked before the read: a huge file is refused without being held in memory.
    private static LevelFileText Read(string path)
    {
        string name = Path.GetFileName(path);
        long bytes = new FileInfo(path).Length;
        if (bytes > LevelRules.MaxFileChars)
            throw new LevelFileException(new LevelFileError(name, "", $"a file of at most {LevelRules.MaxFileChars} bytes", $"{bytes}"));
        return new LevelFileText(name, File.ReadAllText(path));
    }
}
