namespace Stitchway.Game;

/// <summary>Starts the debug console with the game's page, and only when the remote switch allows it.</summary>
public sealed class DebuggingManager : CustomBehaviour
{
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeDebugOptions();
    }

    private void InitializeDebugOptions()
    {
        // Off: no page, no console, for the whole run.
        if (!GameManager.RemoteConfigManager.IsDebugConsoleOn()) return;
        DebugOptions.For(World).Register(World.DebugConsole);
        World.DebugConsole.Start();
    }
}
