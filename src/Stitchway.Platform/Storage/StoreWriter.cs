using System.Buffers;

namespace Stitchway.Platform;

/// <summary>
/// Puts a store's snapshots on the disk off the game's thread, so a save never waits on the disk. One write at a
/// time, in the order the snapshots were handed in; a snapshot still waiting when a newer one comes is dropped for
/// it, as the newer one holds all it held. Each write replaces the file atomically: a temporary file forced to the
/// disk, then renamed over the file. What went wrong is kept for the game's thread to collect.
/// </summary>
internal sealed class StoreWriter : IThreadPoolWorkItem
{
    private readonly object mGate = new();
    private readonly IStorageFileSystem mFiles;
    private readonly string mDirectory;
    private readonly string mPath;
    private readonly string mTemp;
    private readonly string mFullPath;

    // Guarded by mGate. A snapshot is in one place at a time: being filled, pending, being written, or free.
    private readonly Stack<ArrayBufferWriter<byte>> mFree = new();
    private ArrayBufferWriter<byte>? mPending;
    private int mPendingSaves;
    private bool mRunning;
    private int mFailedSaves;
    private string? mProblem;
    private bool mLastWriteFailed;

    // Set when a write failed or the first success after a failure came, so a healthy run never takes the lock to collect.
    private volatile bool mHasNews;

    public StoreWriter(IStorageFileSystem files, string directory, string path)
    {
        mFiles = files;
        mDirectory = directory;
        mPath = path;
        mTemp = path + ".tmp";
        mFullPath = Path.GetFullPath(path);
    }

    /// <summary>An empty buffer for the next snapshot: one given back by the writer when there is one.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (mGate)
        {
            if (mFree.TryPop(out var buffer))
            {
                buffer.ResetWrittenCount();
                return buffer;
            }
        }
        return new ArrayBufferWriter<byte>(4096);
    }

    /// <summary>Hands in the newest snapshot, one save's, filled in a buffer from <see cref="Rent"/>.</summary>
    public void Submit(ArrayBufferWriter<byte> snapshot)
    {
        lock (mGate)
        {
            if (mPending is not null) mFree.Push(mPending);
            mPending = snapshot;
            mPendingSaves++;
            if (mRunning) return;
            mRunning = true;
            Busy.Add(this);
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed in is on the disk or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (mGate)
        {
            while (mRunning) Monitor.Wait(mGate);
        }
    }

    public bool HasNews => mHasNews;

    /// <summary>Waits for every other writer of this process that has work in hand for the same file.</summary>
    public static void WaitForOthers(StoreWriter writer) => Busy.WaitFor(writer);

    /// <summary>
    /// What happened since the last call: the saves carried by failed writes, the latest failure's reason, and whether
    /// the latest write failed (so the disk is behind the store).
    /// </summary>
    public (int FailedSaves, string? Problem, bool LastWriteFailed) Collect()
    {
        lock (mGate)
        {
            mHasNews = false;
            var result = (mFailedSaves, mProblem, mLastWriteFailed);
            mFailedSaves = 0;
            mProblem = null;
            return result;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            int saves;
            lock (mGate)
            {
                if (mPending is null)
                {
                    mRunning = false;
                    Busy.Remove(this);
                    Monitor.PulseAll(mGate);
                    return;
                }
                snapshot = mPending;
                saves = mPendingSaves;
                mPending = null;
                mPendingSaves = 0;
            }
            string? problem = Write(snapshot.WrittenSpan);
            lock (mGate)
            {
                mFree.Push(snapshot);
                if (problem is not null)
                {
                    mFailedSaves += saves;
                    mProblem = problem;
                    mHasNews = true;
                }
                else if (mLastWriteFailed)
                {
                    mHasNews = true;
                }
                mLastWriteFailed = problem is not null;
            }
        }
    }

    /// <summary>One atomic replace of the file; the reason when it failed.</summary>
    private string? Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            mFiles.CreateDirectory(mDirectory);
            mFiles.WriteAllBytesDurably(mTemp, bytes);
            mFiles.Move(mTemp, mPath, overwrite: true);
            return null;
        }
        // Any fault at all: on this thread nothing else would hear of it, and the process would end with it.
        catch (Exception ex)
        {
            try { if (mFiles.FileExists(mTemp)) mFiles.Delete(mTemp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return ex.Message;
        }
    }

    /// <summary>
    /// The writers with work in hand. The process waits for them before it ends, however it ends (the host also waits
    /// for its store at the run's end), so a save handed in is never dropped by the process going away.
    /// </summary>
    private static class Busy
    {
        private static readonly HashSet<StoreWriter> sWriters = new();
        private static bool sHooked;

        // Called under the writer's gate; never takes a writer's gate itself.
        public static void Add(StoreWriter writer)
        {
            lock (sWriters)
            {
                sWriters.Add(writer);
                if (sHooked) return;
                sHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll();
                AppDomain.CurrentDomain.UnhandledException += (_, _) => WaitForAll();
            }
        }

        public static void WaitFor(StoreWriter writer)
        {
            StoreWriter[] writers;
            lock (sWriters) writers = sWriters.Where(w => w != writer && w.mFullPath == writer.mFullPath).ToArray();
            foreach (var other in writers) other.WaitUntilIdle();
        }

        public static void Remove(StoreWriter writer)
        {
            lock (sWriters) sWriters.Remove(writer);
        }

        private static void WaitForAll()
        {
            StoreWriter[] writers;
            lock (sWriters) writers = sWriters.ToArray();
            foreach (var writer in writers) writer.WaitUntilIdle();
        }
    }
}
