using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>One ranking row: its transform, the name and coin labels and the highlight behind the player's row.</summary>
public sealed class RankSlot
{
    public Transform Transform = null!;
    public TextLabel Name = null!;
    public TextLabel Coin = null!;
    public GameObject PlayerBg = null!;
}
