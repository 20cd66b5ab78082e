using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

/// <summary>The next slot's copy, built ahead while the finished panel shows, sleeps until the level change wakes it.</summary>
public class LevelPrepareTests
{
    // The fixture's block stands at x 1 in slot 1 and at x -1 in slot 2, both at z 8.
    private static readonly Vector3 BlockOfSlot1 = new(1f, 1f, 8f);
    private static readonly Vector3 BlockOfSlot2 = new(-1f, 1f, 8f);

    private static GameFixture StartWithTwoSlots()
    {
        var first = LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, LevelFixture.Json));
        var second = LevelFileLoader.Load(new LevelFileText("level-03.json", LevelFixture.Edit("slot=3; track.blocks[0].x=-1")));
        return GameFixture.Start(gm =>
        {
            var scene = gm.World.Scenes.ActiveScene;
            gm.LevelManager.Levels[0].levelData = LevelContentBuilder.CreateTemplate(scene, first);
            var slot = new GameObject(gm.World, "Level 2").AddComponent<Level>();
            slot.levelData = LevelContentBuilder.CreateTemplate(scene, second);
            gm.LevelManager.Levels.Add(slot);
        });
    }

    private static string TagBelow(GameFixture game, Vector3 from)
    {
        Assert.True(game.World.Physics.Raycast(from, -Vector3.UnitY, 10f, out var hit));
        return hit.Collider.Tag;
    }

    /// <summary>Ended, then the finished panel's time: the next slot is built by then.</summary>
    private static void EndAndWait(GameFixture game, bool completed)
    {
        if (completed) game.GameManager.LevelCompleted();
        else game.GameManager.LevelFailed();
        game.RunFrames((int)((LevelFinishedPanel.SHOW_DELAY + LevelFinishedPanel.REWARD_DELAY) * 60) + 5);
    }

    [Fact]
    public void The_copy_built_ahead_touches_nothing_until_the_change_wakes_and_initialises_it()
    {
        var game = StartWithTwoSlots();
        var slots = game.LevelManager.Levels;
        EndAndWait(game, completed: true);

        Assert.True(slots[1].IsPrepared);
        Assert.Equal(TAGS.PLATFORM, TagBelow(game, BlockOfSlot2));
        Assert.Equal(TAGS.BLOCK, TagBelow(game, BlockOfSlot1));

        game.GameManager.ResetToMainMenu();
        game.RunFrames(1);
        Assert.False(slots[1].IsPrepared);
        Assert.Equal(1, game.LevelManager.ActivatedLevelNumber);
        Assert.Equal(TAGS.BLOCK, TagBelow(game, BlockOfSlot2));
        Assert.Equal(TAGS.PLATFORM, TagBelow(game, BlockOfSlot1));
        var band = slots[1].ActiveLevel!.GetComponentInChildren<SideBand>()!;
        Assert.Same(game.GameManager, band.GameManager);
    }

    [Fact]
    public void The_copy_is_built_only_once_the_panel_has_made_its_flying_coins()
    {
        // Built after them, the level's objects follow the coins in creation order, as when built at the change.
        var game = StartWithTwoSlots();
        game.GameManager.LevelCompleted();
        game.RunFrames((int)((LevelFinishedPanel.SHOW_DELAY + LevelFinishedPanel.REWARD_DELAY) * 60) - 2);
        Assert.False(game.LevelManager.Levels[1].IsPrepared);
        game.RunFrames(7);
        Assert.True(game.LevelManager.Levels[1].IsPrepared);
    }

    [Theory]
    [InlineData(1, true, 1)]    // the next slot
    [InlineData(1, false, 0)]   // the same slot again
    [InlineData(2, false, 1)]
    [InlineData(2, true, -1)]   // past the last slot: the change draws one, and builds it then
    public void The_slot_built_ahead_is_the_one_the_change_plays(int level, bool completed, int built)
    {
        var game = StartWithTwoSlots();
        game.PlayerManager.SetLevelData(level);
        game.GameManager.ResetToMainMenu();
        EndAndWait(game, completed);

        var slots = game.LevelManager.Levels;
        Assert.Equal([built == 0, built == 1], slots.Select(s => s.IsPrepared));
        game.GameManager.ResetToMainMenu();
        if (built >= 0) Assert.Equal(built, game.LevelManager.ActivatedLevelNumber);
        Assert.All(slots, s => Assert.False(s.IsPrepared));
    }

    [Fact]
    public void A_copy_built_for_a_slot_that_is_not_chosen_is_destroyed_and_the_chosen_one_built()
    {
        var game = StartWithTwoSlots();
        var slots = game.LevelManager.Levels;
        EndAndWait(game, completed: true);
        Assert.True(slots[1].IsPrepared);

        // The record goes back to level 1 before the change (as the debug console's level entry does).
        game.PlayerManager.SetLevelData(1);
        game.GameManager.ResetToMainMenu();
        game.RunFrames(1);

        Assert.False(slots[1].IsPrepared);
        Assert.Equal(0, game.LevelManager.ActivatedLevelNumber);
        Assert.Equal(TAGS.BLOCK, TagBelow(game, BlockOfSlot1));
        Assert.Equal(TAGS.PLATFORM, TagBelow(game, BlockOfSlot2));
        Assert.Single(game.World.Scenes.ActiveScene.FindObjectsOfType<LevelData>(includeInactive: true));
    }
}
