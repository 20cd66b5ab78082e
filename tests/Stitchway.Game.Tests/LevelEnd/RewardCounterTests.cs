/*
 * Checks the level-end bonus arithmetic and that the step counter survives the end of a level. The
 * bonus is steps times coins over ten, cut down to a whole number, and the text shows one plus a
 * tenth per step, so 5 steps read x1.5.
 */
namespace Stitchway.Game.Tests.LevelEnd;

public sealed class RewardCounterTests
{
    [Theory]
    [InlineData(0, 200, 0, "x1")]
    [InlineData(5, 200, 100, "x1.5")]
    [InlineData(3, 25, 7, "x1.3")]       // 7.5 truncated
    [InlineData(10, 123, 123, "x2")]
    [InlineData(20, 50, 100, "x3")]
    public void The_bonus_is_the_step_count_over_ten_times_the_level_coins_and_reads_as_the_steps_write_it(int steps, int coins, int bonus, string text)
    {
        Assert.Equal(bonus, RewardManager.Bonus(steps, coins));
        Assert.Equal(text, RewardManager.MultiplierText(steps));
    }

    [Fact]
    public void The_counter_keeps_counting_across_levels_until_it_is_cleared()
    {
        var game = GameFixture.Start();
        var reward = game.GameManager.RewardManager;
        // Three is set by hand, then both endings run, since either one resetting the counter
        // would lose the steps.
        reward.CompleteLevelEndCount = 3;
        game.GameManager.LevelCompleted();
        game.GameManager.LevelFailed();
        Assert.Equal(3, reward.CompleteLevelEndCount);
    }
}
