using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The camera tweens of the rig: lens, follow offset and aim offset, from wherever they are now.</summary>
public static class UtilitiesVirtualCam
{
    /// <summary>No easing is set here: the tween service's default applies.</summary>
    public static Tween DoFOV(VirtualCamera virtualCamera, CameraOption cameraOption)
        => DoFOV(virtualCamera, cameraOption.FOV, cameraOption.Time);

    public static Tween DoFOV(VirtualCamera virtualCamera, float value, float time)
        => Tween.To(virtualCamera, () => virtualCamera.FieldOfView, v => virtualCamera.FieldOfView = v, value, time);

    public static Tween DoOffset(VirtualCamera virtualCamera, CameraOption cameraOption)
    {
        var body = virtualCamera.Body;
        return Tween.To(virtualCamera, () => body.FollowOffset, v => body.FollowOffset = v, cameraOption.Offset, cameraOption.Time)
            .SetEase(cameraOption.Ease);
    }

    public static Tween DoAngle(VirtualCamera virtualCamera, CameraOption cameraOption)
    {
        var aim = virtualCamera.Aim;
        return Tween.To(virtualCamera, () => aim.AimOffset, v => aim.AimOffset = v, cameraOption.Angle, cameraOption.Time)
            .SetEase(cameraOption.Ease);
    }
}
