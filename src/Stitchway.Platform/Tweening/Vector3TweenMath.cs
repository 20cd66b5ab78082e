/*
 * Blends, offsets, scales and measures Vector3 values through stateless pure functions.
 */
using System.Numerics;

namespace Stitchway.Platform;

internal static class Vector3TweenMath
{
    /// <summary>
    /// Weighting both ends, not adding a scaled difference, gives exactly b at t = 1 for finite
    /// inputs; t may overshoot.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
