namespace Stitchway.Platform;

/// <summary>The game's log: plain lines and error lines, kept in order and echoed to a sink.</summary>
public sealed class Log
{
    private readonly List<LogLine> mLines = new();
    private readonly List<string> mErrors = new();

    /// <summary>Where lines go besides memory (standard error in the host); may be none.</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>At most this many lines are kept in memory; errors are always kept.</summary>
    public int Capacity { get; set; } = 2000;

    public IReadOnlyList<LogLine> Lines => mLines;

    public IReadOnlyList<string> Errors => mErrors;

    /// <summary>Sends the lines kept so far to a sink attached late (start-up lines come before the host has one).</summary>
    public void ReplayTo(Action<LogLine> sink)
    {
        foreach (var line in mLines) sink(line);
    }

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => Write(new LogLine(LogLevel.Warning, message));

    public void Error(string message)
    {
        mErrors.Add(message);
        Write(new LogLine(LogLevel.Error, message));
    }

    private void Write(LogLine line)
    {
        if (mLines.Count >= Capacity) mLines.RemoveRange(0, Capacity / 2);
        mLines.Add(line);
        Sink?.Invoke(line);
    }
}
