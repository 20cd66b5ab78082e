namespace Stitchway.Platform;

/// <summary>The names of the fields the report writes itself, in the order it writes them.</summary>
public static class ReportFields
{
    public const string LevelsCompleted = "levelsCompleted";
    public const string Frames = "frames";
    public const string GameSeconds = "gameSeconds";
    public const string WallSeconds = "wallSeconds";
    public const string RealtimeFactor = "realtimeFactor";
    public const string AllocatedBytesPerFrame = "allocatedBytesPerFrame";
    public const string FrameMicros = "frameMicros";
    public const string DrawnFrameMs = "drawnFrameMs";
    public const string Errors = "errors";
    public const string Seed = "seed";
    public const string StopReason = "stopReason";
    public const string ExitCode = "exitCode";

    public static IReadOnlyList<string> InOrder { get; } =
    [
        LevelsCompleted, Frames, GameSeconds, WallSeconds, RealtimeFactor, AllocatedBytesPerFrame, FrameMicros, DrawnFrameMs, Errors, Seed, StopReason, ExitCode,
    ];

    // A loop, not a query: figures are set on every coin change.
    public static bool IsOwn(string name)
    {
        var own = InOrder;
        for (int i = 0; i < own.Count; i++) if (string.Equals(own[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
