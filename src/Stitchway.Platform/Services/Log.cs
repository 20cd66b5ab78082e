namespace Stitchway.Platform;

/// <summary>The game's log: plain lines and error lines, kept in order and echoed to a sink.</summary>
public sealed class Log
{
    private readonly List<LogLine> mLines = new();
    private readonly List<string> mErrors = new();

    /// <summary>Where lines go besides memory (standard error in the host); may be none.</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>At most this many lines are kept in memory.</summary>
    public int Capacity { get; set; } = 2000;

    /// <summary>
    /// At most this many error lines are kept for the report: the first ones, which name the fault; later ones
    /// are only counted, so a fault that logs every frame cannot grow the report without limit.
    /// </summary>
    public int ErrorCapacity { get; set; } = 100;

    public IReadOnlyList<LogLine> Lines => mLines;

    /// <summary>The first <see cref="ErrorCapacity"/> error lines.</summary>
    public IReadOnlyList<string> Errors => mErrors;

    /// <summary>Error lines logged past <see cref="ErrorCapacity"/>, counted but not kept.</summary>
    public int ErrorsNotKept { get; private set; }

    /// <summary>Sends the lines kept so far to a sink attached late (start-up lines come before the host has one).</summary>
    public void ReplayTo(Action<LogLine> sink)
    {
        foreach (var line in mLines) sink(line);
    }

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => Write(new LogLine(LogLevel.Warning, message));

    public void Error(string message)
    {
        if (mErrors.Count < ErrorCapacity) mErrors.Add(message);
        else ErrorsNotKept++;
        Write(new LogLine(LogLevel.Error, message));
    }

    private void Write(LogLine line)
    {
        if (mLines.Count >= Capacity) mLines.RemoveRange(0, Capacity / 2);
        mLines.Add(line);
        Sink?.Invoke(line);
    }
}
