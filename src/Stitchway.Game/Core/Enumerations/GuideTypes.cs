/*
 * Numbers the guide kinds; None is 2, so an unset field means Swipe.
 */
namespace Stitchway.Game;

public enum GuideTypes
{
    Swipe = 0,
    Infinity = 1,
    None = 2,
}
