/*
 * Holds level-end figures as int constants, so dividing one by another truncates.
 */
namespace Stitchway.Game;

public static class LevelEndConstants
{
    public const int MULTIPLIER = 4;
    public const int STEP_DISTANCE = 9;
    public const int STEP_COUNT = 20;
    public const int EARN_MONEY_FROM_WOMAN = 50;
    public const int DESTROY_TIME = 1;
}
