using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A looping dip: from its rest position the object goes straight down by <see cref="Depth"/> and comes
/// back up, smoothly, once per <see cref="AnimationClip.Length"/>.
/// <para>
/// The dip is a cosine, so the object spends exactly the middle half of every period lower than half its
/// depth, and crosses that height at the fastest part of the motion. Scaling the object's parent about a
/// point at half depth scales rest height and depth alike and keeps the halves.
/// </para>
/// </summary>
public sealed class DipClip : AnimationClip
{
    public DipClip()
    {
        Loop = true;
        Length = 1f;
    }

    /// <summary>Local position at the top of the dip (the parent's origin by default).</summary>
    public Vector3 RestPosition { get; init; }

    /// <summary>How far the object goes down, in the parent's units.</summary>
    public float Depth { get; init; } = 0.2f;

    /// <summary>Fraction of the depth reached at a phase of the period (0 at the top, 1 at mid-period).</summary>
    public static float Dip(float phase) => 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * phase);

    // The needles of a formation stroke in step, so most samples of a frame ask for the time asked last:
    // that time and its dip are kept in one word (low half the time's bits), read and written whole, so worlds
    // on other threads sharing the clip never see a torn pair. Zero is time 0 with dip 0, which is right.
    private long mLastSample;

    public override void Sample(Transform target, float time)
    {
        float dip = DipAt(time);
        target.LocalPosition = RestPosition - new Vector3(0f, Depth * dip, 0f);
    }

    private float DipAt(float time)
    {
        long last = mLastSample;
        uint bits = BitConverter.SingleToUInt32Bits(time);
        if ((uint)last == bits) return BitConverter.UInt32BitsToSingle((uint)(last >>> 32));
        float phase = Length > 0f ? time / Length : 0f;
        float dip = Dip(phase);
        mLastSample = (long)(((ulong)BitConverter.SingleToUInt32Bits(dip) << 32) | bits);
        return dip;
    }
}
