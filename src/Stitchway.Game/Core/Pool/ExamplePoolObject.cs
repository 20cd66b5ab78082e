namespace Stitchway.Game;

/// <summary>A pooled object with no behaviour of its own, for templates that need none.</summary>
public sealed class ExamplePoolObject : PoolObject
{
    public override void OnSpawn() { }

    public override void OnDeSpawn() { }
}
