using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The price tag label: grows while it drops 1.2 units, then returns itself to the pool (0.4 s).</summary>
public sealed class TagObject : PoolObject
{
    /// <summary>The label's text; the spawner sets it right after spawning.</summary>
    public WorldLabel? Text;

    public override void OnSpawn()
    {
        var t = Transform;
        var p = t.LocalPosition;
        Tween.Sequence(World)
            .Append(t.TweenScale(0.7f, 0.15f))
            .Join(t.TweenLocalPosition(p - new Vector3(0f, 1.2f, 0f), 0.4f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .OnComplete(ReturnToPool);
        // The scale tween reads its start when the timeline reaches it, so it grows from here.
        t.LocalScale = new Vector3(0.1f);
    }

    public override void OnDeSpawn() => GameObject.SetActive(false);

    private void ReturnToPool() => GameManager.PoolManager.DeSpawnItem(this);
}
