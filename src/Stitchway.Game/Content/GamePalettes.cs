using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The designer's colours: gates in the palette's three hues over a pale track, bright yarns that turn round the colour wheel as the rope levels up.</summary>
public static class GamePalettes
{
    /// <summary>Knitting raises a piece to one less than this; the rope upgrade track may lay pieces at this.</summary>
    public const int ROPE_COLOR_COUNT = 10;

    public static void Fill(ColorManager colors)
    {
        // Gate kinds in order: knit rate, width, length.
        // Most gates never leave their passive colour (only a grinder's opening changes it), so the passive set is
        // the palette's three hues, a shade deeper for the sunlit frames; an opened gate lights up in the full hue.
        colors.doorColors = [ArtPalette.Mint, ArtPalette.Sky, ArtPalette.Apricot];
        colors.doorPassiveColors = [Color.FromHex("#4FBA98"), Color.FromHex("#6699DE"), Color.FromHex("#EA945A")];
        // Bright yarns, so the carpet reads at a glance on the pale track; each level a clear step around the wheel.
        colors.ropeColors =
        [
            ArtPalette.Rose,           // rose
            Color.FromHex("#FF8F5C"), // tangerine
            Color.FromHex("#FFC94D"), // sunflower
            Color.FromHex("#9ADB5A"), // lime
            Color.FromHex("#3FD0B0"), // mint
            Color.FromHex("#4FB4FF"), // sky
            Color.FromHex("#7E8CFF"), // cornflower
            Color.FromHex("#B57CFF"), // violet
            Color.FromHex("#F25CD9"), // orchid
            Color.FromHex("#FF4F6E"), // raspberry
        ];
        // One per five rope levels: (level − 1) / 5.
        colors.ropeNotIronedColors = [Color.FromHex("#C9B8A8"), Color.FromHex("#A99BB5")];
    }
}
