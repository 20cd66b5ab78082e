/*
 * Blends, offsets, scales and measures Vector2 values through stateless pure functions.
 */
using System.Numerics;

namespace Stitchway.Platform;

internal static class Vector2TweenMath
{
    /// <summary>
    /// t is not clamped: from 0 to 10, t = 1.2 gives -0 + 12 = 12, past the end.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
