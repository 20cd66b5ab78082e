namespace Stitchway.Platform;

/// <summary>The keys the game reads. Each is one bit of a <see cref="KeyState"/>, so a frame's keys record as one number.</summary>
public enum Key
{
    Left = 0,
    Right = 1,
    A = 2,
    D = 3,
    /// <summary>The back key (Esc on the desktop): set on the one frame after a press, never held.</summary>
    Back = 4,
    Up = 5,
    Down = 6,
    Tab = 7,
    /// <summary>Either shift key.</summary>
    Shift = 8,
    /// <summary>Either enter key (the main one or the keypad's).</summary>
    Enter = 9,
    Space = 10,
}
