namespace Stitchway.Platform;

/// <summary>Pointer and touch state, fed by the host before each frame.</summary>
public sealed class InputSystem
{
    private readonly World mWorld;

    internal InputSystem(World world) => mWorld = world;

    internal void BeginFrame() { }
}
