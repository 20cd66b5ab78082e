using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Tweens of a transform's placement. Each targets the transform, so destroying its object stops the tween
/// quietly. Single-axis tweens change that axis alone and leave the other two to whoever else moves them.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration)
        => Make(transform, static t => t.Position, static (t, v) => t.Position = v, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration)
        => Make(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, duration);

    public static ValueTween<float> TweenPositionX(this Transform transform, float to, float duration)
        => Make(transform, static t => t.Position.X, static (t, v) => { var p = t.Position; p.X = v; t.Position = p; }, to, duration);

    public static ValueTween<float> TweenPositionY(this Transform transform, float to, float duration)
        => Make(transform, static t => t.Position.Y, static (t, v) => { var p = t.Position; p.Y = v; t.Position = p; }, to, duration);

    public static ValueTween<float> TweenPositionZ(this Transform transform, float to, float duration)
        => Make(transform, static t => t.Position.Z, static (t, v) => { var p = t.Position; p.Z = v; t.Position = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalPosition.X, static (t, v) => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionY(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalPosition.Y, static (t, v) => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionZ(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalPosition.Z, static (t, v) => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, to, duration);

    /// <summary>Local scale, as engines mean by "scale".</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration)
        => Make(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration);

    /// <summary>Local scale to <paramref name="to"/> on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// As <see cref="TweenScale(Transform, Vector3, float)"/>, for a tween nobody keeps (its settings are chained at
    /// once, and no reference to it is held): once it has ended, it is made new for the next such tween, so
    /// fire-and-forget scale tweens of objects made and dropped by the thousand cost nothing in play.
    /// </summary>
    public static ValueTween<Vector3> TweenScaleUnkept(this Transform transform, Vector3 to, float duration)
    {
        var tween = transform.World.Tweens.TakeSpareScale()?.Reuse(transform, to, duration) ?? transform.TweenScale(to, duration);
        tween.Unkept = true;
        return tween;
    }

    public static ValueTween<float> TweenScaleX(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalScale.X, static (t, v) => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, to, duration);

    public static ValueTween<float> TweenScaleY(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalScale.Y, static (t, v) => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, to, duration);

    public static ValueTween<float> TweenScaleZ(this Transform transform, float to, float duration)
        => Make(transform, static t => t.LocalScale.Z, static (t, v) => { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }, to, duration);

    /// <summary>World rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenRotation(this Transform transform, Vector3 euler, float duration, RotationPath path = RotationPath.Shortest)
        => new(transform, false, euler, duration, path);

    /// <summary>Local rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenLocalRotation(this Transform transform, Vector3 euler, float duration, RotationPath path = RotationPath.Shortest)
        => new(transform, true, euler, duration, path);

    // The accessors are static lambdas, made once: a tween of a transform allocates only itself.
    private static ValueTween<T> Make<T>(Transform transform, Func<Transform, T> getter, Action<Transform, T> setter, T to, float duration) where T : struct
        => new(transform.World.Tweens, transform, getter, setter, to, duration);
}
