namespace Stitchway.Platform;

/// <summary>How the brain moves from one virtual camera to the next.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Seconds)
{
    public static readonly CameraBlend Default = new(CameraBlendStyle.EaseInOut, 0.5f);

    /// <summary>The blend weight of the new camera after <paramref name="elapsed"/> seconds.</summary>
    public float Weight(float elapsed)
    {
        if (Style == CameraBlendStyle.Cut || Seconds <= 0f) return 1f;
        float t = Mathf.Clamp01(elapsed / Seconds);
        return Style == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t);
    }
}
