/*
 * Covers the countdown that holds back a run and the meter that turns a well-timed tap into a
 * multiplier. Each test picks its options in the callback given to UiFixture.Start, so they are in
 * place when the game starts. Most then press Play, step frames or seconds and watch the game
 * manager's events, while the multiplier test places the pointer by hand and reads the value
 * directly.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Ui;

public sealed class CountdownAndMeterTests
{
    [Fact]
    public void With_a_countdown_input_and_the_run_wait_for_GO_which_comes_once_after_3_2_1()
    {
        var f = UiFixture.Start(gm => gm.GameOptions.UseCountdown = true);
        var countdown = f.GameManager.GameOptions.CountdownController!;
        var texts = new List<string>();
        int finished = 0;
        f.GameManager.OnCountdownFinished.Subscribe(() => finished++);

        f.Press(f.Menu.ButtonPlay);
        Assert.False(f.GameManager.InputManager.Interactable);
        for (int i = 0; i < 240; i++)
        {
            f.Frames(1);
            // Adds a text when it differs from the last one recorded, so the list holds the
            // sequence shown and not one entry per frame. Text in a label that is switched off is
            // passed over.
            if (countdown.CountdownText.Enabled && (texts.Count == 0 || texts[^1] != countdown.CountdownText.Text)) texts.Add(countdown.CountdownText.Text);
        }

        Assert.Equal(["3", "2", "1", countdown.FinishText], texts);
        Assert.Equal(1, finished);
        Assert.True(f.GameManager.InputManager.Interactable);
        Assert.False(countdown.CountdownText.Enabled);
    }

    [Fact]
    public void A_return_to_the_menu_stops_the_countdown()
    {
        var f = UiFixture.Start(gm => gm.GameOptions.UseCountdown = true);
        int finished = 0;
        f.GameManager.OnCountdownFinished.Subscribe(() => finished++);
        f.Press(f.Menu.ButtonPlay);
        // One second in, the countdown is under way; the four seconds after the reset give it time
        // to finish if it were still running.
        f.Seconds(1f);
        f.GameManager.ResetToMainMenu();
        f.Seconds(4f);
        Assert.Equal(0, finished);
        Assert.False(f.GameManager.InputManager.Interactable);
    }

    private static (UiFixture F, TapOnTimeController Meter) Meter()
    {
        var f = UiFixture.Start(gm => gm.GameOptions.GameMechanic = GameMechanics.TapOnTime);
        var meter = f.GameManager.GameOptions.TapOnTime!.CurrentTapOnTimeController!;
        return (f, meter);
    }

    /// <summary>
    /// The first value is the pointer's offset as a share of half the scale's width, so 1 is the
    /// right edge. The sign does not matter: -0.5 is halfway to the left edge and gives 2. One
    /// third is the border between 3 and 2, and counts as 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(3f / 9f, 3f)] // exactly on a border: the higher multiplier
    [InlineData(-0.5f, 2f)]
    [InlineData(1f, 0f)]
    public void A_tap_turns_the_pointers_distance_from_the_centre_into_a_multiplier(float ofHalf, float multiplier)
    {
        var (_, meter) = Meter();
        float h = meter.ScalaBackgroundImage.RectTransform.Size.X / 2f;
        meter.Pointer.SetAnchoredX(ofHalf * h);
        Assert.Equal(multiplier, meter.GetValue());
    }

    [Fact]
    public void The_meter_starts_with_play_takes_one_tap_per_interval_and_lights_up_once_per_cycle()
    {
        var (f, meter) = Meter();
        var pressed = new List<float>();
        f.GameManager.OnTargetPressed.Subscribe(pressed.Add);
        Assert.False(meter.IsRunning);

        f.Press(f.Menu.ButtonPlay);
        Assert.True(meter.IsRunning);
        // Two complete taps are queued together, so both fall within one interval and just the
        // first may raise the event.
        f.World.Input.QueuePointerDown(new System.Numerics.Vector2(270, 600));
        f.World.Input.QueuePointerUp(new System.Numerics.Vector2(270, 600));
        f.World.Input.QueuePointerDown(new System.Numerics.Vector2(270, 600));
        f.World.Input.QueuePointerUp(new System.Numerics.Vector2(270, 600));
        f.Frames(5);
        Assert.Single(pressed);

        // From FireInterval − 0.5 s the meter is lit again, with one colour tween per element, not five per frame.
        f.Seconds(meter.FireInterval);
        // A bound instead of an exact count, as other tweens may be running. Tweens started anew
        // in each frame of the lit half second would pile up far beyond 20.
        Assert.True(f.World.Tweens.Count < 20, $"{f.World.Tweens.Count} tweens running");
    }

    [Fact]
    public void The_pointer_speed_stops_at_its_maximum_past_the_last_level()
    {
        var (f, meter) = Meter();
        // Written straight into the record, so the reset to the menu is needed before Play for the
        // new level to be taken up. Level 50 lies beyond the point where the speed stops rising,
        // which leaves the default plus the full increase.
        f.Game.Data.LevelNumber = 50;
        f.GameManager.ResetToMainMenu();
        f.Press(f.Menu.ButtonPlay);
        Assert.Equal(TapOnTimeController.DEFAULT_POINTER_SPEED + TapOnTimeController.MAX_POINTER_SPEED_INCREASE, meter.PointerSpeed);
    }
}
