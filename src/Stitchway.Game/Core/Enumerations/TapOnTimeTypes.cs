/*
 * Picks the 3D or 2D type; an unset field is Type3D.
 */
namespace Stitchway.Game;

public enum TapOnTimeTypes
{
    Type3D = 0,
    Type2D = 1,
}
