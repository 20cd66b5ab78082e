using System.Numerics;

namespace Stitchway.Platform;

/// <summary>Finds the arithmetic for a value type once per type.</summary>
internal static class TweenMath
{
    public static ITweenMath<T> For<T>()
    {
        object math = typeof(T) == typeof(float) ? new FloatTweenMath()
            : typeof(T) == typeof(Vector2) ? new Vector2TweenMath()
            : typeof(T) == typeof(Vector3) ? new Vector3TweenMath()
            : typeof(T) == typeof(Color) ? new ColorTweenMath()
            : throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened.");
        return (ITweenMath<T>)math;
    }
}
