namespace Stitchway.Game;

/// <summary>
/// The per-build switchboard: which control mechanic is used, whether play starts with a countdown, and
/// which optional interface features exist. Fixed for the life of the scene; others read the fields directly.
/// </summary>
public sealed class GameOptions : CustomBehaviour
{
    public GameMechanics GameMechanic = GameMechanics.Swipe;

    /// <summary>The mechanic components in <see cref="GameMechanics"/> order: swipe, tap, tap-on-time.</summary>
    public List<GameMechanic> Mechanics = new();

    public bool UseCountdown;

    // No countdown is built: with UseCountdown on, touch input waits for the countdown's end event alone.

    public bool UseIncremental;

    public bool UseMerge;

    public bool UseLevelProgressionBar;

    public bool ShowIncrementalInGame;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeCustomOptions();
    }

    /// <summary>Kept for completeness: the game reads <see cref="GameMechanic"/> directly.</summary>
    public bool CanUseTap() => GameMechanic == GameMechanics.Tap;

    private void InitializeCustomOptions()
    {
        foreach (var mechanic in Mechanics) mechanic.Deactivate();
        if (GameMechanic == GameMechanics.Other) return;
        int index = (int)GameMechanic;
        if (index >= Mechanics.Count)
        {
            // No fallback exists for a short list: say so once instead of failing start-up.
            World.Log.Error($"GameOptions: no mechanic component at index {index} for {GameMechanic}; none initialised.");
            return;
        }
        Mechanics[index].Initialize(this);
    }
}
