using System.Collections;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>A pooled particle effect that returns itself once its effect has played.</summary>
public sealed class PoolParticleObject : PoolObject
{
    private float CloseTime;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        CloseTime = ParticleSystem?.Duration ?? 0f;
    }

    public override void OnSpawn() => StartRoutine(CloseAfterDuration());

    // A routine still waiting when the effect is despawned early stops with its object, or finds it stored.
    public override void OnDeSpawn() { }

    private IEnumerator CloseAfterDuration()
    {
        yield return new WaitForSeconds(CloseTime);
        GameManager.PoolManager.DeSpawnItem(this);
    }
}
