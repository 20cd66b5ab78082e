/*
 * Numbers the game-state sounds from 0; MAX stays one past the last, 4.
 */
namespace Stitchway.Game;

public enum GameStateSounds
{
    Countdown = 0,
    ReadyGo = 1,
    LevelSuccess = 2,
    LevelFinish = 3,
    MAX = 4,
}
