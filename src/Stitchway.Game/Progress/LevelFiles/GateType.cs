namespace Stitchway.Game;

/// <summary>What passing a gate grows: the numbers are the ones palettes are indexed by (kind − 1).</summary>
public enum GateType
{
    KNIT_RATE = 1,
    WIDTH = 2,
    LENGTH = 3,
}
