/*
 * Holds a cost, a time and a position as constants.
 */
namespace Stitchway.Game;

public static class MiniGameConstants
{
    public const int MIN_CLOTHES_COST = 5;
    public const int WAIT_TIME = 2;
    public const float IRON_Z_POS = -1.6f;
}
