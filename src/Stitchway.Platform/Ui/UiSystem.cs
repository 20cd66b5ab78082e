namespace Stitchway.Platform;

/// <summary>The interface layer: canvases and the event dispatcher that routes the pointer to them.</summary>
public sealed class UiSystem
{
    private readonly World mWorld;

    internal UiSystem(World world) => mWorld = world;

    internal void ProcessPointer() { }
}
