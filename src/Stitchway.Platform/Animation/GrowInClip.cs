using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A one-shot grow-in: the object's local scale goes from zero to <see cref="FullScale"/>, passing a little
/// beyond it before it settles (a back-out curve), and ends exactly at full size.
/// </summary>
public sealed class GrowInClip : AnimationClip
{
    public GrowInClip()
    {
        Loop = false;
        Length = 0.3f;
    }

    public Vector3 FullScale { get; init; } = Vector3.One;

    /// <summary>Strength of the overshoot; 1.2 peaks about 5 % above full size, 0 has none.</summary>
    public float Overshoot { get; init; } = 1.2f;

    public float Curve(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float x = t - 1f;
        return 1f + (Overshoot + 1f) * x * x * x + Overshoot * x * x;
    }

    public override void Sample(Transform target, float time)
    {
        float t = Length > 0f ? time / Length : 1f;
        target.LocalScale = FullScale * Curve(t);
    }
}
