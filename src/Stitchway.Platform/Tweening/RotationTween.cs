/*
 * Reads the start rotation in Startup, then has Render compute each orientation afresh from that
 * fixed start and end, so no error builds up between frames. Both ends are held as quaternions,
 * for the shortest way, and as Euler angles, for full turns and incremental loops. SpeedToDuration
 * measures between those ends, so Startup must have run before it. Reuse keeps the transform and
 * the world-or-local choice.
 */
using System.Numerics;

namespace Stitchway.Platform;

/// <summary>Tweens a transform's world or local rotation towards Euler angles in degrees.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform mTransform;
    private readonly bool mLocal;
    private RotationPath mPath;
    private Vector3 mGivenEuler;
    private Quaternion mStartRotation, mEndRotation;
    private Vector3 mStartEuler, mEndEuler;

    internal RotationTween(Transform transform, bool local, Vector3 euler, float duration, RotationPath path)
        : base(transform.World.Tweens, duration)
    {
        mTransform = transform;
        mLocal = local;
        mGivenEuler = euler;
        mPath = path;
        mTarget = transform;
        transform.IsTweenTarget = true;
    }

    public Transform Transform => mTransform;

    public RotationPath Path => mPath;

    /// <summary>This killed tween made new, as a new rotation tween of the same transform would be.</summary>
    public RotationTween Reuse(Vector3 euler, float duration, RotationPath path = RotationPath.Shortest)
    {
        Renew(duration);
        mGivenEuler = euler;
        mPath = path;
        mStartRotation = mEndRotation = default;
        mStartEuler = mEndEuler = default;
        return this;
    }

    private protected override void Startup()
    {
        mStartRotation = mLocal ? mTransform.LocalRotation : mTransform.Rotation;
        mStartEuler = Rotations.ToEuler(mStartRotation);
        // A relative change adds angle by angle: a start read as (0, 90, 0) with (0, 45, 0) given
        // ends at (0, 135, 0).
        mEndEuler = mRelative ? mStartEuler + mGivenEuler : mGivenEuler;
        mEndRotation = Rotations.Euler(mEndEuler);
    }

    private protected override double SpeedToDuration(double speed)
    {
        if (speed <= 0) return 0;
        // Must choose as Render does, so the length measured is the path played: 720° about one
        // axis by full turns at 90° a second takes 8 seconds.
        float degrees = mPath == RotationPath.Shortest && mLoopMode != LoopMode.Incremental
            ? Rotations.Angle(mStartRotation, mEndRotation)
            : (mEndEuler - mStartEuler).Length();
        return degrees / speed;
    }

    private protected override void Render(int loop, double from, double to, bool fromIncluded, bool callbacks)
    {
        // A zero duration shows the end value at once instead of dividing by zero.
        float t = mDuration > 0 ? EvaluateEase((float)(to / mDuration)) : 1f;
        Quaternion q;
        // Incremental loops keep adding the change, which only Euler steps can express.
        if (mPath == RotationPath.Shortest && mLoopMode != LoopMode.Incremental)
        {
            q = t == 0f ? mStartRotation : t == 1f ? mEndRotation : Quaternion.Slerp(mStartRotation, mEndRotation, t);
        }
        else
        {
            var delta = mEndEuler - mStartEuler;
            // With a change of 90°, loop = 2 and t = 0.5 make 2.5 steps, 225° past the start.
            float steps = mLoopMode == LoopMode.Incremental ? loop + t : t;
            q = Rotations.Euler(mStartEuler + delta * steps);
        }
        if (mLocal) mTransform.LocalRotation = q;
        else mTransform.Rotation = q;
    }
}
