namespace Stitchway.Platform;

/// <summary>A recording read back whole and checked: header, every frame's input, footer.</summary>
public sealed record RunRecording(RunRecordHeader Header, IReadOnlyList<InputFrame> Frames, RunRecordFooter Footer);
