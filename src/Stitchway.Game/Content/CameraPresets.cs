using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The rig's presets and the iron's camera values. The track runs along +z, about seven units wide; the
/// formation starts narrow, so the runner view sits close behind and above it, pitched down, and the
/// level-end view pulls back and up to take in the steps and the women on them.
/// </summary>
public static class CameraPresets
{
    /// <summary>Behind and above the formation, looking down the track.</summary>
    public static CameraOption Runner() => new()
    {
        CameraType = CameraTypes.Type1,
        // Pitched so the horizon and a band of sky show over the far track.
        Offset = new Vector3(0f, 5.2f, -6.8f),
        Rotation = new Vector3(26f, 0f, 0f),
        FOV = 60f,
        // No lag across: the view must not trail the steering.
        isDampingX = false,
        isDampingY = true,
        isDampingZ = true,
        DampingValue = 0.5f,
        isFollow = true,
        isLookAt = false,
        Time = 1f,
        Ease = Ease.InOutSine,
    };

    /// <summary>Higher and further back, a little wider, for the run over the steps.</summary>
    public static CameraOption LevelEnd() => new()
    {
        CameraType = CameraTypes.Type2,
        Offset = new Vector3(0f, 9.5f, -10.5f),
        Rotation = new Vector3(40f, 0f, 0f),
        FOV = 66f,
        isDampingX = false,
        isDampingY = true,
        isDampingZ = true,
        DampingValue = 0.5f,
        isFollow = true,
        isLookAt = false,
        Time = 1.5f,
        Ease = Ease.OutSine,
    };

    /// <summary>
    /// The iron's own virtual camera: steeply over the ironing board, close enough to see each patch.
    /// At the iron's top level the mini game moves it to (0, 4.5, -2.5) itself.
    /// </summary>
    public static CameraOption Iron() => new()
    {
        CameraType = CameraTypes.Type3,
        Offset = new Vector3(0f, 5.5f, -3.5f),
        Rotation = new Vector3(55f, 0f, 0f),
        FOV = 55f,
        isDampingX = true,
        isDampingY = true,
        isDampingZ = true,
        DampingValue = 0.3f,
        isFollow = true,
        isLookAt = false,
        Time = 0f,
        Ease = Ease.Linear,
    };

    /// <summary>What the rig switches between; the iron's camera is a camera of its own, not a preset of the rig.</summary>
    public static List<CameraOption> CreateDefaults() => [Runner(), LevelEnd()];

    /// <summary>Places and sets a virtual camera as the preset would leave it, for a first frame without a tween.</summary>
    public static void Apply(VirtualCamera camera, CameraOption option, Vector3 targetPosition)
    {
        camera.Body.FollowOffset = option.Offset;
        camera.Body.XDamping = option.isDampingX ? option.DampingValue : 0f;
        camera.Body.YDamping = option.isDampingY ? option.DampingValue : 0f;
        camera.Body.ZDamping = option.isDampingZ ? option.DampingValue : 0f;
        camera.FieldOfView = option.FOV;
        camera.Transform.Position = targetPosition + option.Offset;
        camera.Transform.Rotation = Rotations.Euler(option.Rotation);
    }
}
