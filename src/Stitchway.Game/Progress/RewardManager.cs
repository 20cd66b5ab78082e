namespace Stitchway.Game;

/// <summary>
/// Counts the level-end steps completed since the last payout. The steps add to it; the level-finished panel
/// reads it for the bonus and clears it. Finishing a level does not reset it.
/// </summary>
public sealed class RewardManager : CustomBehaviour
{
    public int CompleteLevelEndCount;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
    }

    private void OnLevelCompleted() { }

    private void OnLevelFailed() { }
}
