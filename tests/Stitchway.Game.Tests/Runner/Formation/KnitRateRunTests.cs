/*
 * Measures how much rope a running formation lays and ties it to the knit rate. KnitsIn runs a
 * fresh game and counts knits over a time window, and the tests hold that count against the number
 * of strokes or against another rate.
 */
namespace Stitchway.Game.Tests.Runner.Formation;

public class KnitRateRunTests
{
    /// <summary>Knits (new pieces plus level-ups) by the starting formation over a few seconds of running.</summary>
    private static int KnitsIn(double seconds, int knitRateGate)
    {
        var f = RunnerFixture.Start(ropePoolSize: 64);
        int levelUps = 0;
        f.GameManager.OnRopeUpdatedFromGrinder.Subscribe(() => levelUps++);
        f.GameManager.StartGame();
        if (knitRateGate != 0) f.GameManager.KnitRateUpdated(knitRateGate);
        f.RunSeconds(0.2);   // the stroke restart of the start
        // A dip over an existing piece raises its level and adds no piece, so only the sum of both
        // counts equals the dips that knitted.
        int before = f.Ropes().Count + levelUps;
        f.RunSeconds(seconds);
        Assert.Empty(f.World.Log.Errors);
        return f.Ropes().Count + levelUps - before;
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(15, 3.5f)]
    [InlineData(40, 6f)]
    public void Every_needle_knits_once_per_stroke_so_the_knit_rate_sets_the_rope_laid_per_second(int gate, float knitRate)
    {
        const double seconds = 3.0;
        float strokesPerSecond = knitRate / RunnerTemplates.STROKE_LENGTH;
        int knits = KnitsIn(seconds, gate);
        double expected = 6 * strokesPerSecond * seconds;
        // The margin of six allows one stroke per needle to be cut off at the window's edges.
        Assert.InRange(knits, expected - 6, expected + 6);
    }

    [Fact]
    public void The_top_knit_rate_lays_three_times_the_rope_of_the_start()
    {
        int slow = KnitsIn(4.0, 0);
        int fast = KnitsIn(4.0, 40);
        Assert.InRange(fast / (double)slow, 2.7, 3.3);
    }
}
