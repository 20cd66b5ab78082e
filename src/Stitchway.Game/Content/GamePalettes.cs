using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The designer's colours: soft pastels that deepen as the rope levels up.</summary>
public static class GamePalettes
{
    /// <summary>Rope levels reach one less than this; the rope upgrade track may reach this.</summary>
    public const int ROPE_COLOR_COUNT = 10;

    public static void Fill(ColorManager colors)
    {
        // Gate kinds in order: knit rate, width, length.
        colors.doorColors = [Color.FromHex("#6FD3A8"), Color.FromHex("#6FB7F2"), Color.FromHex("#FFB36B")];
        colors.doorPassiveColors = [Color.FromHex("#A9C7BA"), Color.FromHex("#A8BCCF"), Color.FromHex("#D4BFAE")];
        colors.ropeColors =
        [
            Color.FromHex("#F7F1E3"), // cream
            Color.FromHex("#FFC8DD"), // blush
            Color.FromHex("#FF9AA2"), // coral pink
            Color.FromHex("#FFB870"), // apricot
            Color.FromHex("#FFE27A"), // butter
            Color.FromHex("#B8E986"), // lime
            Color.FromHex("#7ED9C3"), // mint
            Color.FromHex("#74C0FC"), // sky
            Color.FromHex("#A29BFE"), // lavender
            Color.FromHex("#E056FD"), // orchid
        ];
        // One per five rope levels: (level − 1) / 5.
        colors.ropeNotIronedColors = [Color.FromHex("#C9B8A8"), Color.FromHex("#A99BB5")];
    }
}
