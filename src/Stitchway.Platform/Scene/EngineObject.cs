namespace Stitchway.Platform;

/// <summary>
/// Anything that lives in a world and can be destroyed: scene objects and their components.
/// A destroyed object keeps its identifier but reports <see cref="IsDestroyed"/>; use
/// <see cref="ObjectExtensions.Exists"/> where an engine would test a reference against null.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject(World world)
    {
        World = world;
        InstanceId = world.NextInstanceId();
    }

    public World World { get; }

    /// <summary>Unique for the object's lifetime within its world; may be negative.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Some tween was given this object as its target (see <see cref="TweenRunner"/>).</summary>
    internal bool IsTweenTarget;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (IsTweenTarget) World.Tweens.OnTargetDestroyed();
    }

    public int GetInstanceID() => InstanceId;

    /// <summary>Destroys at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys now: every destroy callback in the tree runs within this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.World.DestroyNow(obj);
    }

    public override string ToString() => $"{Name} ({GetType().Name} {InstanceId})";
}
