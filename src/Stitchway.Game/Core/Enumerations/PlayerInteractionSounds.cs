/*
 * Numbers the interaction sounds; one added before MAX must push MAX up.
 */
namespace Stitchway.Game;

public enum PlayerInteractionSounds
{
    Fail = 0,
    OnFire = 1,
    LevelWin = 2,
    MAX = 3,
}
