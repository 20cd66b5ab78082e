using System.Globalization;

namespace Stitchway.Game;

/// <summary>
/// Counts the level-end steps completed since the last payout. The steps add to it; the level-finished panel
/// reads it for the bonus and clears it. Finishing a level does not reset it.
/// </summary>
public sealed class RewardManager : CustomBehaviour
{
    public int CompleteLevelEndCount;

    /// <summary>The bonus multiplier for a count of completed steps: the count over ten, plus one.</summary>
    public static float Multiplier(int completedSteps) => completedSteps / 10f + 1f;

    /// <summary>The multiplier as the steps and the panel both write it: "x" and its shortest form (x1.1, x2, x2.5).</summary>
    public static string MultiplierText(int completedSteps) => LevelEndStep.FormatMultiplier(Multiplier(completedSteps));

    /// <summary>
    /// The bonus on <paramref name="levelCoins"/> earned in the level: count / 10 × coins, in whole coins and
    /// whole-number arithmetic (a float product pays 116 for 13 steps on 90 coins where 117 is meant).
    /// </summary>
    public static int Bonus(int completedSteps, int levelCoins)
    {
        if (completedSteps <= 0 || levelCoins <= 0) return 0;
        return (int)Math.Min((long)completedSteps * levelCoins / 10, int.MaxValue);
    }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
    }

    private void OnLevelCompleted() { }

    private void OnLevelFailed() { }
}
