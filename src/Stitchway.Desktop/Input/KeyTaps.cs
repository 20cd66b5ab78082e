using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// The keys tapped since the last frame, however short the tap. Raylib's key state sees only a key that is still
/// down when input is polled, so a press and release between two polls (about 12 ms, as a quick tap or a tool
/// sends) is lost to its "pressed" test; its queue of key presses keeps every one. Poll once a frame.
/// </summary>
internal sealed class KeyTaps
{
    private readonly HashSet<KeyboardKey> mTapped = new();

    public void Poll()
    {
        mTapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) mTapped.Add((KeyboardKey)key);
    }

    public bool Tapped(KeyboardKey key) => mTapped.Contains(key) || Raylib.IsKeyPressed(key);
}
