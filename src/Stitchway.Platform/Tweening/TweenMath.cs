using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stitchway.Platform;

/// <summary>
/// The arithmetic a value tween needs of its value type. A test of typeof on a struct type is a constant to
/// the compiler, so each value type's tween keeps only its own branch and calls its arithmetic directly
/// (an interface held in a static field stayed a dispatched call on every frame).
/// </summary>
internal static class TweenMath
{
    /// <summary>Exactly <paramref name="a"/> at t = 0 and exactly <paramref name="b"/> at t = 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Lerp<T>(T a, T b, float t) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(FloatTweenMath.Lerp(As<T, float>(a), As<T, float>(b), t));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(Vector3TweenMath.Lerp(As<T, Vector3>(a), As<T, Vector3>(b), t));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(Vector2TweenMath.Lerp(As<T, Vector2>(a), As<T, Vector2>(b), t));
        if (typeof(T) == typeof(Color)) return As<Color, T>(ColorTweenMath.Lerp(As<T, Color>(a), As<T, Color>(b), t));
        throw Unsupported<T>();
    }

    public static T Add<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(FloatTweenMath.Add(As<T, float>(a), As<T, float>(b)));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(Vector3TweenMath.Add(As<T, Vector3>(a), As<T, Vector3>(b)));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(Vector2TweenMath.Add(As<T, Vector2>(a), As<T, Vector2>(b)));
        if (typeof(T) == typeof(Color)) return As<Color, T>(ColorTweenMath.Add(As<T, Color>(a), As<T, Color>(b)));
        throw Unsupported<T>();
    }

    public static T Subtract<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(FloatTweenMath.Subtract(As<T, float>(a), As<T, float>(b)));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(Vector3TweenMath.Subtract(As<T, Vector3>(a), As<T, Vector3>(b)));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(Vector2TweenMath.Subtract(As<T, Vector2>(a), As<T, Vector2>(b)));
        if (typeof(T) == typeof(Color)) return As<Color, T>(ColorTweenMath.Subtract(As<T, Color>(a), As<T, Color>(b)));
        throw Unsupported<T>();
    }

    public static T Scale<T>(T a, float k) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(FloatTweenMath.Scale(As<T, float>(a), k));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(Vector3TweenMath.Scale(As<T, Vector3>(a), k));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(Vector2TweenMath.Scale(As<T, Vector2>(a), k));
        if (typeof(T) == typeof(Color)) return As<Color, T>(ColorTweenMath.Scale(As<T, Color>(a), k));
        throw Unsupported<T>();
    }

    public static float Distance<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return FloatTweenMath.Distance(As<T, float>(a), As<T, float>(b));
        if (typeof(T) == typeof(Vector3)) return Vector3TweenMath.Distance(As<T, Vector3>(a), As<T, Vector3>(b));
        if (typeof(T) == typeof(Vector2)) return Vector2TweenMath.Distance(As<T, Vector2>(a), As<T, Vector2>(b));
        if (typeof(T) == typeof(Color)) return ColorTweenMath.Distance(As<T, Color>(a), As<T, Color>(b));
        throw Unsupported<T>();
    }

    // Reinterprets a value whose type the caller has just tested.
    private static TTo As<TFrom, TTo>(TFrom value) => Unsafe.As<TFrom, TTo>(ref value);

    private static NotSupportedException Unsupported<T>() => new($"Values of type {typeof(T).Name} cannot be tweened.");
}
