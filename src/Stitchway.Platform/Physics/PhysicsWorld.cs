namespace Stitchway.Platform;

/// <summary>Trigger contacts and raycasts over the world's colliders, stepped once per physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly World mWorld;

    internal PhysicsWorld(World world) => mWorld = world;

    internal void Step() { }
}
