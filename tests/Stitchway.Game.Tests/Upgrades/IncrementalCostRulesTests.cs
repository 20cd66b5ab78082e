/*
 * Tests the pure rules that price upgrade tracks and merges, and the test for a highest level.
 * Each case builds a data object by hand and compares the computed cost, so no game or scene is
 * needed. Levels count from 1, where the cost is the initial one or the first list entry.
 */
namespace Stitchway.Game.Tests.Upgrades;

public class IncrementalCostRulesTests
{
    /// <summary>
    /// Multiplier gives initial × multiplier^(level − 1), so 100 at 1.5 and level 3 is 225.
    /// Increase gives initial + increase × (level − 1), so 100 + 3 × 50.5 = 251.5 becomes 251. The
    /// last row has an unknown rule, which still succeeds, with cost 0.
    /// </summary>
    public static TheoryData<IncrementalUpdateType, int, float, float, int, int> Costs => new()
    {
        // rule, initial cost, multiplier, increase, level, cost
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 1, 100 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 2, 150 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 3, 225 },
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 4, 337 },   // 337.5 truncated
        { IncrementalUpdateType.Multiplier, 100, 1.5f, 0f, 5, 506 },   // 506.25 truncated
        { IncrementalUpdateType.Multiplier, 75, 1.15f, 0f, 10, 263 },  // 263.84 in single precision
        { IncrementalUpdateType.Multiplier, 100, 1.3f, 0f, 2, 130 },   // 129.99999523 in double precision
        { IncrementalUpdateType.Increase, 100, 0f, 50.5f, 1, 100 },
        { IncrementalUpdateType.Increase, 100, 0f, 50.5f, 3, 201 },
        { IncrementalUpdateType.Increase, 100, 0f, 50.5f, 4, 251 },    // 251.5 truncated
        { IncrementalUpdateType.Increase, 10, 0f, -3.5f, 4, 0 },       // -0.5 truncates toward zero
        { (IncrementalUpdateType)7, 100, 2f, 2f, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void Costs_are_32_bit_float_sums_truncated(IncrementalUpdateType rule, int initialCost, float multiplier, float increase, int level, int expected)
    {
        var data = new IncrementalData
        {
            IncrementalUpdateType = rule, InitialCost = initialCost, Multiplier = multiplier, Increase = increase, Level = level,
        };
        Assert.True(IncrementalCostRules.TryGetCost(data, out int cost));
        Assert.Equal(expected, cost);
    }

    /// <summary>
    /// Level n reads entry n − 1, so level 3 gives 30. Levels 0 and 4 fall outside the three
    /// entries and report false with cost 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 10)]
    [InlineData(3, true, 30)]
    [InlineData(4, false, 0)]
    [InlineData(0, false, 0)]
    public void A_cost_list_is_never_read_outside_its_entries(int level, bool found, int expected)
    {
        var track = new IncrementalData { IncrementalUpdateType = IncrementalUpdateType.CostList, Level = level, CostList = [10, 20, 30] };
        var merge = new IncrementalMergeData { UseMultiplier = false, Level = level, CostList = [10, 20, 30] };
        // Tuple items are evaluated left to right, so the call has set cost before the second item
        // reads it.
        Assert.Equal((found, expected), (IncrementalCostRules.TryGetCost(track, out int cost), cost));
        Assert.Equal((found, expected), (IncrementalCostRules.TryGetMergeCost(merge, out int mergeCost), mergeCost));
    }

    /// <summary>
    /// The same formula as for tracks: 100 × 1.5³ = 337.5 is cut to 337.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 4, 337)]
    [InlineData(1.3f, 2, 130)]   // single precision: the float product is exactly 130
    public void The_merge_multiplier_rule_matches_the_tracks(float multiplier, int level, int expected)
    {
        var merge = new IncrementalMergeData { UseMultiplier = true, InitialCost = 100, Multiplier = multiplier, Level = level };
        Assert.True(IncrementalCostRules.TryGetMergeCost(merge, out int cost));
        Assert.Equal(expected, cost);
    }

    /// <summary>
    /// A limit of −1 means none, so even level 1000 is not the highest. Otherwise reaching or
    /// passing the limit counts, as level 4 of 3 shows.
    /// </summary>
    [Theory]
    [InlineData(-1, 1000, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 4, true)]
    public void Highest_level(int maxLevel, int level, bool expected)
        => Assert.Equal(expected, IncrementalCostRules.IsMaxLevel(new IncrementalData { MaxLevel = maxLevel, Level = level }));
}
