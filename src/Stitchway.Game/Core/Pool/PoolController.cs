using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The inactive instances of one pooled component type, last in first out.</summary>
public sealed class PoolController
{
    private readonly Stack<PoolObject> mDeactivePoolObjects;

    /// <summary><paramref name="size"/> is the first capacity, not a limit.</summary>
    public PoolController(int size) => mDeactivePoolObjects = new Stack<PoolObject>(Math.Max(0, size));

    public int Count => mDeactivePoolObjects.Count;

    /// <summary>
    /// An active instance: the top of the stack (which may have been made from another template of the
    /// same type), or a new copy of <paramref name="template"/>, not yet initialised.
    /// </summary>
    public PoolObject Spawn(GameObject template)
    {
        if (mDeactivePoolObjects.TryPop(out var reused))
        {
            reused.GameObject.SetActive(true);
            reused.IsActive = true;
            return reused;
        }
        var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var instance = copy.GetComponent<PoolObject>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no PoolObject component.");
        instance.IsActive = true;
        return instance;
    }

    public void DeSpawn(PoolObject poolObject)
    {
        // An instance already stored is never pushed twice, nor told twice.
        if (!AddToDeactiveList(poolObject)) return;
        poolObject.OnDeSpawn();
        poolObject.GameObject.SetActive(false);
        poolObject.Transform.SetParent(null, true);
    }

    private bool AddToDeactiveList(PoolObject poolObject)
    {
        if (!poolObject.IsActive) return false;
        poolObject.IsActive = false;
        mDeactivePoolObjects.Push(poolObject);
        return true;
    }
}
