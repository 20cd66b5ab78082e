namespace Stitchway.Desktop;

/// <summary>A monitor's area on the desktop, in pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);
