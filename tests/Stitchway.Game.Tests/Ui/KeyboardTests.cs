using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class KeyboardTests
{
    private static void Hold(UiFixture f, params Key[] keys)
    {
        f.World.Input.QueueKeys(KeyState.Of(keys));
        f.Frames(1);
    }

    /// <summary>A quick tap: the window hands it over as held for one frame.</summary>
    private static void Tap(UiFixture f, params Key[] keys)
    {
        Hold(f, keys);
        Hold(f);
    }

    private static string? Focused(UiFixture f) => f.World.Ui.CurrentEventSystem!.CurrentSelectedGameObject?.Name;

    private static UiFixture Menu(int coins)
    {
        var world = new World(new WorldOptions { Seed = 5, ScreenWidth = 540, ScreenHeight = 960, HasWindow = true });
        var f = UiFixture.Start(world);
        f.GameManager.PlayerManager.CoinCountUpdated(coins);
        f.Frames(2);
        return f;
    }

    [Fact]
    public void Tab_walks_the_menu_and_its_upgrade_cards_in_reading_order_passing_what_is_hidden_or_cannot_be_bought()
    {
        var f = Menu(coins: 100_000);
        var seen = new List<string?>();
        for (int i = 0; i < 7; i++)
        {
            Tap(f, Key.Tab);
            seen.Add(Focused(f));
        }
        // The first Tab only shows the focus, on play; the coin pill does nothing and is passed by, the folded
        // settings switches and the other panels' buttons are not there to walk.
        Assert.Equal(["ButtonPlay", "IncrementalButton 0", "IncrementalButton 1", "IncrementalButton 2", "ButtonSettings", "ButtonPlay",
            "IncrementalButton 0"], seen);

        var poor = Menu(coins: 0);
        Tap(poor, Key.Tab);
        Tap(poor, Key.Tab);
        Assert.Equal("ButtonSettings", Focused(poor)); // no card can be bought: round to the gear
    }

    [Fact]
    public void Enter_presses_a_button_with_the_press_scale_and_callbacks_of_a_click()
    {
        List<string> Run(Action<UiFixture, CustomButton> press)
        {
            var f = Menu(coins: 0);
            var go = f.Menu.GameObject.CreateChild("Probe");
            var rt = RectTransform.Of(go);
            rt.SizeDelta = new Vector2(300f, 150f);
            go.AddComponent<Image>();
            var probe = go.AddComponent<CustomButton>();
            var calls = new List<string>();
            probe.Initialize(f.Ui,
                e => calls.Add($"click {probe.Transform.LocalScale.X:0.0}"),
                e => calls.Add($"down {probe.Transform.LocalScale.X:0.0}"),
                e => calls.Add($"up {probe.Transform.LocalScale.X:0.0}"), true);
            probe.OnClick.AddListener(() => calls.Add("listener"));
            press(f, probe);
            return calls;
        }

        var clicked = Run((f, b) => f.Press(b));
        var entered = Run((f, b) =>
        {
            f.World.Ui.CurrentEventSystem!.SetSelectedGameObject(b.GameObject);
            Hold(f, Key.Enter);
            Assert.Equal(0.9f, b.Transform.LocalScale.X, 4); // shrunk while the key is down
            Hold(f);
        });
        Assert.Equal(["down 0.9", "up 1.0", "listener", "click 1.0"], clicked);
        Assert.Equal(clicked, entered);
    }

    [Fact]
    public void A_level_is_played_from_the_keys_alone_and_a_hidden_panel_keeps_no_focus()
    {
        var f = Menu(coins: 0);
        int starts = 0, resets = 0;
        f.GameManager.OnStartGame.Subscribe(() => starts++);
        f.GameManager.OnResetToMainMenu.Subscribe(() => resets++);

        Tap(f, Key.Enter); // nothing focused: the menu's main button takes it and is pressed
        Assert.Equal(1, starts);
        Assert.False(f.Menu.IsShown);
        Assert.True(f.Hud.IsShown);
        Assert.Null(Focused(f)); // the HUD's pause button is left to Esc; the arrows steer
        Tap(f, Key.Tab);
        Tap(f, Key.Space);
        Assert.Null(Focused(f));
        Assert.False(f.Ui.PausePanel!.IsPaused);

        f.Ui.PausePanel.Pause();
        f.Frames(1);
        Assert.Equal("ButtonResume", Focused(f)); // the keys are in use: a panel that shows takes the focus
        Tap(f, Key.Down);
        Assert.Equal("ButtonMenu", Focused(f));
        Tap(f, Key.Up);
        Tap(f, Key.Enter);
        Assert.False(f.Ui.PausePanel.IsPaused);
        Assert.Null(Focused(f));

        f.GameManager.LevelCompleted();
        f.Seconds(LevelFinishedPanel.SHOW_DELAY + 0.1f);
        Assert.True(f.Finish.IsShown);
        Assert.Equal("ButtonContinue", Focused(f));
        Tap(f, Key.Enter);
        Assert.Equal(1, resets);
        Assert.True(f.Menu.IsShown);
        f.Frames(1);
        Assert.Equal("ButtonPlay", Focused(f));
    }
}
