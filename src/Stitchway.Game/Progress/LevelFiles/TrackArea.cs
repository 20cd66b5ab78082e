namespace Stitchway.Game;

/// <summary>A box on the track floor, given by its centre and its size across (Width) and along (Length).</summary>
public readonly record struct TrackArea(float X, float Z, float Width, float Length)
{
    public float MinX => X - Width / 2f;
    public float MaxX => X + Width / 2f;
    public float MinZ => Z - Length / 2f;
    public float MaxZ => Z + Length / 2f;

    public bool Overlaps(TrackArea other)
        => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;
}
