namespace Stitchway.Game;

/// <summary>
/// The price of a track's next level. Sums are done in 32-bit floats and truncated toward zero, so
/// 100 × 1.5³ = 337.5 costs 337. A cost list is never read outside its entries.
/// </summary>
public static class IncrementalCostRules
{
    /// <summary>False only when the rule is a cost list without an entry for the current level.</summary>
    public static bool TryGetCost(IncrementalData data, out int cost)
    {
        int steps = data.Level - 1;
        switch (data.IncrementalUpdateType)
        {
            case IncrementalUpdateType.Multiplier:
                cost = MultiplierCost(data.InitialCost, data.Multiplier, steps);
                return true;
            case IncrementalUpdateType.Increase:
                cost = (int)((float)data.InitialCost + data.Increase * (float)steps);
                return true;
            case IncrementalUpdateType.CostList:
                return TryGetEntry(data.CostList, steps, out cost);
            default:
                cost = 0;
                return true;
        }
    }

    public static bool TryGetMergeCost(IncrementalMergeData data, out int cost)
    {
        int steps = data.Level - 1;
        if (data.UseMultiplier)
        {
            cost = MultiplierCost(data.InitialCost, data.Multiplier, steps);
            return true;
        }
        return TryGetEntry(data.CostList, steps, out cost);
    }

    /// <summary>At its highest level a track can no longer be bought; −1 means it has none.</summary>
    public static bool IsMaxLevel(IncrementalData data) => data.MaxLevel != -1 && data.Level >= data.MaxLevel;

    private static int MultiplierCost(int initialCost, float multiplier, int steps)
        => (int)(MathF.Pow(multiplier, steps) * (float)initialCost);

    private static bool TryGetEntry(List<int>? list, int index, out int cost)
    {
        if (list is not null && index >= 0 && index < list.Count)
        {
            cost = list[index];
            return true;
        }
        cost = 0;
        return false;
    }
}
