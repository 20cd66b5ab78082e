/*
 * Covers the vibration switch and the haptic patterns behind it: a power-off gives a failure pulse
 * and, after a pause, a warning pulse, and a long vibration gives three pulses 0.45 s apart. Start
 * stores the switch before the game boots, and RunSeconds steps frames so that delayed pulses fall
 * due. Results are read from the world's haptics record, where pulses of a kind and plain
 * vibrations have separate counts.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Services;

public class VibrationsManagerTests
{
    private static GameFixture Start(int? stored = null, int levelNumber = 1)
    {
        var world = new World();
        if (stored is { } value) world.Preferences.SetInt(Constants.VIBRATION_STATE, value);
        var game = GameFixture.Start(world: world);
        // A fresh record is already at level 1, so just the other numbers need to be set and
        // picked up.
        if (levelNumber != 1)
        {
            game.PlayerManager.SetLevelData(levelNumber);
            game.GameManager.ResetToMainMenu(); // the level manager takes the number at the next activation
        }
        return game;
    }

    private static void RunSeconds(GameFixture game, double seconds)
    {
        // Rounds because the division may land just under a whole number, and a plain cast would
        // then lose a frame. At 60 frames a second, 0.2 s is 12 frames.
        int frames = (int)Math.Round(seconds / GameFixture.Frame);
        game.RunFrames(frames);
    }

    /// <summary>
    /// The rows for 2 and -1 tell a comparison with 1 apart from a test for non-zero or positive.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_stored_switch_reads_as_on_only_when_it_holds_one(int? stored, bool expectedOn)
    {
        var game = Start(stored);
        Assert.Equal(expectedOn, game.GameManager.VibrationsManager.IsVibrationOn);
    }

    [Theory]
    [InlineData(null, "haptick_disabled", 0)]
    [InlineData(0, "haptick_enabled", 1)]
    [InlineData(2, "haptick_enabled", 1)]
    public void A_toggle_reports_the_change_with_the_next_level_number_then_stores_the_new_state(int? stored, string expectedEvent, int expectedStored)
    {
        // With the record at level 4 the event must carry 5, the number of the level after it.
        var game = Start(stored, levelNumber: 4);
        var vibrations = game.GameManager.VibrationsManager;
        bool wasOn = vibrations.IsVibrationOn;

        vibrations.ToggleVibration();

        Assert.Equal(!wasOn, vibrations.IsVibrationOn);
        // The level manager's level_started at start-up comes first.
        var call = Assert.Single(game.World.Analytics.Recent, e => e.Event == AnalyticsEvent.CustomEvent);
        Assert.Equal(new AnalyticsEvent(AnalyticsEvent.CustomEvent, expectedEvent, 5), call);
        Assert.Equal(expectedStored, game.World.Preferences.GetInt(Constants.VIBRATION_STATE, -99));
    }

    [Fact]
    public void With_the_switch_off_every_request_is_dropped()
    {
        var game = Start(stored: 0);
        var vibrations = game.GameManager.VibrationsManager;
        vibrations.PlayVibration(HapticKind.MediumImpact);
        vibrations.Vibrate();
        vibrations.LongVibrate();
        vibrations.PlayPowerOff();
        // Two seconds outlast both patterns, so a delayed pulse that slipped past the switch would
        // be recorded too.
        RunSeconds(game, 2);
        Assert.Empty(game.World.Haptics.Recent);
    }

    [Fact]
    public void A_second_power_off_within_the_pause_cuts_the_first_after_its_failure_pulse()
    {
        var game = Start();
        var vibrations = game.GameManager.VibrationsManager;
        vibrations.PlayPowerOff();
        // Falls inside the pause, which lasts between 0.4 and 0.5 s, so the first pattern has
        // given its failure pulse but not its warning. Were it not cut, the list below would hold
        // two warnings.
        RunSeconds(game, 0.2);
        vibrations.PlayPowerOff();
        RunSeconds(game, 1);

        Assert.Equal([HapticKind.Failure, HapticKind.Failure, HapticKind.Warning],
            game.World.Haptics.Recent.Select(p => p.Kind));
    }

    [Fact]
    public void The_power_off_pause_is_real_time_and_ends_while_the_game_is_paused()
    {
        var game = Start();
        // Stops game time, in which a pause counted in scaled seconds would never end.
        game.World.Clock.TimeScale = 0f;
        game.GameManager.VibrationsManager.PlayPowerOff();
        RunSeconds(game, 0.4);
        Assert.Single(game.World.Haptics.Recent);
        RunSeconds(game, 0.1);
        Assert.Equal(HapticKind.Warning, game.World.Haptics.Recent[^1].Kind);
    }

    [Fact]
    public void A_second_long_vibration_stops_the_first_and_gives_its_own_three_pulses()
    {
        var game = Start();
        var vibrations = game.GameManager.VibrationsManager;
        vibrations.LongVibrate();
        RunSeconds(game, 0.5);                   // pulses at 0 and 0.45
        Assert.Equal(2, game.World.Haptics.VibrationCount);

        vibrations.LongVibrate();
        RunSeconds(game, 3);
        // Two pulses from the first pattern and three from the second; the first one's third
        // pulse, due at 0.9 s, never comes.
        Assert.Equal(5, game.World.Haptics.VibrationCount);
        // Skips the first pattern's two pulses and measures from the second pattern's first.
        // Pulses fall on frames, so the tolerance of 0.02 s leaves room for one frame of about
        // 0.017 s.
        var times = game.World.Haptics.Recent.Skip(2).Select(p => p.GameTime - game.World.Haptics.Recent[2].GameTime).ToArray();
        Assert.Equal(3, times.Length);
        Assert.Equal(0.45f, times[1], 0.02f);
        Assert.Equal(0.9f, times[2], 0.02f);
    }

    [Fact]
    public void A_pattern_under_way_plays_out_after_the_switch_goes_off()
    {
        var game = Start();
        var vibrations = game.GameManager.VibrationsManager;
        vibrations.LongVibrate();
        // The switch is checked when a pattern is requested, not at each pulse, so the pulses
        // still to come are played. A new request after this is dropped.
        vibrations.ToggleVibration();
        RunSeconds(game, 2);
        Assert.Equal(3, game.World.Haptics.VibrationCount);
        vibrations.PlayVibration(HapticKind.LightImpact);
        Assert.Equal(0, game.World.Haptics.PulseCount);
    }
}
