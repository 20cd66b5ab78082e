/*
 * Follows a rope piece through its life: knitted at a level, levelled by further knits, grown and
 * popped by animation, and returned to the pool. Most tests use RunnerFixture and knit through the
 * Knit helper, which places pieces relative to the first needle. Pieces leave play through
 * DestroyOutOfCamera, which takes the instance id of a GameObject, or through LevelCompleted,
 * which clears the track. Several tests check object identity as well as state, since a reused
 * piece must behave like a fresh one.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Ropes;

public class RopeTests
{
    /// <summary>
    /// Uses the first needle's Z, so repeated calls with the same x hit the same spot while the
    /// formation stays put. A knit over a piece adds no new one, and the last child is then the
    /// piece that was levelled.
    /// </summary>
    private static Rope Knit(RunnerFixture f, float x = 0f)
    {
        var z = f.Player.SpawnedNeedles[0].Transform.Position.Z;
        f.Player.SpawnRope(x, z, null);
        return f.Ropes().Last();
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(3, 1, 4)]
    [InlineData(1, 30, GamePalettes.ROPE_COLOR_COUNT - 1)]   // never past one below the number of colours
    [InlineData(9, 5, GamePalettes.ROPE_COLOR_COUNT - 1)]
    [InlineData(GamePalettes.ROPE_COLOR_COUNT, 2, GamePalettes.ROPE_COLOR_COUNT)]   // laid above the cap: never lowered
    public void A_piece_starts_at_the_rope_upgrade_level_and_each_knit_over_it_adds_one_up_to_the_cap(int upgradeLevel, int knitsOver, int level)
    {
        var f = RunnerFixture.Start();
        // Set before the first knit, because a piece takes its starting level from the upgrade
        // when it is laid.
        f.GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)!.Level = upgradeLevel;
        var rope = Knit(f);
        Assert.Equal(upgradeLevel, rope.Level);
        // Each call lands on the same piece: starting at 3, one knit gives 4. Thirty knits from 1
        // would give 31 but stop at the cap.
        for (int i = 0; i < knitsOver; i++) Knit(f);
        Assert.Single(f.Ropes());
        Assert.Equal(level, rope.Level);
    }

    [Fact]
    public void A_knit_over_a_piece_pops_its_yarn_and_a_knit_during_the_pop_still_finds_the_piece()
    {
        var f = RunnerFixture.Start();
        var rope = Knit(f);
        var yarn = rope.popTarget!;
        Knit(f);
        f.RunFrames(7);   // about 0.1 s: near the bottom of the pop
        Assert.True(yarn.LocalScale.X < 0.2f);
        Assert.Same(rope, Knit(f));          // levels the same piece and restarts the pop from full size
        Assert.Single(f.Ropes());
        Assert.Equal(3, rope.Level);
        Assert.Equal(Vector3.One, yarn.LocalScale);
        // Together with the 7 frames above this would outlast a pop that had not restarted; 14
        // frames, about 0.23 s, are enough for the restarted one to finish.
        f.RunFrames(14);
        Assert.Equal(Vector3.One, yarn.LocalScale);
        Assert.Equal(Vector3.One, rope.Transform.LocalScale);
    }

    [Fact]
    public void The_yarn_grows_in_from_nothing_on_every_spawn()
    {
        var f = RunnerFixture.Start();
        var rope = Knit(f);
        var yarn = rope.animators[0].Transform;
        // No frame has run since the knit, so the zero size is set by the spawn itself and no
        // full-size yarn can show for a frame.
        Assert.Equal(Vector3.Zero, yarn.LocalScale);
        f.RunSeconds(0.5);
        Assert.Equal(Vector3.One, yarn.LocalScale);

        f.GameManager.DestroyOutOfCamera(rope.GameObject.GetInstanceID());
        // The size is already back to zero in the pool, before the piece is used again.
        Assert.Equal(Vector3.Zero, yarn.LocalScale);
        var again = Knit(f);
        // Proves that the pool handed back the same object, so the zero size below is that of a
        // reused piece.
        Assert.Same(rope, again);
        Assert.Equal(Vector3.Zero, yarn.LocalScale);
    }

    [Fact]
    public void Only_the_piece_named_by_the_despawn_trigger_leaves_and_level_completion_clears_them_all()
    {
        var f = RunnerFixture.Start();
        var a = Knit(f, 0f);
        var b = Knit(f, 0.5f);
        var c = Knit(f, 1f);

        f.GameManager.DestroyOutOfCamera(b.GameObject.GetInstanceID());
        Assert.Equal([a, c], f.Ropes());
        Assert.False(b.IsActive || b.GameObject.ActiveSelf);
        f.GameManager.DestroyOutOfCamera(b.GameObject.GetInstanceID());   // already stored: nothing
        // An id that belongs to no rope piece must be ignored too.
        f.GameManager.DestroyOutOfCamera(f.Player.GetInstanceID());
        Assert.Equal(2, f.Ropes().Count);

        f.GameManager.LevelCompleted();
        Assert.Empty(f.Ropes());
        Assert.All([a, b, c], r => Assert.False(r.IsActive));
        // The pool began with 16 pieces: all three are back, and the repeated despawn of b did not
        // store it twice.
        Assert.Equal(16, f.GameManager.PoolManager.CountStored(typeof(Rope)));
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void A_piece_passing_into_the_despawn_trigger_returns_to_the_pool()
    {
        var f = RunnerFixture.Start();
        var rope = Knit(f);
        // The box is 1 deep and centred 2 behind the piece, so its near face is 1.5 away and the
        // first check finds the piece untouched.
        var destroyer = RunnerFixture.AddBox(f.World, TAGS.UNTAGGED, rope.Transform.Position + new Vector3(0f, 0.1f, -2f), new Vector3(8f, 1f, 1f), trigger: true);
        destroyer.GameObject.AddComponent<DespawnProbe>().GameManager = f.GameManager;
        f.RunFrames(2);
        Assert.Single(f.Ropes());
        // Moves the trigger onto the piece, which has the same effect as the piece passing into
        // it.
        destroyer.Transform.Position += new Vector3(0f, 0f, 2f);
        f.RunFrames(2);
        Assert.Empty(f.Ropes());
    }

    [Fact]
    public void A_patch_on_a_garment_starts_one_level_below_its_scene_level()
    {
        var world = new World();
        var fixture = GameFixture.Start(gm => GamePalettes.Fill(gm.ColorManager), world);
        var patch = new GameObject(world, "Patch") { Tag = TAGS.ROPE_ON_CLOTHES }.AddComponent<Rope>();
        patch.Initialize(fixture.GameManager);
        // The test sets no level, so this is the component's own default after Initialize has
        // lowered it.
        Assert.Equal(0, patch.Level);
        // Not pooled: level completion leaves it on its garment.
        fixture.GameManager.LevelCompleted();
        Assert.True(patch.GameObject.ActiveSelf);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_piece_under_the_iron_stays_as_knitted_and_reused_from_the_pool_is_knitted_over_like_a_new_one()
    {
        // With a single piece in the pool, the knit after the despawn gets the same object back.
        var f = RunnerFixture.Start(ropePoolSize: 1);
        var rope = Knit(f);
        var at = rope.Transform.Position;
        var iron = RunnerFixture.AddBox(f.World, TAGS.IRON, at + new Vector3(0f, 0.05f, -2f), new Vector3(0.4f, 0.3f, 0.4f), trigger: true);
        f.RunFrames(1);
        iron.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        f.RunFrames(2);
        Assert.True(rope.Collider!.Enabled); // only a garment's patches are ironed
        // The iron goes, and a frame passes, before the piece is reused, so it can't touch the
        // piece when it is laid again on the same spot.
        EngineObject.Destroy(iron.GameObject);
        f.RunFrames(1);

        f.GameManager.DestroyOutOfCamera(rope.GameObject.GetInstanceID());
        var again = Knit(f);
        Assert.Same(rope, again);
        Assert.True(again.Collider!.Enabled);
        f.RunFrames(1);
        Knit(f);
        Assert.Equal([rope], f.Ropes());
        // The reused piece started again at level 1 and the knit over it added one; nothing
        // carried over from its first use.
        Assert.Equal(2, rope.Level);
    }

    /// <summary>Stands in for the camera's despawn trigger: names every rope piece that enters it.</summary>
    private sealed class DespawnProbe : Behaviour
    {
        /// <summary>
        /// Must be assigned right after AddComponent, before a frame runs, since the trigger
        /// handler uses it without a null check.
        /// </summary>
        public GameManager GameManager = null!;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(TAGS.ROPE)) GameManager.DestroyOutOfCamera(other.GameObject.GetInstanceID());
        }
    }
}
