using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The camera rig's object, the main virtual camera it drives, and the despawn trigger that rides along
/// with that camera. The main camera starts at priority 1 so that the iron's camera, at 0, can take over
/// by a swap.
/// </summary>
public static class CameraRig
{
    public const string VIRTUAL_CAMERA_NAME = "CM vcam Runner";

    /// <summary>Where the despawn trigger sits from the camera, in world axes under the runner view: at track level, just behind it.</summary>
    public static readonly Vector3 DestroyerOffset = new(0f, -6.5f, -1.5f);

    /// <summary>
    /// Wide enough for the whole track and its garments, tall enough to reach the track from the higher
    /// level-end view, and thin so that nothing still in view is touched.
    /// </summary>
    public static readonly Vector3 DestroyerSize = new(24f, 10f, 2f);

    /// <summary>The rig on a child of <paramref name="parent"/>; <paramref name="target"/> is what it follows (the formation), or none yet.</summary>
    public static CameraManager Create(World world, GameObject parent, Transform? target = null)
    {
        var vcamObject = new GameObject(world, VIRTUAL_CAMERA_NAME);
        var vcam = vcamObject.AddComponent<VirtualCamera>();
        vcam.Priority = 1;
        var runner = CameraPresets.Runner();
        // Placed as the runner view leaves it, so the first frame needs no tween.
        CameraPresets.Apply(vcam, runner, target?.Position ?? Vector3.Zero);

        var rig = parent.CreateChild("CameraManager").AddComponent<CameraManager>();
        rig.CurrentCameraType = CameraTypes.Type1;
        rig.CameraOptions = CameraPresets.CreateDefaults();
        rig.mVirtualCamera = vcam;
        rig.mTarget = target;
        rig.mDestroyer = CreateDestroyer(vcamObject, Rotations.Euler(runner.Rotation));
        return rig;
    }

    // A child of the camera, turned back upright against the runner view's pitch; colliders count as the
    // axis-aligned box around them, so the small tilt of the other views only thickens it a little.
    private static Destroyer CreateDestroyer(GameObject camera, Quaternion cameraRotation)
    {
        var go = camera.CreateChild("Destroyer");
        var back = Quaternion.Inverse(cameraRotation);
        go.Transform.LocalRotation = back;
        go.Transform.LocalPosition = Vector3.Transform(DestroyerOffset, back);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = DestroyerSize;
        return go.AddComponent<Destroyer>();
    }
}
