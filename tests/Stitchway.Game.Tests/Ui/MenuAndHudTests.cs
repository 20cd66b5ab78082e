/*
 * Tests the main menu and the in-game HUD on a running game: how play starts by tap or swipe, what
 * the labels show, when touches and keys reach play, and how the settings bar folds. The tests act
 * through UiFixture's queued pointer and key input and then read the panels' state. The HUD tests
 * press play first, because the HUD takes over from the menu only when a level starts. Timed
 * checks count frames, so the frames a press uses are part of the elapsed time.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class MenuAndHudTests
{
    [Fact]
    public void A_click_on_play_starts_the_level_once_shows_the_hud_and_hides_the_menu_and_upgrades()
    {
        var f = UiFixture.Start();
        int starts = 0;
        f.GameManager.OnStartGame.Subscribe(() => starts++);
        Assert.True(f.Menu.IsShown);
        Assert.True(f.Upgrades.IsShown);
        Assert.Equal(MainMenuPanel.TAP_TO_PLAY, f.Menu.TextPlayButton.Text);

        // A swipe on the menu does nothing with the tap mechanic.
        f.Drag(new Vector2(100, 650), new Vector2(450, 650));
        Assert.Equal(0, starts);

        f.Press(f.Menu.ButtonPlay);

        Assert.Equal(1, starts);
        Assert.True(f.Hud.IsShown);
        Assert.False(f.Menu.IsShown);
        Assert.False(f.Upgrades.IsShown);
        Assert.Equal("LEVEL 1", f.Hud.LevelNumber.Text);
    }

    [Fact]
    public void With_the_swipe_mechanic_a_menu_shown_again_and_again_starts_on_one_swipe_once()
    {
        var f = UiFixture.Start(gm => gm.GameOptions.GameMechanic = GameMechanics.Swipe);
        int starts = 0;
        f.GameManager.OnStartGame.Subscribe(() => starts++);
        Assert.Equal(MainMenuPanel.SWIPE_TO_PLAY, f.Menu.TextPlayButton.Text);
        // With the button off, the swipe alone can start the level, so the count below measures
        // nothing else.
        Assert.False(f.Menu.ButtonPlay.IsInteractable());

        // The debug console's level entry, twice while the menu is up.
        f.GameManager.ResetToMainMenu();
        // Each reset shows the menu again. If a showing added another swipe handler without
        // dropping the last, one swipe would count more than one start.
        f.GameManager.ResetToMainMenu();
        f.Drag(new Vector2(100, 650), new Vector2(450, 650));

        Assert.Equal(1, starts);
        Assert.False(f.Menu.IsShown);
    }

    [Fact]
    public void Both_panels_show_the_level_with_its_space_and_the_coins_shortened()
    {
        var f = UiFixture.Start();
        f.Game.Data.LevelNumber = 12;
        f.GameManager.PlayerManager.CoinCountUpdated(1500);
        // The level number was written straight into the data, so the menu is shown again before
        // its label is read.
        f.GameManager.ResetToMainMenu();

        Assert.Equal("LEVEL 12", f.Menu.LevelNumber.Text);
        Assert.Equal("1.5K", f.Menu.CoinCount.Text);
        f.Press(f.Menu.ButtonPlay);
        Assert.Equal("LEVEL 12", f.Hud.LevelNumber.Text);
        Assert.Equal("1.5K", f.Hud.CoinCount.Text);
    }

    [Fact]
    public void The_hud_hands_on_a_touch_only_while_play_input_is_accepted_and_every_release()
    {
        var f = UiFixture.Start();
        f.Press(f.Menu.ButtonPlay);
        var input = f.GameManager.InputManager;
        // The guide's enum value is the index of its object in SwipeGuides.
        var guide = f.Hud.SwipeGuides[(int)f.Hud.GuideType];
        Assert.True(guide.ActiveSelf);
        int ends = 0;
        input.OnTouchEnd.Subscribe(_ => ends++);

        // With play input off the press must be refused: no touch is recorded and the guide stays
        // open.
        input.Interactable = false;
        f.World.Input.QueuePointerDown(new Vector2(270, 600));
        f.Frames(1);
        Assert.False(input.HasAnyTouch);
        Assert.True(guide.ActiveSelf);
        f.World.Input.QueuePointerUp(new Vector2(270, 600));
        f.Frames(1);
        // The release is handed on although its press was refused, so a touch that began before
        // input was turned off can still end.
        Assert.Equal(1, ends);

        input.Interactable = true;
        f.World.Input.QueuePointerDown(new Vector2(270, 600));
        f.Frames(1);
        Assert.True(input.HasAnyTouch);
        Assert.False(guide.ActiveSelf);
    }

    [Fact]
    public void Steering_by_keys_closes_the_guide_as_a_touch_does_but_not_while_play_input_is_off()
    {
        var f = UiFixture.Start();
        f.Press(f.Menu.ButtonPlay);
        var guide = f.Hud.SwipeGuides[(int)f.Hud.GuideType];
        var input = f.GameManager.InputManager;

        input.Interactable = false;
        // Three frames of a held key, the same in both halves, so that Interactable is the only
        // thing that can change the outcome.
        for (int i = 0; i < 3; i++) { f.World.Input.QueueKeys(KeyState.Of(Key.Right)); f.Frames(1); }
        Assert.True(guide.ActiveSelf);

        input.Interactable = true;
        for (int i = 0; i < 3; i++) { f.World.Input.QueueKeys(KeyState.Of(Key.Right)); f.Frames(1); }
        Assert.False(guide.ActiveSelf);
    }

    /// <summary>
    /// The fill is 0.145 + 0.71 × value and the handle's X is −140 + 280 × value. At 0.5 that gives
    /// 0.145 + 0.355 = 0.5 and 0, the middle of both ranges.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.145f, -140f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 0.855f, 140f)]
    public void The_progress_bar_fills_between_its_ends_and_moves_its_handle(float value, float fill, float handleX)
    {
        var f = UiFixture.Start();
        var bar = f.Hud.LevelProgressionBar;
        bar.FillAmount(value);
        Assert.Equal(fill, bar.Fill, 3);
        Assert.Equal(handleX, bar.Handle.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_settings_bar_folds_five_seconds_after_its_last_use_and_the_music_toggle_is_on_at_every_opening()
    {
        var f = UiFixture.Start();
        var bar = f.Menu.SettingsBar;
        f.Press(f.Menu.ButtonSettings);
        Assert.True(bar.isOn);
        f.Seconds(0.3f); // unfolded
        f.Press(bar.ToggleMusic);
        Assert.False(bar.ToggleMusic.IsOn);

        // Brings the bar to about 4 s after opening, still inside its five seconds, so the sound
        // toggle is pressed while it is unfolded.
        f.Seconds(3.6f);
        bool soundBefore = f.GameManager.SoundManager.IsSoundOn;
        f.Press(bar.ToggleSound);
        Assert.NotEqual(soundBefore, f.GameManager.SoundManager.IsSoundOn);
        f.Seconds(4.5f);
        Assert.True(bar.isOn); // 8.5 s after opening: the toggle restarted the five seconds
        // About 5.5 s after the sound toggle, so the restarted five seconds have run out.
        f.Seconds(1f);
        Assert.False(bar.isOn);

        f.Press(f.Menu.ButtonSettings);
        // The music toggle was switched off earlier, yet a new opening shows it on; it does not
        // remember the last press.
        Assert.True(bar.ToggleMusic.IsOn);
    }
}
