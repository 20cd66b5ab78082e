/*
 * Numbers the message animations; MAX, 2, is a bound above Pop and Shrink.
 */
namespace Stitchway.Game;

public enum MessageAnimation
{
    Pop = 0,
    Shrink = 1,
    MAX = 2,
}
