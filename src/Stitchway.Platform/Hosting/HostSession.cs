namespace Stitchway.Platform;

/// <summary>
/// The game's side of a run, reached through <see cref="World.Session"/>: it counts completed levels,
/// hands in the report figures the host cannot know, and asks the host to stop. The game loop reads it.
/// </summary>
public sealed class HostSession
{
    private readonly Log mLog;

    internal HostSession(Log log) => mLog = log;

    public int LevelsCompleted { get; private set; }

    /// <summary>Figures for the report, by name and in the order the game hands them in.</summary>
    public ReportFigures Figures { get; } = new();

    /// <summary>Why the run should end; the first request wins.</summary>
    public string? StopReason { get; private set; }

    public bool StopRequested => StopReason is not null;

    /// <summary>True once a fault stopped the game: the run could not go to its end.</summary>
    public bool IsFaulted { get; private set; }

    public void ReportLevelCompleted() => LevelsCompleted++;

    public void RequestStop(string reason) => StopReason ??= reason;

    /// <summary>A fault that stops the game: logged as an error, and the run ends with a failure status.</summary>
    public void Fault(string reason)
    {
        mLog.Error(reason);
        IsFaulted = true;
        RequestStop("fault");
    }
}
