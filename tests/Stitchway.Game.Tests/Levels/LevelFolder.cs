/*
 * Gives a test its own directory under the system's temporary path, writes text files into it, and
 * deletes it with its contents on disposal.
 */
namespace Stitchway.Game.Tests;

/// <summary>A fresh folder of level files per test, removed afterwards.</summary>
internal sealed class LevelFolder : IDisposable
{
    public LevelFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stitchway-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Write(string relativePath, string text)
    {
        string path = System.IO.Path.Combine(Path, relativePath);
        // Lets relativePath name subfolders that don't exist yet.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // A folder still in use is left behind rather than failing a finished test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
