namespace Stitchway.Game;

/// <summary>
/// The designer's default upgrade tracks, tuned on the autoplay's 20-level run (docs/BALANCE.md, remade by
/// tools/balance.py). The first prices sit within one early level's earnings (a few hundred coins), so a player
/// buys after nearly every one of the first levels; the tracks then climb faster than the later levels pay (a few
/// thousand each), which spaces purchases two or three levels apart. The three tracks interleave in price, so the
/// cheapest next level moves from one card to another.
/// </summary>
public static class UpgradeTracks
{
    public static List<IncrementalData> CreateDefaults() =>
    [
        new()
        {
            Name = "Fancy Needles", Type = IncrementalTypes.Type0, Level = 1, MaxLevel = -1,
            InitialCost = 350, IncrementalUpdateType = IncrementalUpdateType.Multiplier, Multiplier = 1.7f,
        },
        new()
        {
            // The rope track picks the rope colour, so it stops at the last one.
            Name = "Yarn Quality", Type = IncrementalTypes.Type1, Level = 1, MaxLevel = GamePalettes.ROPE_COLOR_COUNT,
            InitialCost = 250, IncrementalUpdateType = IncrementalUpdateType.CostList,
            CostList = [250, 900, 2200, 3800, 5600, 7500, 9500, 12000, 15000, 18000],
        },
        new()
        {
            Name = "Steam Iron", Type = IncrementalTypes.Type2, Level = 1, MaxLevel = 5,
            InitialCost = 1200, IncrementalUpdateType = IncrementalUpdateType.Increase, Increase = 1800f,
        },
    ];

    public static IncrementalMergeData CreateMergeDefault() => new()
    {
        Name = "Merge Needles", Level = 1, InitialCost = 200, UseMultiplier = true, Multiplier = 1.6f,
    };
}
