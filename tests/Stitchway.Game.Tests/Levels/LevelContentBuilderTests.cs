/*
 * Checks the scene content built from a level file: the floor trigger, the blocks on it and the
 * moving side bands. StartOnFixtureLevel puts a template made from the fixture into the first slot
 * and returns the running game with the live level, which the tests then measure, probe with rays
 * or step by frames.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

public class LevelContentBuilderTests
{
    /// <summary>A game whose one slot is the fixture file, made live.</summary>
    private static (GameFixture Game, LevelData Live) StartOnFixtureLevel()
    {
        var file = LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, LevelFixture.Json));
        // The template is swapped in through the start callback, so that the level made live comes
        // from the fixture and not from the slot's former data.
        var game = GameFixture.Start(gm =>
        {
            var slot = gm.LevelManager.Levels[0];
            slot.levelData = LevelContentBuilder.CreateTemplate(gm.World.Scenes.ActiveScene, file);
        });
        return (game, game.LevelManager.GetActivatedLevel().ActiveLevel!);
    }

    [Fact]
    public void The_surface_is_a_thin_platform_trigger_over_the_whole_steering_reach_with_its_top_on_the_floor()
    {
        var (game, live) = StartOnFixtureLevel();
        var surface = live.GetComponentsInChildren<BoxCollider>().Single(c => c.CompareTag(TAGS.PLATFORM));
        game.RunFrames(1);

        Assert.True(surface.IsTrigger);
        // The length runs from the track's start at z -20 over its 275 units to z 255.
        var b = surface.Bounds;
        // The file's track is 4 wide; the formation can be steered over 6.033.
        Assert.Equal(new Vector3(-LevelRules.FloorHalfWidth, -TrackContent.SurfaceThickness, -20f), b.Min);
        Assert.Equal(new Vector3(LevelRules.FloorHalfWidth, 0f, 255f), b.Max);
    }

    [Theory]
    [InlineData(0f, 0f, TAGS.PLATFORM)]
    [InlineData(1f, 8f, TAGS.BLOCK)]      // the fixture's block covers x 0.5..1.5, z 7..9
    [InlineData(1.4f, 7.1f, TAGS.BLOCK)]
    [InlineData(1.6f, 8f, TAGS.PLATFORM)]
    public void The_knitting_ray_from_above_meets_a_block_before_the_surface(float x, float z, string tag)
    {
        var (game, _) = StartOnFixtureLevel();
        game.RunFrames(1);
        // The ray starts 1 above the floor and points down. At x 1.6 it misses the block, which
        // ends at x 1.5, and meets the platform.
        Assert.True(game.World.Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(tag, hit.Collider.Tag);
    }

    [Fact]
    public void The_side_band_holds_one_band_per_file_entry_and_is_initialised_with_the_level()
    {
        var (game, live) = StartOnFixtureLevel();
        var band = live.GetComponentInChildren<SideBand>()!;
        Assert.Same(game.GameManager, band.GameManager);
        Assert.Equal([-4.85f], band.Transform.Children.Select(c => c.Position.X));

        float z = band.Transform.Position.Z;
        game.GameManager.StartGame();
        game.RunFrames(1);
        // One frame after the start the band has moved 0.025 along z, compared to five decimals.
        Assert.Equal(z + 0.025f, band.Transform.Position.Z, 5);
    }
}
