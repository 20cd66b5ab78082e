/*
 * Plays keyboard and mouse input into a DebugOverlayModel and checks the effect on the game's
 * player data. Boot builds a world with the game scene loaded and an overlay over its debug
 * console; Press and Click then send one input at a time through Handle. With the remote switch
 * on, a test sends Toggle first to open the overlay, and only then looks up rows by name. Record
 * reads the player data back from whichever scene is active.
 */
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

/// <summary>The overlay's behaviour on the real game scene, with keys and clicks fed in by hand.</summary>
public class DebugOverlayModelTests
{
    private const float W = 540f, H = 960f;

    private static (World World, DebugOverlayModel Overlay) Boot(bool remoteSwitch, string? dataDirectory = null)
    {
        var world = new World(new WorldOptions { DataDirectory = dataDirectory });
        // Set before the scene loads, so anything that reads the switch while the scene is built
        // sees the chosen value.
        world.RemoteConfig.SetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_CONSOLE_ON, remoteSwitch);
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        return (world, new DebugOverlayModel(world.DebugConsole));
    }

    /// <summary>
    /// Looked up afresh on each call, because a reload replaces the scene and a kept reference
    /// would still show the old scene's data.
    /// </summary>
    private static PlayerData Record(World world) => world.Scenes.ActiveScene.FindObjectOfType<GameManager>()!.JsonConverter.PlayerData;

    private static void Press(DebugOverlayModel overlay, DebugOverlayInput input) => overlay.Handle(input, overlay.Layout(W, H));

    /// <summary>
    /// Aims at the centre of a rectangle taken from the current layout, so the tests hold no
    /// coordinates of their own. Press lays out again at the same size.
    /// </summary>
    private static void Click(DebugOverlayModel overlay, Func<DebugOverlayLayout, DebugOverlayRect> where)
        => Press(overlay, new DebugOverlayInput { Click = true, Mouse = where(overlay.Layout(W, H)).Center });

    /// <summary>
    /// Gives -1 when no entry has the name.
    /// </summary>
    private static int Row(DebugOverlayModel overlay, string name) => overlay.Entries.ToList().FindIndex(e => e.Name == name);

    [Fact]
    public void Without_the_remote_switch_the_backquote_opens_nothing_and_clicks_pass_through()
    {
        var (world, overlay) = Boot(remoteSwitch: false);
        Press(overlay, new DebugOverlayInput { Toggle = true });
        Assert.False(overlay.IsOpen);
        // Calls Handle directly because Press drops its result; false means the overlay did not
        // take the click.
        Assert.False(overlay.Handle(new DebugOverlayInput { Click = true }, overlay.Layout(W, H)));
        Assert.Empty(overlay.Entries);
        Assert.False(world.DebugConsole.IsStarted);
    }

    [Fact]
    public void The_keyboard_runs_an_action_types_a_level_and_closes()
    {
        var (world, overlay) = Boot(remoteSwitch: true);
        Press(overlay, new DebugOverlayInput { Toggle = true });
        Assert.True(overlay.IsOpen);

        Press(overlay, new DebugOverlayInput { Enter = true });              // Add10000Coin is first
        Assert.Equal(10000, Record(world).CoinCount);

        Press(overlay, new DebugOverlayInput { Up = true });                 // wraps round to Level, the last
        Assert.Equal(Row(overlay, "Level"), overlay.Selected);
        Press(overlay, new DebugOverlayInput { Enter = true });
        Assert.Equal(("1", Row(overlay, "Level")), (overlay.EditText, overlay.EditingRow));
        // The backspace has to act before the typed letter: "1" becomes "x", which fails to parse.
        // The other way round would leave "1", a valid number, and no error.
        Press(overlay, new DebugOverlayInput { Backspace = true, Typed = "x" });
        Press(overlay, new DebugOverlayInput { Enter = true });
        Assert.True(overlay.StatusIsError);                                  // "x" is no number: still typing
        Press(overlay, new DebugOverlayInput { Backspace = true, Typed = "4" });
        Press(overlay, new DebugOverlayInput { Enter = true });
        // Row -1 means no value is being typed, so this checks that Enter both stored the 4 and
        // ended the edit.
        Assert.Equal((-1, 4), (overlay.EditingRow, Record(world).LevelNumber));

        Press(overlay, new DebugOverlayInput { Escape = true });
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void The_mouse_runs_actions_steps_numbers_and_starts_typing_in_a_value()
    {
        var (world, overlay) = Boot(remoteSwitch: true);
        Press(overlay, new DebugOverlayInput { Toggle = true });
        int coins = Row(overlay, "Add10000Coin"), level = Row(overlay, "Level"), speed = Row(overlay, "PlayerSpeed");

        Click(overlay, l => l.MainButton(coins));
        Click(overlay, l => l.MainButton(coins));
        Assert.Equal(20000, Record(world).CoinCount);

        Click(overlay, l => l.MainButton(level));
        Click(overlay, l => l.MainButton(level));
        Click(overlay, l => l.MinusButton(level));
        // The level starts at 1; two clicks on the main button raise it to 3 and the minus button
        // takes it back to 2.
        Assert.Equal(2, Record(world).LevelNumber);

        Click(overlay, l => l.ValueBox(speed));
        Assert.Equal((speed, "-1"), (overlay.EditingRow, overlay.EditText));
        Click(overlay, l => l.Row(coins) with { W = 10f });                   // elsewhere: typing ends
        Assert.Equal(-1, overlay.EditingRow);
        // Covers the whole test: none of the clicks above may have logged an error.
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ResetAllGame_from_the_overlay_reloads_the_scene_and_the_entries_reach_the_new_one()
    {
        var (world, overlay) = Boot(remoteSwitch: true);
        Press(overlay, new DebugOverlayInput { Toggle = true });
        Click(overlay, l => l.MainButton(Row(overlay, "Add10000Coin")));
        Click(overlay, l => l.MainButton(Row(overlay, "ResetAllGame")));
        // The reload takes effect when a frame runs, so without this step the old scene would
        // still be the active one.
        world.RunFrame(1.0 / 60.0);
        Assert.Equal(0, Record(world).CoinCount);

        // The same overlay is used on purpose. Reaching 10000 shows that its entry acts on the new
        // scene's data, and the count of 4 that the reload did not list the entries twice.
        Click(overlay, l => l.MainButton(Row(overlay, "Add10000Coin")));
        Assert.Equal(10000, Record(world).CoinCount);
        Assert.Equal(4, overlay.Entries.Count);
    }

    [Fact]
    public void Coins_added_from_the_overlay_are_on_disk_for_the_next_run()
    {
        // A fresh name per run keeps saves left by another run from changing the coin count.
        string data = Path.Combine(Path.GetTempPath(), "stitchway-overlay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (_, overlay) = Boot(remoteSwitch: true, data);
            Press(overlay, new DebugOverlayInput { Toggle = true });
            Click(overlay, l => l.MainButton(Row(overlay, "Add10000Coin")));

            // A second world on the same directory plays the next run. The first is neither
            // stepped nor closed in between, so the coins must have been written by the click
            // itself.
            var (next, _) = Boot(remoteSwitch: false, data);
            Assert.Equal(10000, Record(next).CoinCount);
        }
        finally
        {
            // Clean-up failures such as a missing directory or a file still in use are swallowed,
            // so that they don't hide the test's own result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
