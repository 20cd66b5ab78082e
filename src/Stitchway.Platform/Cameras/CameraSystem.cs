namespace Stitchway.Platform;

/// <summary>Moves the virtual cameras and the brain once per frame, after tweens.</summary>
public sealed class CameraSystem
{
    private readonly World mWorld;

    internal CameraSystem(World world) => mWorld = world;

    internal void Update() { }
}
