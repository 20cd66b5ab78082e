/*
 * Holds an animator parameter name and speed figures as compile-time constants.
 */
namespace Stitchway.Game;

public static class AnimatorProperties
{
    public const string SPEED = "Speed";
    public const float SPEED_DIVIDOR = 10.0f;
    public const int MIN_ANIM_SPEED = 2;
    public const int MAX_ANIM_SPEED = 6;
}
