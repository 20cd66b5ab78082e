namespace Stitchway.Platform.Tests;

/// <summary>The real disk, with faults on request: a write that stops half-way, a rename that fails.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    private readonly PhysicalFileSystem mDisk = PhysicalFileSystem.Instance;

    /// <summary>Writes this many characters of the text, then fails as a full disk would.</summary>
    public int? FailWriteAfter { get; set; }
    public bool FailMove { get; set; }
    public bool FailAppend { get; set; }
    public DateTime Now { get; set; } = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    public bool FileExists(string path) => mDisk.FileExists(path);
    public string ReadAllText(string path) => mDisk.ReadAllText(path);

    public void WriteAllTextDurably(string path, string text)
    {
        if (FailWriteAfter is { } n)
        {
            mDisk.WriteAllTextDurably(path, text[..Math.Min(n, text.Length)]);
            throw new IOException("No space left on device");
        }
        mDisk.WriteAllTextDurably(path, text);
    }

    public void AppendLine(string path, string line)
    {
        if (FailAppend) throw new IOException("Read-only file system");
        mDisk.AppendLine(path, line);
    }

    public void Move(string from, string to, bool overwrite)
    {
        if (FailMove) throw new IOException("Operation not permitted");
        mDisk.Move(from, to, overwrite);
    }

    public void Delete(string path) => mDisk.Delete(path);
    public void CreateDirectory(string path) => mDisk.CreateDirectory(path);
    public DateTime UtcNow => Now;
}
