namespace Stitchway.Platform;

/// <summary>The last line of a recording: how the run ended, for the replay to stop the same way and prove it played the same game.</summary>
public sealed record RunRecordFooter(long Frames, string? StopReason, int LevelsCompleted, string RandomState);
