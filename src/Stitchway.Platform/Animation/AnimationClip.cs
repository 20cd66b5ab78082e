namespace Stitchway.Platform;

/// <summary>
/// A procedural clip: a pose of the animated object, relative to its parent, as a function of time.
/// Clips hold no per-object state, so one clip serves every animator that plays it.
/// </summary>
public abstract class AnimationClip
{
    /// <summary>Seconds the clip lasts at rate 1 (a loop's period).</summary>
    public float Length { get; init; } = 1f;

    /// <summary>A looping clip repeats for ever; a one-shot clip holds its last pose and stops.</summary>
    public bool Loop { get; init; }

    /// <summary>Writes the pose at <paramref name="time"/> seconds into the clip (0 to <see cref="Length"/>).</summary>
    public abstract void Sample(Transform target, float time);
}
