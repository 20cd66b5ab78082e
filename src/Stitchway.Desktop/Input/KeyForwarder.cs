using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Hands the world the keys the game reads, as they are held this frame.</summary>
internal static class KeyForwarder
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
    ];

    public static void Forward(InputSystem input, KeyTaps taps)
    {
        var held = KeyState.None;
        // A tap shorter than a frame still counts as held for the frame that sees it.
        foreach (var (raylib, game) in Keys)
            if (Raylib.IsKeyDown(raylib) || taps.Tapped(raylib)) held = held.With(game);
        input.QueueKeys(held);
    }
}
