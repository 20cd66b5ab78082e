/*
 * Builds the whole game scene and checks that the data placed in it fits together: upgrade tracks
 * against colour palettes and prices, pool rows against their keys, confetti emitters against the
 * camera, and label templates against their text components. Boot gives each test a new world and
 * the scene's game manager, from which the tests reach the other managers. Errors are looked for
 * in the world's log, which several tests require to be empty.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Content;

public class GameSceneTests
{
    /// <summary>
    /// Registers the scene under its name before loading it by that name. No frame has run when it
    /// returns, so a test that needs running time steps the world itself.
    /// </summary>
    private static (World World, GameManager GameManager) Boot()
    {
        var world = new World();
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        return (world, gm);
    }

    [Fact]
    public void The_scene_starts_clean_with_the_default_tracks_in_a_fresh_record()
    {
        var (world, gm) = Boot();
        for (int i = 0; i < 60; i++) world.RunFrame(1.0 / 60.0);
        Assert.Empty(world.Log.Errors);
        var data = gm.JsonConverter.PlayerData;
        Assert.Equal([IncrementalTypes.Type0, IncrementalTypes.Type1, IncrementalTypes.Type2], data.IncrementalData.Select(t => t.Type));
        Assert.Equal(1, data.IncrementalMergeData.Level);
        // The stored text must equal what the record serialises to now. This fails if the defaults
        // were filled in but not saved, or changed after the last save.
        Assert.Equal(PlayerDataJson.Write(data), world.Preferences.GetString(Constants.PLAYER_DATA));
    }

    [Fact]
    public void The_designers_tracks_fit_the_palettes_and_pass_the_designer_check()
    {
        var (world, gm) = Boot();
        var colors = gm.ColorManager;
        var upgrades = gm.IncrementalManager;
        // The check returns nothing that is used here; its outcome is read from the error log on
        // the next line.
        upgrades.OnValidate();
        Assert.Empty(world.Log.Errors);

        var rope = upgrades.GetIncrementalData(IncrementalTypes.Type1)!;
        // A rope level above the number of rope colours would have no colour of its own, so the
        // palette size caps the track.
        Assert.InRange(rope.MaxLevel, 1, colors.ropeColors.Count);
        Assert.Equal(5, upgrades.GetIncrementalData(IncrementalTypes.Type2)!.MaxLevel);
        Assert.True(colors.doorColors.Count >= 3 && colors.doorPassiveColors.Count >= 3);
        // Rope pieces reach one less than the colour count; one not-ironed colour per five levels.
        Assert.True(colors.ropeNotIronedColors.Count > (colors.ropeColors.Count - 1) / 5);

        // Every level up to the highest is priced, and each step costs more than the one before.
        foreach (var track in upgrades.GetIncrementalDataList())
        {
            // A MaxLevel of -1 is taken as a track without a top, and its first 30 levels are
            // checked instead.
            int last = track.MaxLevel == -1 ? 30 : track.MaxLevel;
            // Starting at 0 means the price of level 1 must already be above zero.
            int previous = 0;
            for (int level = 1; level <= last; level++)
            {
                // A separate object carries the level, so stepping through the prices leaves the
                // scene's own track at its level. The cost list is the same list as the track's,
                // and is only meant to be read here.
                var probe = new IncrementalData
                {
                    IncrementalUpdateType = track.IncrementalUpdateType, InitialCost = track.InitialCost,
                    Multiplier = track.Multiplier, Increase = track.Increase, CostList = track.CostList, Level = level,
                };
                Assert.True(IncrementalCostRules.TryGetCost(probe, out int cost), $"{track.Name} level {level}");
                Assert.True(cost > previous, $"{track.Name} level {level}: {cost} after {previous}");
                previous = cost;
            }
        }
    }

    [Fact]
    public void The_pool_table_follows_the_pool_key_order()
    {
        var (_, gm) = Boot();
        // The order matters because rows are also picked by casting the key to an index, as the
        // label test below does. A row out of place would give that key another prefab.
        Assert.Equal(Enum.GetValues<ObjectTypes>(), gm.PoolManager.PoolPrefabs.Select(r => r.ObjectType));
    }

    public static TheoryData<ObjectTypes, Type> PooledKinds => new()
    {
        { ObjectTypes.Needle, typeof(Needle) },
        { ObjectTypes.NeedlePos, typeof(ExamplePoolObject) },
        { ObjectTypes.Rope, typeof(Rope) },
        { ObjectTypes.CoinVFX, typeof(CoinObject) },
        { ObjectTypes.TagVFX, typeof(TagObject) },
    };

    [Theory]
    [MemberData(nameof(PooledKinds))]
    public void Each_pool_key_spawns_its_own_kind(ObjectTypes key, Type kind)
    {
        var (world, gm) = Boot();
        var spawned = gm.PoolManager.SpawnItem<PoolObject>(key, Vector3.Zero, null, true);
        Assert.NotNull(spawned);
        // Compares the exact runtime type. Asking for PoolObject alone would accept any pooled
        // kind, and so would miss two swapped prefabs.
        Assert.Equal(kind, spawned.GetType());
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Confetti_has_three_families_of_six_and_its_points_throw_up_and_inwards()
    {
        var (world, gm) = Boot();
        var confetti = gm.Confetti;
        foreach (var family in new[] { confetti.Directional, confetti.Explosion, confetti.Fountain })
        {
            Assert.Equal(6, family.Count);
            Assert.All(family, fx => Assert.Equal(ParticleLook.Confetti, fx.Look));
        }
        var camera = world.Cameras.Main!.Transform;
        foreach (var point in confetti.SpawnPointList)
        {
            var local = point.Transform.LocalPosition;
            var up = Vector3.Transform(Vector3.UnitY, point.Transform.LocalRotation);
            // The emitter's own up axis is its throwing direction. A point at local x = -2 must
            // lean towards positive X, and one at +2 towards negative X, so both throw in over the
            // view. Y above 0.5 keeps the throw within 60 degrees of vertical.
            Assert.True(up.Y > 0.5f && MathF.Sign(up.X) == -MathF.Sign(local.X), $"{point.Name} throws along {up}");
            // The left and right test above is in the parent's space, so it speaks of the screen
            // only while the camera is that parent.
            Assert.Same(camera, point.Transform.Parent);
        }
    }

    [Fact]
    public void The_label_templates_carry_their_text()
    {
        var (_, gm) = Boot();
        var rows = gm.PoolManager.PoolPrefabs;
        // Indexing by the key's number relies on the row order that the pool table test checks.
        Assert.NotNull(rows[(int)ObjectTypes.CoinVFX].Prefab!.GetComponent<CoinObject>()!.Text);
        Assert.NotNull(rows[(int)ObjectTypes.TagVFX].Prefab!.GetComponent<TagObject>()!.Text);
        var coin = gm.PoolManager.SpawnItem<CoinObject>(ObjectTypes.CoinVFX, Vector3.Zero, null, true)!;
        Assert.Same(coin.GetComponent<WorldLabel>(), coin.Text); // the copy's own label, not the template's
    }
}
