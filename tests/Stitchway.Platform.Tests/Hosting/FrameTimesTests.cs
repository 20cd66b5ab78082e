/*
 * Checks the recorder of frame durations and the figures the run report draws from it. The first
 * two tests feed FrameTimes known values and compare percentiles, count and maximum. The others
 * run a GameLoop under a HeadlessHost and read the JSON report back, where the drawn-frame and
 * warm-maximum fields appear only once there is something to put in them.
 */
using System.Text.Json;

namespace Stitchway.Platform.Tests.Hosting;

public class FrameTimesTests
{
    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.01, 1.0)]
    public void Percentiles_are_the_nearest_rank_within_half_a_percent(double fraction, double expected)
    {
        var times = new FrameTimes();
        for (int i = 100; i >= 1; i--) times.Add(i); // order does not matter
        Assert.Equal(100, times.Count);
        // For the values 1 to 100 the nearest rank equals the value, so 0.5 expects 50 and accepts
        // 49.75 to 50.25.
        Assert.InRange(times.PercentileMicros(fraction), expected * 0.995, expected * 1.005);
    }

    [Fact]
    public void The_maximum_is_exact_and_nothing_recorded_gives_zero()
    {
        var times = new FrameTimes();
        Assert.Equal(0, times.PercentileMicros(0.5));
        Assert.Equal(0, times.MaxMicros);
        // NaN and the negative value are dropped without an exception, which leaves three samples.
        foreach (double t in new[] { 0.0, 12.345, 1e9, double.NaN, -1 }) times.Add(t);
        Assert.Equal(3, times.Count);
        Assert.Equal(1e9, times.MaxMicros);
        // With three samples the rank for 0.01 is the first, the zero, which is reported as 0.1.
        // The rank for 0.5 is the second, 12.345.
        Assert.Equal(0.1, times.PercentileMicros(0.01)); // zero lands in the first bucket
        Assert.InRange(times.PercentileMicros(0.5), 12.345 * 0.995, 12.345 * 1.005);
    }

    [Fact]
    public void A_headless_report_gives_the_simulated_frames_and_no_drawn_ones()
    {
        var world = new World();
        world.Scenes.Register("s", _ => { });
        world.Scenes.LoadSceneNow("s");
        var loop = new GameLoop(world, new HostOptions { Frames = 50 });
        new HeadlessHost(loop).Run();
        using var doc = JsonDocument.Parse(loop.BuildReport().ToJson());
        var frames = doc.RootElement.GetProperty("frameMicros");
        Assert.Equal(["median", "p99", "max"], frames.EnumerateObject().Select(p => p.Name)); // no level completed: no warm frames
        Assert.True(frames.GetProperty("median").GetDouble() <= frames.GetProperty("p99").GetDouble());
        Assert.True(frames.GetProperty("p99").GetDouble() <= frames.GetProperty("max").GetDouble());
        Assert.Equal(49, loop.SimulatedFrames.Count); // the warm-up frame is left out
        Assert.False(doc.RootElement.TryGetProperty("drawnFrameMs", out _));

        loop.RecordDrawnFrame(4.0);
        using var drawn = JsonDocument.Parse(loop.BuildReport().ToJson());
        // The accepted range is half a percent either side of the 4.0 recorded above.
        Assert.InRange(drawn.RootElement.GetProperty("drawnFrameMs").GetProperty("median").GetDouble(), 3.98, 4.02);
    }

    private sealed class FinishAtTen : Behaviour
    {
        protected override void Update()
        {
            // Completing the level at frame 10 of 30 leaves later frames to count as warm.
            if (World.Clock.FrameCount == 10) World.Session.ReportLevelCompleted();
        }
    }

    [Fact]
    public void The_warm_maximum_counts_only_frames_begun_after_a_level_was_completed()
    {
        var world = new World();
        world.Scenes.Register("s", s => new GameObject(s.World, "finisher").AddComponent<FinishAtTen>());
        world.Scenes.LoadSceneNow("s");
        var loop = new GameLoop(world, new HostOptions { Frames = 30 });
        new HeadlessHost(loop).Run();
        Assert.NotNull(loop.WarmMaxMicros);
        // Warm frames are part of the simulated ones, so their maximum cannot exceed the overall
        // one.
        Assert.True(loop.WarmMaxMicros <= loop.SimulatedFrames.MaxMicros);
        using var doc = JsonDocument.Parse(loop.BuildReport().ToJson());
        Assert.True(doc.RootElement.GetProperty("frameMicros").TryGetProperty("warmMax", out _));
    }
}
