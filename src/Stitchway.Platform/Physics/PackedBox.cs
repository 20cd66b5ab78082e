using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Stitchway.Platform;

/// <summary>
/// A box as the broad phase scans it: both corners in vector registers, so one overlap test is two compares.
/// The fourth lane always overlaps. The answer is <see cref="Bounds.Intersects"/>'s, NaN included.
/// </summary>
internal readonly struct PackedBox
{
    private readonly Vector128<float> mMin, mMax;

    public PackedBox(in Bounds b)
    {
        mMin = Vector128.Create(b.Min.X, b.Min.Y, b.Min.Z, 0f);
        mMax = Vector128.Create(b.Max.X, b.Max.Y, b.Max.Z, 1f);
    }

    /// <summary>
    /// Some corner lane lies past the limits: a minimum above <paramref name="minAtMost"/> or a maximum below
    /// <paramref name="maxAtLeast"/>. NaN is past nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsPast(Vector128<float> minAtMost, Vector128<float> maxAtLeast)
        => (Vector128.GreaterThan(mMin, minAtMost) | Vector128.LessThan(mMax, maxAtLeast)).ExtractMostSignificantBits() != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in PackedBox other)
        => (Vector128.LessThan(mMin, other.mMax) & Vector128.LessThan(other.mMin, mMax)).ExtractMostSignificantBits() == 0xF;
}
