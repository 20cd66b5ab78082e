namespace Stitchway.Game;

/// <summary>
/// The tap mechanic: every new touch while input is interactable raises <see cref="InputManager.OnTouchStart"/>
/// with its screen position; no swipe is ever raised, so nothing that starts play on a swipe hears one. The touch
/// input reads the choice itself, so this component takes part only in the options' start-up.
/// </summary>
public sealed class Tap : GameMechanic
{
    public override void Initialize(GameOptions gameOptions)
    {
        base.Initialize(gameOptions);
        InitializeCustomOptions();
    }

    public override void InitializeCustomOptions()
    {
        base.InitializeCustomOptions();
        Deactivate();
    }

    public override void Deactivate() => base.Deactivate();
}
