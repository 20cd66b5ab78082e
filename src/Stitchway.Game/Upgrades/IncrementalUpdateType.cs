namespace Stitchway.Game;

/// <summary>How an upgrade track's cost grows.</summary>
public enum IncrementalUpdateType
{
    Multiplier = 0,
    Increase = 1,
    CostList = 2,
}
