using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Tweens of a transform's placement. Each targets the transform, so destroying its object stops the tween
/// quietly. Single-axis tweens change that axis alone and leave the other two to whoever else moves them.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration)
        => Make(transform, () => transform.Position, v => transform.Position = v, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration)
        => Make(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    public static ValueTween<float> TweenPositionX(this Transform transform, float to, float duration)
        => Make(transform, () => transform.Position.X, v => { var p = transform.Position; p.X = v; transform.Position = p; }, to, duration);

    public static ValueTween<float> TweenPositionY(this Transform transform, float to, float duration)
        => Make(transform, () => transform.Position.Y, v => { var p = transform.Position; p.Y = v; transform.Position = p; }, to, duration);

    public static ValueTween<float> TweenPositionZ(this Transform transform, float to, float duration)
        => Make(transform, () => transform.Position.Z, v => { var p = transform.Position; p.Z = v; transform.Position = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalPosition.X, v => { var p = transform.LocalPosition; p.X = v; transform.LocalPosition = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionY(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalPosition.Y, v => { var p = transform.LocalPosition; p.Y = v; transform.LocalPosition = p; }, to, duration);

    public static ValueTween<float> TweenLocalPositionZ(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalPosition.Z, v => { var p = transform.LocalPosition; p.Z = v; transform.LocalPosition = p; }, to, duration);

    /// <summary>Local scale, as engines mean by "scale".</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration)
        => Make(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Local scale to <paramref name="to"/> on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to), duration);

    public static ValueTween<float> TweenScaleX(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalScale.X, v => { var s = transform.LocalScale; s.X = v; transform.LocalScale = s; }, to, duration);

    public static ValueTween<float> TweenScaleY(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalScale.Y, v => { var s = transform.LocalScale; s.Y = v; transform.LocalScale = s; }, to, duration);

    public static ValueTween<float> TweenScaleZ(this Transform transform, float to, float duration)
        => Make(transform, () => transform.LocalScale.Z, v => { var s = transform.LocalScale; s.Z = v; transform.LocalScale = s; }, to, duration);

    /// <summary>World rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenRotation(this Transform transform, Vector3 euler, float duration, RotationPath path = RotationPath.Shortest)
        => new(transform, false, euler, duration, path);

    /// <summary>Local rotation towards Euler angles in degrees.</summary>
    public static RotationTween TweenLocalRotation(this Transform transform, Vector3 euler, float duration, RotationPath path = RotationPath.Shortest)
        => new(transform, true, euler, duration, path);

    private static ValueTween<T> Make<T>(Transform transform, Func<T> getter, Action<T> setter, T to, float duration) where T : struct
        => new ValueTween<T>(transform.World.Tweens, getter, setter, to, duration).SetTarget(transform);
}
