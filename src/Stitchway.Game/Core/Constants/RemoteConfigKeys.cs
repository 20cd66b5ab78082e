namespace Stitchway.Game;

public static class RemoteConfigKeys
{
    /// <summary>Must match the key set up in the remote configuration file.</summary>
    public const string REMOTE_IS_DEBUG_CONSOLE_ON = "is_debug_console_on";
}
