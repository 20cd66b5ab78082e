/*
 * Holds limits, counts and positions as compile-time constants; the int ones divide as whole
 * numbers unless a float takes part.
 */
namespace Stitchway.Game;

public static class Limitations
{
    public const int LIMIT_X = 3;
    public const int MAX_LENGTH = 11;
    public const int MAX_WIDTH = 15;
    public const int TRANSPORT = 18;
    public const int MAX_SPAWNED_ROPE_COUNT_ON_X = 42;
    public const float X_POS_CLOTHES = -4.85f;
    public const float MIN_SPAWNED_ROPE_HORIZONTAL = -2.9145f;
    public const float SWIPE_VALUE = 0.1666f;
    public const float MIN_SPAWNED_ROPE_VERTICAL = -19.81867f;
}
