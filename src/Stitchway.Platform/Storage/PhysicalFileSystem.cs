using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Stitchway.Platform;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IStorageFileSystem
{
    public static PhysicalFileSystem Instance { get; } = new();

    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    public bool FileExists(string path) => File.Exists(path);

    public StorageEntry Inspect(string path)
    {
        if (Directory.Exists(path)) return new StorageEntry(StorageEntryKind.Other, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return StorageEntry.None;
        return IsSpecialFile(path) ? new StorageEntry(StorageEntryKind.Other, 0) : new StorageEntry(StorageEntryKind.File, info.Length);
    }

    /// <summary>
    /// A pipe, a device or a socket: .NET calls them files like any other, and opening a pipe to read waits
    /// for a writer. Opened without waiting, only a regular file can seek.
    /// </summary>
    private static bool IsSpecialFile(string path)
    {
        int nonBlocking = OperatingSystem.IsLinux() ? 0x800 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0;
        if (nonBlocking == 0) return false;
        int fd = open(path, nonBlocking);
        // Not opened (no permission, say): the read that follows says why.
        if (fd < 0) return false;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return !stream.CanSeek;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    public string ReadAllText(string path) => File.ReadAllText(path, sUtf8);

    public void WriteAllBytesDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Writes the whole text as UTF-8 and forces it to the disk before returning.</summary>
    public void WriteAllTextDurably(string path, string text) => WriteAllBytesDurably(path, sUtf8.GetBytes(text));

    public void AppendLine(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var bytes = sUtf8.GetBytes(line + "\n");
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush();
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public DateTime UtcNow => DateTime.UtcNow;
}
