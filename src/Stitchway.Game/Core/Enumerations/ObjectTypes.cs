namespace Stitchway.Game;

/// <summary>Pool keys; row i of the pool's template table serves value i.</summary>
public enum ObjectTypes
{
    Needle = 0,
    NeedlePos = 1,
    Rope = 2,
    CoinVFX = 3,
    TagVFX = 4,
}
