/*
 * Holds swipe and tool speeds and a sideways limit as compile-time float constants.
 */
namespace Stitchway.Game;

public static class SwipeControllers
{
    public const float SWIPE_SPEED = 0.015f;
    public const float X_LIMIT = 3.0165f;
    public const float IRON_SPEED = 0.8f;
    public const float NEEDLE_SPEED = 1.6f;
    public const float LEVEL_END_SPEED_MULTIPLIER = 1.25f;
}
