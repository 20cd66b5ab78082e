using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// The needle's knitting stroke: from its rest position the needle dips straight down by
/// <see cref="Depth"/> and comes back up, smoothly, once per <see cref="AnimationClip.Length"/>.
/// <para>
/// Timing: the dip is a cosine, so the needle spends exactly the middle half of every stroke lower than
/// half its depth. Rest the bottom of the needle's trigger <see cref="Depth"/>/2 above the surface it knits
/// on, and the trigger is inside the surface for half a stroke and outside for the other half, crossing
/// at the fastest part of the motion. Make the trigger taller than the depth it reaches below the surface
/// (Depth/2), so that it never passes right through a thin surface and enters twice. At the top knit rate
/// (6 strokes a second with the default length) each half lasts 1/12 s: five frames of 1/60 s, over four
/// physics steps of 0.02 s, while the physics sees a new pose at most every two frames. Every stroke is thus seen inside and outside at least twice,
/// which gives exactly one trigger enter per stroke. Scaling the needle's parent about a point on the
/// surface (the shake) scales rest height and depth alike and keeps the halves.
/// </para>
/// </summary>
public sealed class KnittingStrokeClip : AnimationClip
{
    public KnittingStrokeClip()
    {
        Loop = true;
        Length = 1f;
    }

    /// <summary>Local position at the top of the stroke (the needle's holder origin by default).</summary>
    public Vector3 RestPosition { get; init; }

    /// <summary>How far the needle goes down, in the parent's units.</summary>
    public float Depth { get; init; } = 0.2f;

    /// <summary>Fraction of the depth reached at a phase of the stroke (0 at the top, 1 at mid-stroke).</summary>
    public static float Dip(float phase) => 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * phase);

    public override void Sample(Transform target, float time)
    {
        float phase = Length > 0f ? time / Length : 0f;
        target.LocalPosition = RestPosition - new Vector3(0f, Depth * Dip(phase), 0f);
    }
}
