namespace Stitchway.Platform;

/// <summary>
/// The publisher's analytics calls. Each call appends one JSON line to analytics.jsonl in the data
/// directory and is kept in memory (the latest <see cref="Capacity"/>) for tests and the overlay.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Log mLog;
    private readonly IStorageFileSystem mFiles;
    private readonly RingBuffer<AnalyticsEvent> mRecent;
    private readonly string? mPath;
    private bool mFailing;

    public AnalyticsService(string? dataDirectory, Log log, IStorageFileSystem fileSystem, int capacity = 256)
    {
        mLog = log;
        mFiles = fileSystem;
        mRecent = new RingBuffer<AnalyticsEvent>(capacity);
        mPath = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
    }

    /// <summary>The file the calls go to; none when memory only.</summary>
    public string? FilePath => mPath;

    public int Capacity => mRecent.Capacity;

    /// <summary>The latest calls, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => mRecent;

    /// <summary>Calls of the run that could not be appended to the file.</summary>
    public long FailedWrites { get; private set; }

    /// <summary>Every call of the run, including those no longer in <see cref="Recent"/>.</summary>
    public long Count { get; private set; }

    public void LevelStarted(int level) => Send(new AnalyticsEvent(AnalyticsEvent.LevelStartedEvent, null, level));

    public void LevelCompleted(int level) => Send(new AnalyticsEvent(AnalyticsEvent.LevelCompletedEvent, null, level));

    public void LevelFailed(int level) => Send(new AnalyticsEvent(AnalyticsEvent.LevelFailedEvent, null, level));

    public void CustomEvent(string name, int level)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Send(new AnalyticsEvent(AnalyticsEvent.CustomEvent, name, level));
    }

    private void Send(AnalyticsEvent e)
    {
        Count++;
        mRecent.Add(e);
        if (mPath is null) return;
        try
        {
            mFiles.AppendLine(mPath, e.ToJson());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One error line per stretch of failures, not one per call; every next call tries the file again.
            if (!mFailing) mLog.Error($"Analytics could not be written to '{mPath}': {ex.Message}; calls stay in memory until a write succeeds.");
            mFailing = true;
            FailedWrites++;
            return;
        }
        if (mFailing) mLog.Info($"Analytics is written to '{mPath}' again.");
        mFailing = false;
    }
}
