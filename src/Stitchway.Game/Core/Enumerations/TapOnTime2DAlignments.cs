/*
 * Picks one of two alignments; an unset field is Vertical, the zero value.
 */
namespace Stitchway.Game;

public enum TapOnTime2DAlignments
{
    Vertical = 0,
    Horizontal = 1,
}
