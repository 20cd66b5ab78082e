namespace Stitchway.Game;

/// <summary>
/// Base of the control mechanics. <see cref="Game.GameOptions"/> deactivates every mechanic and initialises
/// only the chosen one; the touch input reads the choice itself, so the gesture mechanics carry no behaviour.
/// </summary>
public abstract class GameMechanic : CustomBehaviour
{
    /// <summary>The options component that initialised this mechanic.</summary>
    public GameOptions? GameOptions { get; set; }

    public virtual void Initialize(GameOptions gameOptions)
    {
        GameOptions = gameOptions;
        GameManager = gameOptions.GameManager;
    }

    public virtual void InitializeCustomOptions() { }

    public virtual void Deactivate() { }
}
