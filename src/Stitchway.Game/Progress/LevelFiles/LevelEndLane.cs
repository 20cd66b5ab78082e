namespace Stitchway.Game;

/// <summary>One lane of the level end: its women stand at X on every step; its grinder is centred on GrinderZ.</summary>
public sealed record LevelEndLane(float X, float Width, float GrinderZ, float GrinderLength)
{
    public float MinX => X - Width / 2f;
    public float MaxX => X + Width / 2f;
    public TrackArea Grinder => new(X, GrinderZ, Width, GrinderLength);
}
