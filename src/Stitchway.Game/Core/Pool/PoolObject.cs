namespace Stitchway.Game;

/// <summary>
/// Base of everything the pool hands out. Handed out: <see cref="IsActive"/> true and the object active;
/// stored: false, inactive, at the scene root, on its type's stack.
/// </summary>
public abstract class PoolObject : CustomBehaviour
{
    public bool IsActive { get; set; }

    public abstract void OnSpawn();

    public abstract void OnDeSpawn();
}
