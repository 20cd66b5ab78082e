namespace Stitchway.Game;

/// <summary>Play starts with a swipe; the touch input tells the swipe apart (see InputManager).</summary>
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
