namespace Stitchway.Game;

/// <summary>Play starts with a tap; the touch input raises the touch-start notification for it (see InputManager).</summary>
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
