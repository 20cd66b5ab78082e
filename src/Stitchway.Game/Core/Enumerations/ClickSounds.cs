/*
 * Numbers the click sounds; MAX, 3, equals the count of values before it.
 */
namespace Stitchway.Game;

public enum ClickSounds
{
    Click = 0,
    Purchase = 1,
    Upgrade = 2,
    MAX = 3,
}
