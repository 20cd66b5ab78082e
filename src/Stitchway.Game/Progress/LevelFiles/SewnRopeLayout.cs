namespace Stitchway.Game;

/// <summary>A rope patch sewn on a garment: its place relative to the garment's centre and its scene level.</summary>
public readonly record struct SewnRopeLayout(float X, float Z, int Level);
