namespace Stitchway.Platform;

/// <summary>The screen the world draws to, in pixels; the host keeps it current as the window resizes.</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; set; }

    /// <summary>Whether the window has the keyboard focus; the host keeps it current (always true without a window).</summary>
    public bool HasFocus { get; set; } = true;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Screen sizes are positive.");
        Width = width;
        Height = height;
    }
}
