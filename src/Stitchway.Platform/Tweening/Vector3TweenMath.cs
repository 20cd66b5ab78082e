using System.Numerics;

namespace Stitchway.Platform;

internal sealed class Vector3TweenMath : ITweenMath<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
