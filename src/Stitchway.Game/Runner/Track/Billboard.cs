using System.Numerics;

namespace Stitchway.Game;

/// <summary>
/// Turns a label each frame towards the camera's position mirrored through the vertical axis, at the
/// label's own height: for labels near the track's origin its forward axis points away from the camera,
/// which is the way a world-space text must face to read the right way round.
/// </summary>
public sealed class Billboard : CustomBehaviour
{
    protected override void Update()
    {
        var camera = World.Cameras.Main;
        if (camera is null) return;
        var c = camera.Transform.Position;
        var p = Transform.Position;
        Transform.LookAt(new Vector3(-c.X, p.Y, -c.Z));
    }
}
