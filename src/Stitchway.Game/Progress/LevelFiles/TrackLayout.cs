namespace Stitchway.Game;

/// <summary>The floor the formation runs on: from StartZ forward for Length units, Width across, centred on x = 0.</summary>
public sealed record TrackLayout(
    float StartZ,
    float Length,
    float Width,
    IReadOnlyList<SideBandLayout> SideBands,
    IReadOnlyList<TrackArea> Blocks)
{
    public float EndZ => StartZ + Length;
    public float HalfWidth => Width / 2f;

    /// <summary>Half the floor as built: the file's width, widened to what the formation can be steered over.</summary>
    public float FloorHalfWidth => MathF.Max(HalfWidth, LevelRules.FloorHalfWidth);
}
