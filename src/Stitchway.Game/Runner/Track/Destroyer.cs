using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The trigger that travels behind the camera: a rope piece entering it has left the view and is told to go
/// back to the pool. The camera rig initialises it and carries it along.
/// </summary>
public sealed class Destroyer : CustomBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.ROPE)) return;
        GameManager.DestroyOutOfCamera(other.GameObject.GetInstanceID());
    }
}
