/*
 * Checks that a pooled particle effect returns itself to the pool when its duration is over, and
 * that despawning it early cancels the pending return. Both tests use a half-second effect with
 * one stored copy and measure time in frames, 30 to the half second.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

public class PoolParticleObjectTests
{
    private static (GameFixture Game, GameObject Template) Start()
    {
        var world = new World();
        var template = Prefab.Create(world, "Puff", root =>
        {
            root.AddComponent<ParticleSystem>().Duration = 0.5f;
            root.AddComponent<PoolParticleObject>();
        });
        // The template is handed out too, because these tests spawn by prefab and not by an
        // ObjectTypes value.
        return (GameFixture.Start(gm => gm.PoolManager.PoolPrefabs = [new PoolPrefab { Prefab = template, InitialPoolSize = 1 }], world), template);
    }

    [Fact]
    public void An_effect_returns_itself_once_its_duration_has_passed()
    {
        var (game, template) = Start();
        var fx = game.PoolManager.SpawnItem<PoolParticleObject>(template, Vector3.Zero, null, true)!;
        // Frame 29 is at about 0.483 s, just short of the end; frame 30 reaches 0.5 s.
        game.RunFrames(29);
        Assert.True(fx.IsActive);
        game.RunFrames(1);
        Assert.False(fx.IsActive);
        Assert.Equal(1, game.PoolManager.CountStored(typeof(PoolParticleObject)));
    }

    [Fact]
    public void An_effect_despawned_early_is_stored_once_and_its_pending_return_is_dropped()
    {
        var (game, template) = Start();
        var fx = game.PoolManager.SpawnItem<PoolParticleObject>(template, Vector3.Zero, null, true)!;
        game.RunFrames(10);
        game.PoolManager.DeSpawnItem(fx);
        // Spawned again at frame 10, so its own return is due at frame 40. The check at frame 35
        // lies past frame 30, where a leftover return from the first spawn would have struck.
        var again = game.PoolManager.SpawnItem<PoolParticleObject>(template, Vector3.Zero, null, true)!;
        Assert.Same(fx, again);
        game.RunFrames(25); // the first spawn's 0.5 s has passed; the second's has not
        Assert.True(again.IsActive);
        game.RunFrames(5);
        Assert.False(again.IsActive);
        Assert.Equal(1, game.PoolManager.CountStored(typeof(PoolParticleObject)));
    }
}
