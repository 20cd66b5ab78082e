/*
 * Tests which slot LevelManager plays, what it stores and what it reports to analytics. Apart from
 * the test without slots, each starts a three-slot game through Start, drives it with the game
 * manager's events, and reads the result back through helpers such as LiveSlot, Saved and Calls.
 * Level numbers count up from 1 without end, while slot indexes run from 0 to 2, so level 4 is the
 * first whose slot is drawn. Draws come from the world's seeded generator, so two games started
 * alike draw alike, and a twin game can expose an extra draw.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Levels;

public class LevelManagerTests
{
    /// <summary>A game with three slots named L0, L1, L2, optionally starting from a stored record.</summary>
    private static GameFixture Start(long seed = 4, PlayerData? stored = null, List<(int, string)>? heard = null)
    {
        var world = new World(new WorldOptions { Seed = seed });
        // The record must be in the preferences before GameFixture.Start, because the game reads
        // it while starting.
        if (stored is not null) world.Preferences.SetString(Constants.PLAYER_DATA, PlayerDataJson.Write(stored));
        return GameFixture.Start(gm =>
        {
            // The fixture's own slots go first, so the index in the list matches the number in the
            // slot's name.
            gm.LevelManager.Levels.Clear();
            for (int i = 0; i < 3; i++)
            {
                gm.LevelManager.Levels.Add(GameFixture.CreateLevelSlot(world, "L" + i, root =>
                {
                    // With a list given, each copy of the content carries a probe that writes down
                    // the events it hears together with its object's id.
                    if (heard is null) return;
                    var probe = root.CreateChild("Probe").AddComponent<EventProbe>();
                    probe.Source = gm;
                    probe.Heard = heard;
                }));
            }
        }, world);
    }

    /// <summary>
    /// levelNumber counts from 1; selected is a slot index from 0.
    /// </summary>
    private static PlayerData Record(int levelNumber, int selected)
    {
        var data = PlayerData.CreateFresh();
        data.LevelNumber = levelNumber;
        data.SelectedLevelNumber = selected;
        return data;
    }

    /// <summary>
    /// The event only records the outcome. The next slot goes live at the return to the menu, so
    /// both calls are needed to move on.
    /// </summary>
    private static void Complete(GameFixture game) { game.GameManager.LevelCompleted(); game.GameManager.ResetToMainMenu(); }

    private static void Fail(GameFixture game) { game.GameManager.LevelFailed(); game.GameManager.ResetToMainMenu(); }

    /// <summary>The slot whose content is live, checked against the copy actually in the scene.</summary>
    private static int LiveSlot(GameFixture game)
    {
        var manager = game.LevelManager;
        // Single also fails when the content of the previous slot is still in the scene beside the
        // new one.
        var live = Assert.Single(game.World.Scenes.ActiveScene.FindObjectsOfType<LevelData>());
        Assert.Same(manager.GetActivatedLevel().ActiveLevel, live);
        Assert.Equal("L" + manager.ActivatedLevelNumber + "(Clone)", live.Name);
        return manager.ActivatedLevelNumber;
    }

    private static PlayerData Saved(GameFixture game)
    {
        // Reads the stored text rather than the live record, so a change that was never saved
        // shows up.
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out var data, out _));
        return data;
    }

    private static (string, int)[] Calls(GameFixture game) => game.World.Analytics.Recent.Select(e => (e.Event, e.Level)).ToArray();

    [Fact]
    public void Slots_are_played_in_order_then_a_random_slot_is_drawn_stored_and_kept_until_completed()
    {
        var game = Start();
        Assert.Equal(0, LiveSlot(game));
        Complete(game);
        Assert.Equal(1, LiveSlot(game));
        Complete(game);
        Assert.Equal(2, LiveSlot(game));

        // Three completions use up slots 0 to 2, and the record moves to level 4, which has no
        // slot of its own.
        Complete(game); // level 3, the last slot
        int drawn = LiveSlot(game);
        Assert.Equal(4, game.LevelManager.CurrentLevelNumber);
        Assert.True(game.LevelManager.IsLastLevelPlayed());
        // The drawn index is saved at once, which lets a restart or a retry play the same slot.
        Assert.Equal((4, drawn), (Saved(game).LevelNumber, Saved(game).SelectedLevelNumber));

        Fail(game); // level 4 again: the stored slot, no new draw
        Assert.Equal(drawn, LiveSlot(game));
        Assert.Equal((4, drawn), (Saved(game).LevelNumber, Saved(game).SelectedLevelNumber));

        Complete(game); // level 4 done: level 5 on a fresh draw
        int next = LiveSlot(game);
        Assert.Equal((5, next), (Saved(game).LevelNumber, Saved(game).SelectedLevelNumber));

        // A twin run without the failure makes the same draws: so the failure drew nothing.
        var twin = Start();
        // The twin skips the failed attempt. Had the failure drawn a slot, the two generators
        // would be one step apart and the next draw could differ.
        for (int i = 0; i < 3; i++) Complete(twin);
        Assert.Equal(drawn, LiveSlot(twin));
        Complete(twin);
        Assert.Equal(next, LiveSlot(twin));

        // The retry after the failure reports a second start of level 4, not of a new level.
        Assert.Equal(
            [("level_started", 1), ("level_completed", 1), ("level_started", 2), ("level_completed", 2), ("level_started", 3),
             ("level_completed", 3), ("level_started", 4), ("level_failed", 4), ("level_started", 4), ("level_completed", 4), ("level_started", 5)],
            Calls(game));
    }

    /// <summary>The next number of the world's generator: equal in two games only when they have drawn alike.</summary>
    private static uint NextDraw(GameFixture game) => game.World.Random.NextUInt();

    public static TheoryData<string> WaysBackToTheDrawnSlot => new()
    {
        "menu",              // the level was left for the menu, neither completed nor failed
        "completed, failed", // a completion then a failure before the menu: the failure holds
    };

    [Theory]
    [MemberData(nameof(WaysBackToTheDrawnSlot))]
    public void Past_the_last_slot_only_a_completion_heard_last_draws_again(string events)
    {
        var game = Start();
        for (int i = 0; i < 3; i++) Complete(game);
        int drawn = LiveSlot(game);
        // The twin stops where level 4 was drawn and hears no further event, so its generator
        // marks the state the other must still be in.
        var twin = Start();
        for (int i = 0; i < 3; i++) Complete(twin);

        foreach (var e in events.Split(", "))
        {
            // "menu" matches neither condition, so that case goes straight to the reset.
            if (e == "completed") game.GameManager.LevelCompleted();
            if (e == "failed") game.GameManager.LevelFailed();
        }
        game.GameManager.ResetToMainMenu();

        Assert.Equal(drawn, LiveSlot(game));
        Assert.Equal(drawn, Saved(game).SelectedLevelNumber);
        // Reading the number advances the generator, so this comparison comes last.
        Assert.Equal(NextDraw(twin), NextDraw(game));
    }

    [Fact]
    public void The_level_end_reward_count_outlives_completed_and_failed_levels()
    {
        var game = Start();
        var rewards = game.GameManager.RewardManager;
        // The count goes 3, then 3 + 2 = 5, with completed and failed levels in between. Nothing
        // on the way to the menu may reset it.
        rewards.CompleteLevelEndCount = 3;
        Complete(game);
        Fail(game);
        rewards.CompleteLevelEndCount += 2;
        Complete(game);
        Assert.Equal(5, rewards.CompleteLevelEndCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_restart_past_the_last_slot_plays_the_stored_slot(int stored)
    {
        // The three cases share one seed, so a fresh draw could match the stored slot in one of
        // them at most.
        var game = Start(stored: Record(4, stored));
        Assert.Equal(stored, LiveSlot(game));
        Assert.Equal([("level_started", 4)], Calls(game));
        Assert.Equal(stored, Saved(game).SelectedLevelNumber);
    }

    [Fact]
    public void Completion_reports_the_level_just_played_although_the_record_has_moved_on()
    {
        var game = Start();
        // There is no return to the menu here, which holds the game between the two numbers: the
        // record already says level 2 while slot 0 and level 1 are still current.
        game.GameManager.LevelCompleted();
        Assert.Equal(("level_completed", 1), Calls(game)[^1]);
        Assert.Equal(2, Saved(game).LevelNumber);
        Assert.Equal(1, game.LevelManager.CurrentLevelNumber); // changes at the next activation only
        Assert.Equal(0, LiveSlot(game));
    }

    [Fact]
    public void After_a_return_to_the_menu_only_the_new_content_hears_events()
    {
        var heard = new List<(int, string)>();
        var game = Start(heard: heard);
        var old = game.LevelManager.GetActivatedLevel().ActiveLevel!;
        // The id is taken before the reset, because the old content is destroyed by then.
        int oldId = old.GetComponentInChildren<EventProbe>()!.GameObject.GetInstanceID();

        // Completion is heard by the old content; then the reset replaces it inside the raise.
        game.GameManager.LevelCompleted();
        game.GameManager.ResetToMainMenu();
        Assert.True(old.IsDestroyed);
        var fresh = game.LevelManager.GetActivatedLevel().ActiveLevel!;
        int freshId = fresh.GetComponentInChildren<EventProbe>()!.GameObject.GetInstanceID();

        game.GameManager.StartGame();
        // An old probe still subscribed after its destruction would add a third entry with oldId.
        Assert.Equal([(oldId, "completed"), (freshId, "start")], heard);
    }

    /// <summary>
    /// Valid indexes are 0 to 2, so 3 is the first past the end, and -1 covers the lower side.
    /// </summary>
    public static TheoryData<int, int> StoredOutsideTheList => new()
    {
        { 4, 3 },  // the list shrank below the stored choice
        { 4, 7 },
        { 5, -1 },
    };

    [Theory]
    [MemberData(nameof(StoredOutsideTheList))]
    public void A_stored_choice_outside_the_list_is_replaced_by_a_drawn_slot_with_one_line(int levelNumber, int selected)
    {
        var game = Start(stored: Record(levelNumber, selected));
        int slot = LiveSlot(game);
        Assert.InRange(slot, 0, 2);
        // The replacement is saved too, so the next start finds a valid index and has nothing to
        // warn about.
        Assert.Equal(slot, Saved(game).SelectedLevelNumber);
        Assert.Single(game.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("LevelManager:", StringComparison.Ordinal));
        Assert.Empty(game.World.Log.Errors);
        // Only the slot is replaced; the player's level number stays as stored.
        Assert.Equal([("level_started", levelNumber)], Calls(game));
    }

    [Fact]
    public void A_scene_without_slots_stops_the_start_with_a_fault()
    {
        var game = GameFixture.Start(gm => gm.LevelManager.Levels.Clear());
        Assert.True(game.World.Session.IsFaulted);
        Assert.Contains(game.World.Log.Errors, e => e.Contains("no level slots", StringComparison.Ordinal));
        // The fault comes before any level is activated, so no level_started is sent.
        Assert.Empty(game.World.Analytics.Recent);
    }
}
