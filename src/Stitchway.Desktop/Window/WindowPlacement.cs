using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Where the window opens: the size the command line gives, else the remembered one (never larger than the
/// largest monitor); the remembered position only when enough of the window's top lands on a monitor to take
/// hold of it, else wherever the system puts a new window.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's top strip must be on a monitor for a remembered position to be kept.</summary>
    public const int GrabPixels = 48;

    public readonly record struct Decision(int Width, int Height, (int X, int Y)? Position, bool FullScreen);

    public static Decision Decide(HostOptions options, WindowSettings? remembered, IReadOnlyList<ScreenArea> monitors)
    {
        if (remembered is null || options.SizeGiven)
            return new Decision(options.Width, options.Height, null, options.FullScreen);
        int maxWidth = monitors.Count == 0 ? CommandLineParser.MaxScreenSide : monitors.Max(m => m.Width);
        int maxHeight = monitors.Count == 0 ? CommandLineParser.MaxScreenSide : monitors.Max(m => m.Height);
        int width = Math.Clamp(remembered.Width, 1, Math.Max(1, maxWidth));
        int height = Math.Clamp(remembered.Height, 1, Math.Max(1, maxHeight));
        (int, int)? position = OnSomeScreen(remembered.X, remembered.Y, width, monitors) ? (remembered.X, remembered.Y) : null;
        return new Decision(width, height, position, options.FullScreen || remembered.FullScreen);
    }

    /// <summary>True when the window's top strip at (x, y) overlaps a monitor by a grab's worth each way.</summary>
    private static bool OnSomeScreen(int x, int y, int width, IReadOnlyList<ScreenArea> monitors)
    {
        foreach (var m in monitors)
        {
            long across = Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);
            long down = Math.Min((long)y + GrabPixels, (long)m.Y + m.Height) - Math.Max(y, m.Y);
            if (across >= GrabPixels && down >= GrabPixels / 2) return true;
        }
        return false;
    }
}
