using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

/// <summary>The real disk for the stores, whose writes fail once a number of them succeeded, as a disk filling up does.</summary>
internal sealed class FailingDisk : IStorageFileSystem
{
    private readonly PhysicalFileSystem mDisk = PhysicalFileSystem.Instance;
    private int mWrites;

    /// <summary>Writes (whole files and appended lines) that succeed before every later one fails; null, none fail.</summary>
    public int? WritesBeforeFull { get; set; }

    /// <summary>How long each whole-file write takes, as on a slow or busy disk.</summary>
    public TimeSpan WriteTime { get; set; }

    /// <summary>Reading fails as a file of mode 000 does for its non-root owner.</summary>
    public bool DenyRead { get; set; }

    private void Write()
    {
        // Counted across threads: the analytics append on the game's thread, the store's writer on its own.
        if (WritesBeforeFull is { } n && Interlocked.Increment(ref mWrites) > n) throw new IOException("No space left on device");
    }

    public bool FileExists(string path) => mDisk.FileExists(path);
    public StorageEntry Inspect(string path) => mDisk.Inspect(path);

    public string ReadAllText(string path)
        => DenyRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : mDisk.ReadAllText(path);

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Write();
        if (WriteTime > TimeSpan.Zero) Thread.Sleep(WriteTime);
        mDisk.WriteAllBytesDurably(path, bytes);
    }

    public void AppendLine(string path, string line)
    {
        Write();
        mDisk.AppendLine(path, line);
    }

    public void Move(string from, string to, bool overwrite) => mDisk.Move(from, to, overwrite);
    public void Delete(string path) => mDisk.Delete(path);
    public void CreateDirectory(string path) => mDisk.CreateDirectory(path);
    public DateTime UtcNow => mDisk.UtcNow;
}
