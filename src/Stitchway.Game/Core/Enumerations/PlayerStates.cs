/*
 * Numbers the player states; an unset field reads as Selected, not Open.
 */
namespace Stitchway.Game;

public enum PlayerStates
{
    Selected = 0,
    Open = 1,
    Purchase = 2,
    MAX = 3,
}
