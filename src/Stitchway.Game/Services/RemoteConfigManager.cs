namespace Stitchway.Game;

/// <summary>
/// Reads the remote debug-console switch once, first thing at start-up, from whatever the remote
/// configuration holds then; the game never waits for a fetch and never reads it again.
/// </summary>
public sealed class RemoteConfigManager : CustomBehaviour
{
    private bool mIsDebugConsoleOn;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeDebuggingConfigs();
    }

    public void InitializeDebuggingConfigs()
        => mIsDebugConsoleOn = World.RemoteConfig.GetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_CONSOLE_ON,
            DefaultConfigKeys.DEFAULT_IS_DEBUG_CONSOLE_ON);

    public bool IsDebugConsoleOn() => mIsDebugConsoleOn;
}
