namespace Stitchway.Platform;

/// <summary>One entry of a sequence's timeline: a nested tween over [Start, End], or a callback at Start.</summary>
internal readonly record struct SequenceItem(double Start, double End, Tween? Tween, Action? Callback);
