/*
 * Numbers three incremental types, each value matching the digit in its name.
 */
namespace Stitchway.Game;

public enum IncrementalTypes
{
    Type0 = 0,
    Type1 = 1,
    Type2 = 2,
}
