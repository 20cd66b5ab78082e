namespace Stitchway.Game;

/// <summary>A garment standing on the track at (X, Z), Width across and Length along, with its sewn rope patches.</summary>
public sealed record ClothesLayout(
    float X,
    float Z,
    ClothesShape Shape,
    float Width,
    float Length,
    IReadOnlyList<SewnRopeLayout> RopeOnClothes)
{
    public TrackArea Area => new(X, Z, Width, Length);
}
