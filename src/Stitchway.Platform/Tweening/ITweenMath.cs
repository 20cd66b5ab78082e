namespace Stitchway.Platform;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Exactly <paramref name="a"/> at t = 0 and exactly <paramref name="b"/> at t = 1.</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float k);
    float Distance(T a, T b);
}
