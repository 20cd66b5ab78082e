namespace Stitchway.Platform;

public enum PointerAction
{
    Down,
    Move,
    Up,
    /// <summary>The system took the pointer away (focus lost): the touch ends as Canceled.</summary>
    Cancel,
}
