namespace Stitchway.Platform;

/// <summary>A run's frame times as the report gives them, all in one unit; the warm maximum only where it is measured.</summary>
public readonly record struct FrameTimesSummary(double Median, double P99, double Max, double? WarmMax);
