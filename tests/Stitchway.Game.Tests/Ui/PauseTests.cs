/*
 * Tests pausing: Esc or a lost window focus stops game time during play, and Esc, the resume
 * button or the menu button starts it again. Playing builds a world with or without a window and
 * presses play, since both a window and a running level are needed before anything pauses. Input
 * and focus changes are picked up by the next frame, so each one is followed by Frames before the
 * state is read.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class PauseTests
{
    private static UiFixture Playing(bool window)
    {
        var world = new World(new WorldOptions { Seed = 5, ScreenWidth = 540, ScreenHeight = 960, HasWindow = window });
        var f = UiFixture.Start(world);
        f.Press(f.Menu.ButtonPlay);
        return f;
    }

    [Fact]
    public void Esc_pauses_play_stopping_game_time_and_Esc_or_resume_carries_on()
    {
        var f = Playing(window: true);
        var pause = f.Ui.PausePanel!;
        var player = f.GameManager.PlayerManager.CurrentPlayer;

        f.World.Input.QueueEscape();
        f.Frames(1);
        Assert.True(pause.IsPaused);
        Assert.True(pause.IsShown);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        double time = f.World.Clock.TimeAsDouble;
        // Frames still run while paused but game time must not move at all, hence the exact
        // comparison of doubles.
        f.Frames(30);
        Assert.Equal(time, f.World.Clock.TimeAsDouble);

        f.World.Input.QueueEscape();
        f.Frames(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.World.Clock.TimeScale);

        f.World.Input.QueueEscape();
        f.Frames(1);
        // The panel's buttons must answer while the time scale is 0, or a pause could not be left
        // with the pointer.
        f.Press(pause.ButtonResume);
        Assert.False(pause.IsPaused);
        Assert.False(pause.IsShown);
        Assert.True(f.Hud.IsShown);
    }

    [Fact]
    public void Losing_the_windows_focus_pauses_and_the_menu_button_leaves_the_level()
    {
        var f = Playing(window: true);
        var pause = f.Ui.PausePanel!;
        int menus = 0;
        f.GameManager.OnResetToMainMenu.Subscribe(() => menus++);

        f.World.Screen.HasFocus = false;
        f.Frames(1);
        Assert.True(pause.IsPaused);
        f.World.Screen.HasFocus = true;
        f.Frames(1);
        Assert.True(pause.IsPaused); // focus coming back does not resume behind the player's back

        f.Press(pause.ButtonMenu);
        Assert.Equal(1, menus);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.True(f.Menu.IsShown);
    }

    [Fact]
    public void Nothing_pauses_on_the_menu_or_in_a_run_without_a_window()
    {
        // Here there is a window but no level; the headless run below has a level but no window.
        // Each case lacks just one condition.
        var menu = UiFixture.Start(new World(new WorldOptions { Seed = 5, ScreenWidth = 540, ScreenHeight = 960, HasWindow = true }));
        menu.World.Input.QueueEscape();
        menu.Frames(1);
        Assert.False(menu.Ui.PausePanel!.IsPaused);

        var headless = Playing(window: false);
        headless.World.Input.QueueEscape();
        headless.World.Screen.HasFocus = false;
        headless.Frames(2);
        Assert.False(headless.Ui.PausePanel!.IsPaused);
        Assert.Equal(1f, headless.World.Clock.TimeScale);
    }
}
