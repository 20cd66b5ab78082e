namespace Stitchway.Game;

/// <summary>A place on the track floor: x across, z forward (y is always the floor).</summary>
public readonly record struct TrackPoint(float X, float Z);
