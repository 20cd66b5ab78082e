/*
 * Tests what happens at the end of a level: the bonus formula, the finish panel's labels and
 * count-up, and the coins paid. The static helpers are checked alone against small tables, while
 * the other tests run a whole game through Playing, which banks coins and then starts play, so
 * that only later gains count as earned. Completion pays at once but the panel comes up after
 * SHOW_DELAY, so frames must run before its texts are read.
 */
namespace Stitchway.Game.Tests.Ui;

public sealed class LevelFinishedTests
{
    /// <summary>
    /// The result is steps × earned / 10 cut to a whole coin: 13 × 90 = 1170 gives 117, and 3 × 25
    /// = 75 gives 7.
    /// </summary>
    [Theory]
    [InlineData(13, 90, 117)] // a float product truncates this to 116
    [InlineData(3, 25, 7)]    // 7.5 truncated
    [InlineData(5, 200, 100)]
    [InlineData(0, 500, 0)]
    [InlineData(20, 0, 0)]
    public void The_bonus_is_steps_tenths_of_the_earnings_in_whole_coins(int steps, int earned, int bonus)
        => Assert.Equal(bonus, RewardManager.Bonus(steps, earned));

    /// <summary>
    /// Each step adds a tenth to 1, and a whole result has no decimal: 10 steps read x2, not x2.0.
    /// </summary>
    [Theory]
    [InlineData(0, "x1")]
    [InlineData(5, "x1.5")]
    [InlineData(10, "x2")]
    public void The_multiplier_label(int steps, string text) => Assert.Equal(text, LevelFinishedPanel.MultiplierText(steps));

    [Fact]
    public void The_count_up_never_passes_the_total_and_ends_exactly_on_it()
    {
        int last = 0;
        // Runs past 1 so that the upper limit is tried too. Steps of 0.013 miss 1 itself, which is
        // why the exact end is asked for separately after the loop.
        for (float f = 0f; f <= 1.2f; f += 0.013f)
        {
            int v = LevelFinishedPanel.CountUpValue(1000, 300, f);
            Assert.InRange(v, 1000, 1300);
            Assert.True(v >= last);
            last = v;
        }
        Assert.Equal(1300, LevelFinishedPanel.CountUpValue(1000, 300, 1f));
    }

    private static UiFixture Playing(int coins)
    {
        var f = UiFixture.Start();
        f.GameManager.PlayerManager.CoinCountUpdated(coins);
        f.Press(f.Menu.ButtonPlay);
        return f;
    }

    [Fact]
    public void The_bonus_is_paid_at_completion_and_shown_a_second_later_with_the_count_up_ending_on_the_total()
    {
        // 1000 banked, 200 earned and a bonus of 200 × 5 / 10 = 100 make 1300. The panel's reward
        // is 200 + 100 = 300, so its total counts from 1000 up to 1300.
        var f = Playing(1000);
        f.GameManager.PlayerManager.CoinCountUpdated(200); // what the level paid
        f.GameManager.RewardManager.CompleteLevelEndCount = 5;

        f.GameManager.LevelCompleted();

        // Paid now: quitting in the next second loses nothing.
        Assert.Equal(1300, f.GameManager.PlayerManager.GetTotalCoinCount());
        Assert.Contains("\"CoinCount\":1300", f.Game.StoredText);
        Assert.False(f.Finish.IsShown);

        f.Seconds(LevelFinishedPanel.SHOW_DELAY);
        Assert.True(f.Finish.IsShown);
        Assert.Equal(0, f.GameManager.RewardManager.CompleteLevelEndCount);
        Assert.False(f.Upgrades.IsShown);
        Assert.Equal("200", f.Finish.InGameCoinTXT.Text);
        Assert.Equal("300", f.Finish.TextDiamondReward.Text);
        Assert.Equal("x1.5", f.Finish.CompletedLevelEndStepText.Text);
        Assert.Equal("1K", f.Finish.TextDiamondTotal.Text);

        f.Seconds(LevelFinishedPanel.REWARD_DELAY + LevelFinishedPanel.REWARD_DURATION + 0.1f);
        Assert.Equal("1.3K", f.Finish.TextDiamondTotal.Text);
        Assert.Empty(f.World.Log.Errors);

        f.Press(f.Finish.ButtonContinue);
        Assert.False(f.Finish.IsShown);
        Assert.True(f.Menu.IsShown);
        Assert.Equal("1.3K", f.Menu.CoinCount.Text);
    }

    [Fact]
    public void A_purchase_during_play_does_not_make_the_bonus_take_coins()
    {
        // 1000 − 400 + 50 leaves 650. Only the gain of 50 counts as earned, so 10 steps add
        // another 50 and make 700; netting the purchase would give −350 and a negative bonus.
        var f = Playing(1000);
        f.GameManager.PlayerManager.CoinCountUpdated(-400); // bought during play
        f.GameManager.PlayerManager.CoinCountUpdated(50);
        f.GameManager.RewardManager.CompleteLevelEndCount = 10;

        f.GameManager.LevelCompleted();

        Assert.Equal(50, f.Finish.EarnCoinInGame);
        Assert.Equal(50, f.Finish.DuplicatedCoin);
        Assert.Equal(700, f.GameManager.PlayerManager.GetTotalCoinCount());
    }

    [Fact]
    public void Nothing_earned_shows_the_total_as_a_whole_number()
    {
        var f = Playing(250);
        f.GameManager.LevelCompleted();
        f.Seconds(LevelFinishedPanel.SHOW_DELAY + LevelFinishedPanel.REWARD_DELAY + LevelFinishedPanel.REWARD_DURATION + 0.2f);
        Assert.Equal("250", f.Finish.TextDiamondTotal.Text);
        Assert.Equal("x1", f.Finish.CompletedLevelEndStepText.Text);
    }

    [Fact]
    public void A_return_to_the_menu_before_the_panel_shows_cancels_it()
    {
        var f = Playing(0);
        f.GameManager.LevelCompleted();
        f.GameManager.ResetToMainMenu(); // the debug console's level entry

        // Well past the panel's delay, so a showing that was still pending would have come up by
        // now.
        f.Seconds(3f);

        Assert.False(f.Finish.IsShown);
        Assert.Equal(0, f.GameManager.RewardManager.CompleteLevelEndCount);
        Assert.True(f.Menu.IsShown);
    }

    [Fact]
    public void A_failed_level_offers_replay_which_keeps_what_was_earned()
    {
        var f = Playing(100);
        f.GameManager.PlayerManager.CoinCountUpdated(40);
        f.GameManager.LevelFailed();
        f.Seconds(LevelFinishedPanel.SHOW_DELAY);

        // Both outcomes share one panel, and the alpha of its two canvases decides which is seen.
        Assert.Equal(0f, f.Finish.SuccessCanvas.Alpha);
        Assert.Equal(1f, f.Finish.FailCanvas.Alpha);
        f.Press(f.Finish.ButtonReplay);
        Assert.True(f.Menu.IsShown);
        Assert.Equal(140, f.GameManager.PlayerManager.GetTotalCoinCount());
    }
}
