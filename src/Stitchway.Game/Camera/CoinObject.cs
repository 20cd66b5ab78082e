using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The floating coin label: pops up, rises a unit, settles, shrinks away and returns itself to the pool (0.9 s).</summary>
public sealed class CoinObject : PoolObject
{
    /// <summary>The label's text; the spawner sets it right after spawning.</summary>
    public WorldLabel? Text;

    public override void OnSpawn()
    {
        var t = Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        var p = t.LocalPosition;
        t.LocalScale = new Vector3(0.5f);
        Tween.Sequence(World)
            .Append(t.TweenScale(0.75f, 0.25f).SetEase(Ease.Linear))
            .Join(t.TweenLocalPosition(p + new Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, t.TweenLocalPosition(p + new Vector3(0f, 0.2f, 0f), 0.3f))
            .Insert(0.8f, t.TweenScale(0f, 0.1f).SetEase(Ease.Linear).OnComplete(ReturnToPool));
    }

    public override void OnDeSpawn()
    {
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
    }

    private void ReturnToPool() => GameManager.PoolManager.DeSpawnItem(this);
}
