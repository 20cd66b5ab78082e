using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The track's colours and the sizes of what only shows: a peach floor with lavender rails and verges beside pink
/// conveyors. Colours of surfaces that face up are darker than they read, since the sun and the sky light add up on them.
/// </summary>
internal static class TrackLook
{
    public static readonly Color Floor = Color.FromHex("#B9A59B");
    public static readonly Color Rail = Color.FromHex("#E6D8F7");
    public static readonly Color Shoulder = Color.FromHex("#9C93B8");
    public static readonly Color Band = Color.FromHex("#C98DA3");
    public static readonly Color Block = Color.FromHex("#937BBD");

    public const float FloorDepth = 0.5f;
    public const float RailDiameter = 0.16f;
    public const float ShoulderTop = -0.12f;
    public const float BandDepth = 0.3f;

    /// <summary>How far the floor, rails, verges and belts reach back behind the knitting surface's start.</summary>
    public const float LeadIn = 12f;

    /// <summary>World units of belt per texture repeat.</summary>
    public const float BandTileLength = 2f;
}
