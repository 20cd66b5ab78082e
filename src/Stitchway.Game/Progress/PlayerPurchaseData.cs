namespace Stitchway.Game;

/// <summary>One character's purchase state in the saved record.</summary>
public sealed class PlayerPurchaseData
{
    public int Id;
    public PlayerStates PurchaseState;
}
