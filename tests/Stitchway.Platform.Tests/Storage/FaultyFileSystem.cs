namespace Stitchway.Platform.Tests;

/// <summary>The real disk, with faults on request: a write that stops half-way, a rename that fails.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    private readonly PhysicalFileSystem mDisk = PhysicalFileSystem.Instance;

    /// <summary>Writes this many bytes of the file, then fails as a full disk would.</summary>
    public int? FailWriteAfter { get; set; }
    public bool FailMove { get; set; }
    public bool FailAppend { get; set; }
    /// <summary>Every write fails, as on a full disk or a read-only mount.</summary>
    public bool FailWrites { get; set; }
    /// <summary>Reading the file fails as a file of mode 000 does for its non-root owner.</summary>
    public bool DenyRead { get; set; }
    /// <summary>What <see cref="Inspect"/> says is at every existing path, instead of the disk's answer.</summary>
    public StorageEntryKind? KindOverride { get; set; }
    public DateTime Now { get; set; } = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    /// <summary>While reset, a durable write waits for it to be set, as a write stuck behind a busy disk does.</summary>
    public ManualResetEventSlim WritesGo { get; } = new(initialState: true);

    /// <summary>Set once a durable write has begun (and is waiting, while <see cref="WritesGo"/> is reset).</summary>
    public ManualResetEventSlim WriteBegun { get; } = new(initialState: false);

    private readonly List<string> mWritten = new();

    /// <summary>The text of every whole-file write that reached the disk, in order.</summary>
    public string[] Written
    {
        get { lock (mWritten) return mWritten.ToArray(); }
    }

    public bool FileExists(string path) => mDisk.FileExists(path);
    public StorageEntry Inspect(string path)
    {
        var entry = mDisk.Inspect(path);
        return KindOverride is { } kind && entry.Kind != StorageEntryKind.None ? entry with { Kind = kind } : entry;
    }

    public string ReadAllText(string path)
        => DenyRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : mDisk.ReadAllText(path);

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        WriteBegun.Set();
        if (!WritesGo.Wait(TimeSpan.FromSeconds(30))) throw new IOException("the test never let the write go");
        if (FailWrites) throw new IOException("No space left on device");
        if (FailWriteAfter is { } n)
        {
            mDisk.WriteAllBytesDurably(path, bytes[..Math.Min(n, bytes.Length)]);
            throw new IOException("No space left on device");
        }
        mDisk.WriteAllBytesDurably(path, bytes);
        lock (mWritten) mWritten.Add(System.Text.Encoding.UTF8.GetString(bytes));
    }

    public void AppendLine(string path, string line)
    {
        if (FailAppend || FailWrites) throw new IOException("Read-only file system");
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
