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

    /// <summary>The countdown, initialised only when <see cref="UseCountdown"/> is set.</summary>
    public CountdownController? CountdownController;

    public bool UseIncremental;

    public bool UseMerge;

    public bool UseLevelProgressionBar;

    public bool ShowIncrementalInGame;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // Without it, a countdown build would wait for an end of countdown that never comes.
        if (UseCountdown)
        {
            if (CountdownController is not null) CountdownController.Initialize(gameManager);
            else World.Log.Error("GameOptions: UseCountdown is set but no CountdownController is; play input would never start.");
        }
        InitializeCustomOptions();
    }

    /// <summary>The tap-on-time mechanic when it is the chosen one.</summary>
    public TapOnTime? TapOnTime
        => GameMechanic == GameMechanics.TapOnTime && (int)GameMechanic < Mechanics.Count ? Mechanics[(int)GameMechanic] as TapOnTime : null;

    /// <summary>The panel manager has started: the tap-on-time meter goes onto the HUD.</summary>
    public void OnPanelsReady() => TapOnTime?.InitializeCustomOptions();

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
