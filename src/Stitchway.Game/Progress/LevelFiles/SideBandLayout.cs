namespace Stitchway.Game;

/// <summary>One side conveyor running beside the track, the whole track long; garments ride the one under the side lane.</summary>
public sealed record SideBandLayout(float X, float Width)
{
    public float MinX => X - Width / 2f;
    public float MaxX => X + Width / 2f;
}
