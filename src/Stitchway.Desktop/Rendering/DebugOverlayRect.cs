using System.Numerics;

namespace Stitchway.Desktop;

/// <summary>A screen rectangle in pixels, origin top left.</summary>
internal readonly record struct DebugOverlayRect(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}
