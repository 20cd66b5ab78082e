/*
 * Exercises the debug console page that the game registers: when the console starts, which entries
 * its page holds and what running or writing an entry does to the game. WorldWithSwitch sets the
 * remote switch before a game exists, since the game reads it at start-up. GameFixture.Start then
 * brings the game up on that world, or BootScene does so where a real scene reload is needed.
 * Entry fetches an entry from the world's console by name, and the tests look for its effects in
 * the player data, stored text, events, trace and error log.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Services;

public class DebugOptionsTests
{
    /// <summary>
    /// Null leaves the key unset, so the game falls back on its own default, while false stores an
    /// explicit off.
    /// </summary>
    private static World WorldWithSwitch(bool? on)
    {
        var world = new World();
        if (on is { } value) world.RemoteConfig.SetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_CONSOLE_ON, value);
        return world;
    }

    /// <summary>The real game scene, so a reload rebuilds it.</summary>
    private static (World World, GameManager GameManager) BootScene(World world)
    {
        // Registration has to come before the load, which asks for the scene by name.
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        return (world, world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!);
    }

    /// <summary>
    /// Needs a switched-on world whose game has started; otherwise there is no page to search.
    /// </summary>
    private static DebugEntry Entry(World world, string name) => world.DebugConsole.Find(DebugOptions.PAGE_NAME, name)!;

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Without_the_remote_switch_the_console_never_starts_and_holds_no_page(bool? remote)
    {
        var world = WorldWithSwitch(remote);
        var game = GameFixture.Start(world: world);
        // Ten frames would expose a console that starts late instead of during start-up.
        game.RunFrames(10);
        Assert.False(game.GameManager.RemoteConfigManager.IsDebugConsoleOn());
        Assert.False(world.DebugConsole.IsStarted);
        Assert.Empty(world.DebugConsole.Pages);
    }

    [Fact]
    public void With_the_remote_switch_the_console_starts_with_the_games_entries_in_order()
    {
        var world = WorldWithSwitch(true);
        GameFixture.Start(world: world);
        Assert.True(world.DebugConsole.IsStarted);
        var page = Assert.Single(world.DebugConsole.Pages);
        // The comparison is by sequence, so moving an entry fails the test just as renaming one
        // does.
        Assert.Equal(["Add10000Coin", "ResetAllGame", "PlayerSpeed", "Level"], page.Entries.Select(e => e.Name));
        Assert.Same(DebugOptions.For(world), DebugOptions.Current);
    }

    [Fact]
    public void The_switch_is_read_once_at_start_up()
    {
        var world = WorldWithSwitch(false);
        var game = GameFixture.Start(world: world);
        // Turned on after start-up; if the game polled the switch, the next five frames would show
        // it.
        world.RemoteConfig.SetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_CONSOLE_ON, true);
        game.RunFrames(5);
        Assert.False(game.GameManager.RemoteConfigManager.IsDebugConsoleOn());
        Assert.False(world.DebugConsole.IsStarted);
    }

    [Fact]
    public void Add10000Coin_adds_saves_and_raises_both_coin_events()
    {
        var world = WorldWithSwitch(true);
        var game = GameFixture.Start(world: world);
        int gameEvents = 0, changes = 0;
        game.GameManager.OnCoinCountChange.Subscribe(() => gameEvents++);
        // This sums the amounts while the other handler counts raises, so (1, 10000) means one
        // game event and a total change of 10000.
        game.PlayerManager.OnCoinCountChanged.Subscribe(amount => changes += amount);

        Assert.True(Entry(world, "Add10000Coin").Invoke());

        Assert.Equal(10000, game.Data.CoinCount);
        // Looking at the stored text as well as the live data shows that the entry saved the coins
        // and did not just change them in memory.
        Assert.Contains("\"CoinCount\":10000", game.StoredText);
        Assert.Equal((1, 10000), (gameEvents, changes));
    }

    [Fact]
    public void Add10000Coin_is_traced_as_a_coin_change_with_its_source()
    {
        var world = WorldWithSwitch(true);
        var trace = new MemoryStream();
        // The trace is opened before the game starts and flushed before it is read, so that no
        // line is missed or left in a buffer.
        world.Trace.Open(new Flows.IroningFlowTests.NonClosingStream(trace));
        GameFixture.Start(world: world);

        Entry(world, "Add10000Coin").Invoke();
        world.Trace.Flush();

        var line = Assert.Single(Flows.IroningFlowTests.Lines(trace), l => l.Event == "coins_earned");
        Assert.Equal("debug", line.Fields.GetProperty("source").GetString());
        // Amount and total agree because a fresh record starts with 0 coins.
        Assert.Equal((10000, 10000), (line.Int("coins"), line.Int("total")));
    }

    [Fact]
    public void ResetAllGame_empties_the_store_then_the_reloaded_scene_starts_a_fresh_record()
    {
        var world = WorldWithSwitch(true);
        var (_, before) = BootScene(world);
        // Coins, level, vibration and sound are all moved off their defaults, so a reset that
        // missed one of them would show.
        before.PlayerManager.CoinCountUpdated(500);
        before.PlayerManager.SetLevelData(6);
        before.VibrationsManager.ToggleVibration();
        world.Preferences.SetInt(Constants.SOUND_STATE, 0);

        Entry(world, "ResetAllGame").Invoke();
        // Checked before the next frame runs: the store is emptied at once, but the reload waits
        // for the frame, and the new scene then writes a player record again.
        Assert.Empty(world.Preferences.Keys);
        world.RunFrame(GameFixture.Frame);

        var after = world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!;
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        var data = after.JsonConverter.PlayerData;
        Assert.Equal((1, 0), (data.LevelNumber, data.CoinCount));
        // The sound and vibration keys stay absent after the reload, and an absent vibration key
        // reads as on.
        Assert.Equal([Constants.PLAYER_DATA], world.Preferences.Keys);
        Assert.True(after.VibrationsManager.IsVibrationOn);
        Assert.Empty(world.Log.Errors);
        // The page survives the reload, and its entries now reach the new scene.
        Entry(world, "Add10000Coin").Invoke();
        Assert.Equal(10000, after.PlayerManager.GetTotalCoinCount());
    }

    [Fact]
    public void Level_is_read_from_the_record_once_and_writing_saves_it_and_returns_to_the_menu()
    {
        var world = WorldWithSwitch(true);
        var game = GameFixture.Start(world: world);
        var level = Entry(world, "Level");
        int resets = 0;
        game.GameManager.OnResetToMainMenu.Subscribe(() => resets++);

        Assert.Equal(1, level.GetValue());
        game.PlayerManager.UpdateLevelData();
        Assert.Equal(1, level.GetValue()); // cached after the first read

        // A write replaces the cached value too, so the last read gives 7 and not the 1 kept from
        // the first read.
        Assert.True(level.TrySetText("7"));
        Assert.Equal(7, game.Data.LevelNumber);
        Assert.Contains("\"LevelNumber\":7", game.StoredText);
        Assert.Equal(1, resets);
        Assert.Equal(7, level.GetValue());
    }

    [Fact]
    public void PlayerSpeed_shows_its_value_and_ignores_writes()
    {
        var world = WorldWithSwitch(true);
        GameFixture.Start(world: world);
        var speed = Entry(world, "PlayerSpeed");
        // True means that the text was accepted, not that it took effect: the value still reads -1
        // afterwards.
        Assert.True(speed.TrySetText("3.5"));
        Assert.Equal(-1f, speed.GetValue());
    }

    [Fact]
    public void An_entry_that_finds_no_game_scene_logs_an_error_instead_of_throwing()
    {
        var world = WorldWithSwitch(true);
        var game = GameFixture.Start(world: world);
        // The manager goes at once, without a frame being run, while the page belongs to the world
        // and can still be found. The entry therefore runs with no scene object to act on, and
        // reports that by returning false and logging one error.
        EngineObject.DestroyImmediate(game.GameManager.GameObject);
        Assert.False(Entry(world, "Add10000Coin").Invoke());
        Assert.Single(world.Log.Errors);
    }
}
