namespace Stitchway.Platform;

/// <summary>
/// The few file operations the stores need. Swapped in tests to fail a write half-way and prove that
/// the previous file survives.
/// </summary>
public interface IStorageFileSystem
{
    bool FileExists(string path);

    /// <summary>What is at the path, without opening it (opening a pipe would wait for a writer).</summary>
    StorageEntry Inspect(string path);

    string ReadAllText(string path);

    /// <summary>Writes the whole file and forces it to the disk before returning.</summary>
    void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Appends one line and flushes it.</summary>
    void AppendLine(string path, string line);

    /// <summary>Renames, replacing the destination if <paramref name="overwrite"/>.</summary>
    void Move(string from, string to, bool overwrite);

    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>Wall-clock time in UTC; only used to name files, never for game time.</summary>
    DateTime UtcNow { get; }
}
