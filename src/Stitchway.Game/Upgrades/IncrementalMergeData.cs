namespace Stitchway.Game;

/// <summary>The merge track, as designed and as saved. It has no highest level.</summary>
public sealed class IncrementalMergeData
{
    public string Name = string.Empty;
    public int Level;
    public int InitialCost;
    /// <summary>True: the multiplier rule; false: the cost list.</summary>
    public bool UseMultiplier;
    public float Multiplier;
    public List<int> CostList = new();
}
