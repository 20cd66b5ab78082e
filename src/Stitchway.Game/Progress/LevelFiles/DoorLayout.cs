namespace Stitchway.Game;

/// <summary>
/// One gate of a row. Its grinder lies right in front of it, across the gate's width, GrinderLength deep
/// (0 when the gate has no grinder in use).
/// </summary>
public sealed record DoorLayout(
    float X,
    float Width,
    GateType GateType,
    int Value,
    int NeedOpenLevel,
    bool HasGrinder,
    float GrinderLength)
{
    public float MinX => X - Width / 2f;
    public float MaxX => X + Width / 2f;
}
