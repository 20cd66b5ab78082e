using System.Numerics;

namespace Stitchway.Platform;

internal sealed class Vector2TweenMath : ITweenMath<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
