using System.Numerics;

namespace Stitchway.Platform;

/// <summary>One finger on the screen: position in screen pixels (origin bottom-left), its movement this frame and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
