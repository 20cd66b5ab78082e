using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Writes every clip of the game as NAME.wav into a folder, so a clip can be heard and measured outside the game.</summary>
internal static class SoundExport
{
    public static int Run(string directory, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var clips = GameSounds.All();
            foreach (var clip in clips)
            {
                string path = Path.Combine(directory, clip.Name + ".wav");
                WavFile.Write(path, clip);
                stdout.WriteLine(path);
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"stitchway: cannot write the sounds into '{directory}': {ex.Message}");
            return 1;
        }
    }
}
