/*
 * Pins down how the pool manager creates, stores and hands out pooled objects. Each test makes its
 * prefabs in a world of its own, starts the game with them as the pool's rows, then spawns and
 * despawns through the pool manager. An ObjectTypes value picks a row by position, so the first
 * row answers to Needle whatever its prefab is called. Stored copies, however, are kept by
 * component type and not by row. The probe component records its lifecycle calls, which shows the
 * steps an instance went through.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

public class PoolManagerTests
{
    /// <summary>
    /// The list belongs to the instance and survives a stay in the pool, so a reused probe still
    /// carries the entries of its earlier life until a test clears them.
    /// </summary>
    private sealed class ProbeObject : PoolObject
    {
        public readonly List<string> Calls = new();
        public override void Initialize(GameManager gameManager) { base.Initialize(gameManager); Calls.Add("Initialize"); }
        public override void OnSpawn() => Calls.Add("OnSpawn");
        public override void OnDeSpawn() => Calls.Add("OnDeSpawn");
    }

    /// <summary>
    /// A sibling of ProbeObject under the same base: a request for ProbeObject must not accept it,
    /// while a request for PoolObject must.
    /// </summary>
    private sealed class OtherObject : PoolObject
    {
        public override void OnSpawn() { }
        public override void OnDeSpawn() { }
    }

    private static GameObject Template<T>(World world, string name) where T : PoolObject, new()
        => Prefab.Create(world, name, root => root.AddComponent<T>());

    /// <summary>
    /// The rows are set in the fixture's callback, in time for the pool to create its initial
    /// copies. The world passed in must be the one that holds the templates.
    /// </summary>
    private static GameFixture Start(World world, params PoolPrefab[] rows)
        => GameFixture.Start(gm => gm.PoolManager.PoolPrefabs = rows, world);

    [Fact]
    public void A_pre_created_instance_is_initialised_once_and_despawned_before_it_is_ever_spawned()
    {
        var world = new World();
        var game = Start(world, new PoolPrefab { Prefab = Template<ProbeObject>(world, "Probe"), InitialPoolSize = 2 });
        Assert.Equal(2, game.PoolManager.CountStored(typeof(ProbeObject)));

        var item = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, new Vector3(1, 2, 3), null, true)!;
        // The first two calls come from the creation at the start, where the copy is initialised
        // and put away at once; only OnSpawn belongs to this spawn.
        Assert.Equal(["Initialize", "OnDeSpawn", "OnSpawn"], item.Calls);
        Assert.Equal("Probe" + item.GameObject.GetInstanceID(), item.Name);
        Assert.True(item.IsActive && item.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), item.Transform.Position);
    }

    [Fact]
    public void An_empty_stack_makes_a_new_instance_and_a_reused_one_only_hears_OnSpawn()
    {
        var world = new World();
        var game = Start(world, new PoolPrefab { Prefab = Template<ProbeObject>(world, "Probe"), InitialPoolSize = 0 });

        var first = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, Vector3.Zero, null, true)!;
        // With nothing stored the instance is made on demand and goes straight into use, so there
        // is no OnDeSpawn between the two calls.
        Assert.Equal(["Initialize", "OnSpawn"], first.Calls);
        Assert.StartsWith("Probe-", first.Name);

        Assert.True(game.PoolManager.DeSpawnItem(first));
        Assert.False(first.GameObject.ActiveSelf);
        first.Calls.Clear();
        var again = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, Vector3.One, null, true)!;
        Assert.Same(first, again);
        Assert.Equal(["OnSpawn"], again.Calls);
    }

    [Fact]
    public void Despawning_twice_stores_one_copy_and_tells_it_once()
    {
        var world = new World();
        var game = Start(world, new PoolPrefab { Prefab = Template<ProbeObject>(world, "Probe") });
        var item = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, Vector3.Zero, null, true)!;

        Assert.True(game.PoolManager.DeSpawnItem(item));
        // The item is already stored, yet the answer is still true; only null gets false.
        Assert.True(game.PoolManager.DeSpawnItem(item));
        Assert.False(game.PoolManager.DeSpawnItem(null));

        Assert.Equal(1, item.Calls.Count(c => c == "OnDeSpawn"));
        Assert.Equal(1, game.PoolManager.CountStored(typeof(ProbeObject)));
        // Had the item been stored twice, both spawns would return the same object. Here the first
        // takes the stored copy and the second finds the stack empty and gets a new one.
        var a = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, Vector3.Zero, null, true);
        var b = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, Vector3.Zero, null, true);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_spawn_under_a_parent_keeps_its_world_position_and_a_despawn_returns_it_to_the_root()
    {
        var world = new World();
        var game = Start(world, new PoolPrefab { Prefab = Template<ProbeObject>(world, "Probe") });
        var parent = new GameObject(world, "Parent");
        parent.Transform.Position = new Vector3(5, 0, 5);
        // The offset and scale make local and world positions differ: world (1, 1, 1) is local
        // (-2, 0.5, -2) under this parent. A position wrongly taken as local would end up at (7,
        // 2, 7).
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var item = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.Needle, new Vector3(1, 1, 1), parent.Transform, true)!;
        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), item.Transform.Position) < 1e-5f);

        game.PoolManager.DeSpawnItem(item);
        Assert.Null(item.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), item.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Templates_whose_pooled_type_is_the_same_share_one_stack()
    {
        var world = new World();
        var a = Template<ProbeObject>(world, "A");
        var b = Template<ProbeObject>(world, "B");
        var game = Start(world, new PoolPrefab { Prefab = a, InitialPoolSize = 1 }, new PoolPrefab { Prefab = b, InitialPoolSize = 0 });

        // NeedlePos picks the second row, B, which has no copy of its own. The stack is found by
        // component type, and A's only copy is waiting there.
        var fromB = game.PoolManager.SpawnItem<ProbeObject>(ObjectTypes.NeedlePos, Vector3.Zero, null, true)!;
        Assert.StartsWith("A", fromB.Name); // the stored copy of A serves a spawn of B
        Assert.Equal(0, game.PoolManager.CountStored(typeof(ProbeObject)));
    }

    [Fact]
    public void Configuration_faults_log_their_messages_and_yield_nothing()
    {
        var world = new World();
        // The order of the rows sets up the faults: the second, for NeedlePos, has no prefab, and
        // the third, for Rope, carries a component of another type. TagVFX lies beyond the three
        // rows.
        var game = Start(world,
            new PoolPrefab { Prefab = Template<ProbeObject>(world, "Needle") },
            new PoolPrefab { Prefab = null },
            new PoolPrefab { Prefab = Template<OtherObject>(world, "Rope") });
        var pool = game.PoolManager;

        Assert.Null(pool.SpawnItem<ProbeObject>(ObjectTypes.TagVFX, Vector3.Zero, null, true));
        Assert.Null(pool.SpawnItem<ProbeObject>(ObjectTypes.NeedlePos, Vector3.Zero, null, true));
        Assert.Null(pool.SpawnItem<ProbeObject>(ObjectTypes.Rope, Vector3.Zero, null, true));
        Assert.NotNull(pool.SpawnItem<PoolObject>(ObjectTypes.Rope, Vector3.Zero, null, true)); // a base type finds a derived one

        // Compares the whole error list, text and order, so the successful spawn above must log
        // nothing and a reworded message has to be changed here too.
        Assert.Equal(
        [
            "TagVFX düzgün ayarlanmamış. Lütfen PoolManager' daki PoolPrefab[] listesindeki sıralama ile ve constanttaki TagVFX 'ın aynı sıralamada olduğundan emin olun.",
            "NeedlePos tipinde kayıtlı prefab yok. Lütfen PoolManager'a bu tipte prefab tanımlı olduğundan emin olun.",
            "Rope prefabine ProbeObject veya ondan türemiş bir classın ekli olduğundan emin olun.",
        ], world.Log.Errors);
    }

    [Fact]
    public void A_pre_created_template_without_a_pooled_component_is_reported_and_skipped()
    {
        var world = new World();
        var bare = Prefab.Create(world, "Bare", _ => { });
        var game = Start(world, new PoolPrefab { Prefab = bare, InitialPoolSize = 3 });
        // Three copies were asked for but one error is logged, so the row is given up as a whole.
        // The next check makes sure that no half-made copy stays in the scene.
        Assert.Single(world.Log.Errors);
        Assert.DoesNotContain(world.Scenes.ActiveScene.RootObjects, g => g.Name.StartsWith("Bare"));
        Assert.NotNull(game.PoolManager);
    }
}
