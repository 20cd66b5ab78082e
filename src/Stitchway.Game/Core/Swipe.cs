namespace Stitchway.Game;

/// <summary>
/// The swipe mechanic: a press and release at least <see cref="InputManager.MinimumSwipeDistanceInViewportPoint"/>
/// apart, in any direction and whether or not input is interactable, raises <see cref="InputManager.OnSwiped"/>,
/// and a swipe on the menu starts play; no touch-start is raised. The touch input reads the choice itself, so
/// this component takes part only in the options' start-up.
/// </summary>
public sealed class Swipe : GameMechanic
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
