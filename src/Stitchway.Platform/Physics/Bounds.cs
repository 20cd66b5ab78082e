using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stitchway.Platform;

/// <summary>An axis-aligned box in world space, kept as its two corners.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Bounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <remarks>Without branches: asked of every collider's box as it moves.</remarks>
    public bool IsFinite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => float.IsFinite(Min.X) & float.IsFinite(Min.Y) & float.IsFinite(Min.Z)
            & float.IsFinite(Max.X) & float.IsFinite(Max.Y) & float.IsFinite(Max.Z);
    }

    /// <summary>True when the boxes share volume; boxes that only touch do not intersect.</summary>
    /// <remarks>Without branches: the broad phase asks this of millions of mostly distant pairs.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(in Bounds other)
        => (Min.X < other.Max.X) & (other.Min.X < Max.X)
        & (Min.Y < other.Max.Y) & (other.Min.Y < Max.Y)
        & (Min.Z < other.Max.Z) & (other.Min.Z < Max.Z);

    public bool Contains(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Where a ray first enters the box: the distance along <paramref name="direction"/> (a unit vector)
    /// and the face it crosses. A ray that starts inside the box does not enter it.
    /// </summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        // The axes in turn, written out: a raycast tests a few boxes on every knit.
        if (!Slab(origin.X, direction.X, Min.X, Max.X, 0, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(origin.Y, direction.Y, Min.Y, Max.Y, 1, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(origin.Z, direction.Z, Min.Z, Max.Z, 2, ref tEnter, ref tExit, ref enterAxis, ref enterSign))
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = tEnter;
        normal = default;
        if (enterAxis < 0 || tEnter < 0f || tEnter > tExit) return false;
        normal = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        return true;
    }

    /// <summary>One axis of the slab test; false when the ray runs along the axis outside the box's span.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float lo, float hi, int axis,
        ref float tEnter, ref float tExit, ref int enterAxis, ref float enterSign)
    {
        if (d == 0f) return !(o < lo || o > hi);
        float inv = 1f / d;
        float t0 = (lo - o) * inv, t1 = (hi - o) * inv;
        float sign = -1f; // entering through the low face, whose normal points down the axis
        if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
        if (t0 > tEnter) { tEnter = t0; enterAxis = axis; enterSign = sign; }
        if (t1 < tExit) tExit = t1;
        return true;
    }

    public bool Equals(Bounds other) => Min == other.Min && Max == other.Max;
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
