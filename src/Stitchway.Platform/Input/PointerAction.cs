namespace Stitchway.Platform;

public enum PointerAction
{
    Down,
    Move,
    Up,
}
