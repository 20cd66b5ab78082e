/*
 * Holds one compile-time default, which leaves the debug console off.
 */
namespace Stitchway.Game;

public static class DefaultConfigKeys
{
    public const bool DEFAULT_IS_DEBUG_CONSOLE_ON = false;
}
