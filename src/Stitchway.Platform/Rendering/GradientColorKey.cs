namespace Stitchway.Platform;

/// <summary>A colour at a time in [0, 1] of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
