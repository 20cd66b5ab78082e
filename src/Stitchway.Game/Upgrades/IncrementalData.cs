namespace Stitchway.Game;

/// <summary>One upgrade track, as designed and as saved. Field order is the key order of its stored text.</summary>
public sealed class IncrementalData
{
    public string Name = string.Empty;
    public IncrementalTypes Type;
    /// <summary>Counted from 1.</summary>
    public int Level;
    /// <summary>−1: no highest level.</summary>
    public int MaxLevel;
    public int InitialCost;
    public IncrementalUpdateType IncrementalUpdateType;
    public float Multiplier;
    public float Increase;
    /// <summary>Entry Level − 1 is the cost at Level.</summary>
    public List<int> CostList = new();
}
