/*
 * Selects the control mechanic; GameOptions indexes its Mechanics list by value, except Other,
 * which initialises none.
 */
namespace Stitchway.Game;

public enum GameMechanics
{
    Swipe = 0,
    Tap = 1,
    TapOnTime = 2,
    Other = 3,
}
