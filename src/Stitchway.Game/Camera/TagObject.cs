using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The price tag label: grows while it drops 1.2 units, then returns itself to the pool (0.4 s).</summary>
public sealed class TagObject : PoolObject
{
    /// <summary>The label's text; the spawner sets it right after spawning.</summary>
    public WorldLabel? Text;

    // The last drop, made new for the next spawn once it has ended (tags are spawned by the hundred).
    private Sequence? mDrop;
    private ValueTween<Vector3>? mGrow, mFall;
    private Action? mReturnToPool;

    public override void OnSpawn()
    {
        var t = Transform;
        var p = t.LocalPosition;
        // A sequence made new lets its killed tweens go, and each is made new in the order a new drop makes them
        // (while the last drop still runs, its tweens are its own and new ones are made).
        mDrop = mDrop is { CanReuse: true } done ? done.Reuse() : Tween.Sequence(World);
        mDrop.Append(Utilities.ScaleAgain(ref mGrow, t, new Vector3(0.7f), 0.15f))
            .Join(Utilities.MoveLocalAgain(ref mFall, t, p - new Vector3(0f, 1.2f, 0f), 0.4f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .OnComplete(mReturnToPool ??= ReturnToPool);
        // The scale tween reads its start when the timeline reaches it, so it grows from here.
        t.LocalScale = new Vector3(0.1f);
    }

    public override void OnDeSpawn() => GameObject.SetActive(false);

    private void ReturnToPool() => GameManager.PoolManager.DeSpawnItem(this);
}
