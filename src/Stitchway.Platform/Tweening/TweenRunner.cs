namespace Stitchway.Platform;

/// <summary>Advances every running tween once per frame, after routines.</summary>
public sealed class TweenRunner
{
    private readonly World mWorld;

    internal TweenRunner(World world) => mWorld = world;

    internal void Update() { }
}
