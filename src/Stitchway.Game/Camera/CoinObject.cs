using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The floating coin label: pops up, rises a unit, settles, shrinks away and returns itself to the pool (0.9 s).</summary>
public sealed class CoinObject : PoolObject
{
    /// <summary>The label's text; the spawner sets it right after spawning.</summary>
    public WorldLabel? Text;

    // The last flight, made new for the next spawn once it has ended (labels are spawned by the hundred).
    private Sequence? mFlight;
    private ValueTween<Vector3>? mGrow, mRise, mSettle, mShrink;
    private Action? mReturnToPool;

    public override void OnSpawn()
    {
        var t = Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        var p = t.LocalPosition;
        t.LocalScale = new Vector3(0.5f);
        // A sequence made new lets its killed tweens go, and each is made new in the order a new flight makes them.
        // (While the last flight still runs, its tweens are its own and new ones are made.)
        mFlight = mFlight is { CanReuse: true } done ? done.Reuse() : Tween.Sequence(World);
        mFlight.Append(Utilities.ScaleAgain(ref mGrow, t, new Vector3(0.75f), 0.25f).SetEase(Ease.Linear))
            .Join(Utilities.MoveLocalAgain(ref mRise, t, p + new Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, Utilities.MoveLocalAgain(ref mSettle, t, p + new Vector3(0f, 0.2f, 0f), 0.3f))
            .Insert(0.8f, Utilities.ScaleAgain(ref mShrink, t, Vector3.Zero, 0.1f).SetEase(Ease.Linear).OnComplete(mReturnToPool ??= ReturnToPool));
    }

    public override void OnDeSpawn()
    {
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
    }

    private void ReturnToPool() => GameManager.PoolManager.DeSpawnItem(this);
}
