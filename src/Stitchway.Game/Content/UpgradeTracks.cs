namespace Stitchway.Game;

/// <summary>
/// The designer's default upgrade tracks. Early levels cost about one level's earnings; later ones grow by
/// roughly a third each, so a purchase stays within reach every level or two without ever coming free.
/// </summary>
public static class UpgradeTracks
{
    public static List<IncrementalData> CreateDefaults() =>
    [
        new()
        {
            Name = "Fancy Needles", Type = IncrementalTypes.Type0, Level = 1, MaxLevel = -1,
            InitialCost = 60, IncrementalUpdateType = IncrementalUpdateType.Multiplier, Multiplier = 1.35f,
        },
        new()
        {
            // The rope track picks the rope colour, so it stops at the last one.
            Name = "Yarn Quality", Type = IncrementalTypes.Type1, Level = 1, MaxLevel = GamePalettes.ROPE_COLOR_COUNT,
            InitialCost = 100, IncrementalUpdateType = IncrementalUpdateType.CostList,
            CostList = [100, 160, 250, 380, 560, 800, 1100, 1500, 2000, 2600],
        },
        new()
        {
            Name = "Steam Iron", Type = IncrementalTypes.Type2, Level = 1, MaxLevel = 5,
            InitialCost = 150, IncrementalUpdateType = IncrementalUpdateType.Increase, Increase = 175f,
        },
    ];

    public static IncrementalMergeData CreateMergeDefault() => new()
    {
        Name = "Merge Needles", Level = 1, InitialCost = 200, UseMultiplier = true, Multiplier = 1.6f,
    };
}
