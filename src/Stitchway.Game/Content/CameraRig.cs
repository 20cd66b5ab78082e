using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The camera rig's object and the main virtual camera it drives. The main camera starts at priority 1
/// so that the iron's camera, at 0, can take over by a swap.
/// </summary>
public static class CameraRig
{
    public const string VIRTUAL_CAMERA_NAME = "CM vcam Runner";

    public static CameraManager Create(World world, GameObject parent)
    {
        var vcamObject = new GameObject(world, VIRTUAL_CAMERA_NAME);
        var vcam = vcamObject.AddComponent<VirtualCamera>();
        vcam.Priority = 1;
        var runner = CameraPresets.Runner();
        // Until the formation is the target, frame the start of the track as the runner view would.
        CameraPresets.Apply(vcam, runner, Vector3.Zero);

        var rig = parent.CreateChild("CameraManager").AddComponent<CameraManager>();
        rig.CurrentCameraType = CameraTypes.Type1;
        rig.CameraOptions = CameraPresets.CreateDefaults();
        rig.mVirtualCamera = vcam;
        return rig;
    }
}
