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
        gameManager.OnLevelCompleted.Subscribe(OnLevelCompleted);
        gameManager.OnLevelFailed.Subscribe(OnLevelFailed);
    }

    protected override void OnDestroy()
    {
        if (!GameManagerExists) return;
        GameManager.OnLevelCompleted.Unsubscribe(OnLevelCompleted);
        GameManager.OnLevelFailed.Unsubscribe(OnLevelFailed);
    }

    private void OnLevelCompleted() { }

    private void OnLevelFailed() { }
}
