namespace Stitchway.Platform;

/// <summary>
/// One running game per data directory: an exclusive lock on <see cref="FileName"/> there, held for the whole
/// run. The operating system drops the lock when the process ends however it ends, so a killed game leaves no
/// stale lock behind; the file itself stays and is taken over by the next game.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "stitchway.lock";

    private readonly FileStream mStream;

    private DataDirectoryLock(FileStream stream) => mStream = stream;

    /// <summary>The lock of <paramref name="directory"/>; null with the reason when another game holds it or it cannot be made.</summary>
    public static DataDirectoryLock? TryAcquire(string directory, out string? problem)
    {
        string path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows. Opened to read
            // only: a writable file held open would keep the folder's disk from being remounted read-only.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another game is running on it (it holds '{path}')";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = $"cannot lock '{path}': {ex.Message}";
            return null;
        }
        problem = null;
        return new DataDirectoryLock(stream);
    }

    public void Dispose() => mStream.Dispose();
}
