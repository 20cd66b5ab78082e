/*
 * Runs a GameLoop through a HeadlessHost and checks when it stops, with what reason and exit code,
 * and what its report contains. Make builds a world with an empty scene; a test then adds small
 * behaviours or hooks BeforeFrame to cause load, faults or interrupts at a known frame. Run
 * returns the exit code: 0 after a stop condition is met, 1 after an escaped exception, a fault
 * reported by the game or a signal. A component's own exception is only logged and does not end
 * the run.
 */
using System.Text.Json;

namespace Stitchway.Platform.Tests.Hosting;

public class GameLoopTests
{
    private sealed class Allocator : Behaviour
    {
        /// <summary>
        /// Static, so it is shared between instances and has to be set before the run whose
        /// allocation is measured.
        /// </summary>
        public static int Bytes;
        public object? Last;
        /// <summary>
        /// Keeping the array in a field gives the allocation a visible use; the array of the
        /// previous frame becomes garbage.
        /// </summary>
        protected override void Update() => Last = new byte[Bytes];
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("bad update");
    }

    private sealed class LevelFinisher : Behaviour
    {
        protected override void Update()
        {
            // Completes a level on each tenth frame, so a limit of three levels is reached at
            // frame 30.
            if (World.Clock.FrameCount % 10 == 0) World.Session.ReportLevelCompleted();
        }
    }

    /// <summary>
    /// The scene is registered and loaded before the loop is built. Its loader does nothing, so a
    /// world holds just what the test adds afterwards.
    /// </summary>
    private static (World World, GameLoop Loop, HeadlessHost Host) Make(HostOptions options)
    {
        var world = new World();
        world.Scenes.Register("s", _ => { });
        world.Scenes.LoadSceneNow("s");
        var loop = new GameLoop(world, options);
        return (world, loop, new HeadlessHost(loop));
    }

    /// <summary>
    /// Frames last a sixtieth of a second, so 10 s are 600 frames and 0.5 s are 30. In the last
    /// case one second, 60 frames, comes before the limit of 100 frames, and the reason names the
    /// condition that was met.
    /// </summary>
    [Theory]
    [InlineData(600L, null, null, 600L, "frames")]
    [InlineData(null, 10.0, null, 600L, "seconds")]
    [InlineData(null, 0.5, null, 30L, "seconds")]
    [InlineData(null, null, 3, 30L, "levels")]
    [InlineData(100L, 1.0, null, 60L, "seconds")]
    public void The_run_stops_at_the_first_condition_met(long? frames, double? seconds, int? levels, long expectedFrames, string reason)
    {
        var (world, loop, host) = Make(new HostOptions { Frames = frames, Seconds = seconds, Levels = levels });
        new GameObject(world, "finisher").AddComponent<LevelFinisher>();

        Assert.Equal(0, host.Run());

        Assert.Equal(expectedFrames, loop.Frames);
        Assert.Equal(expectedFrames / 60.0, loop.GameSeconds, 9);
        Assert.Equal(reason, loop.StopReason);
        Assert.False(host.Step()); // a stopped run stays stopped
        Assert.Equal(expectedFrames, world.Clock.FrameCount);
    }

    [Fact]
    public void Automation_runs_before_each_frame_and_queues_input_for_it()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 3 });
        var seen = new List<(long Frame, int WorldFrame, int Pending)>();
        // The callback runs before its frame is counted, so the first call sees 0. On the second
        // call the press is queued before the tuple is taken, which is why Pending is already 1
        // there.
        loop.BeforeFrame = l =>
        {
            if (l.Frames == 1) host.PointerDown(10, 20);
            seen.Add((l.Frames, world.Clock.FrameCount, world.Input.PendingCount));
        };
        host.Run();
        Assert.Equal([(0L, 0, 0), (1L, 1, 1)], seen.Take(2));
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Allocation_per_frame_leaves_out_the_warm_up_and_counts_what_the_world_allocates()
    {
        var (_, quiet, quietHost) = Make(new HostOptions { Frames = 120 });
        quietHost.Run();

        Allocator.Bytes = 4000;
        var (busyWorld, busy, busyHost) = Make(new HostOptions { Frames = 120 });
        new GameObject(busyWorld, "alloc").AddComponent<Allocator>();
        object? junk = null;
        // These 100,000 bytes a frame would burst the upper bound of 4200 below if the callback's
        // allocations were counted.
        busy.BeforeFrame = _ => junk = new byte[100_000]; // automation is not the game's cost
        busyHost.Run();

        Assert.True(quiet.AllocatedBytesPerFrame < 100, $"empty world allocates {quiet.AllocatedBytesPerFrame} B/frame");
        // The lower bound is the 4000 bytes of array content; the 200 above it leave room for the
        // array header and small overhead.
        Assert.InRange(busy.AllocatedBytesPerFrame, 4000, 4000 + 200);
    }

    [Fact]
    public void An_exception_escaping_the_frame_faults_the_run_and_lands_in_the_errors()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 100 });
        int frame = 0;
        // The fifth callback throws before its frame runs, so four frames are complete when the
        // run stops.
        loop.BeforeFrame = _ => { if (++frame == 5) throw new InvalidOperationException("automation broke"); };

        Assert.Equal(1, host.Run());

        Assert.Equal(4, loop.Frames);
        Assert.Equal("exception", loop.StopReason);
        Assert.Contains(loop.BuildReport().Errors, e => e.Contains("automation broke"));
    }

    /// <summary>An out-of-memory fault whose description fails the first time, as it does with the memory used up.</summary>
    private sealed class StarvedException : OutOfMemoryException
    {
        /// <summary>
        /// How many reads of StackTrace throw before one succeeds.
        /// </summary>
        private readonly int mFailures;
        private int mAsked;

        public StarvedException(int failures) : base("heap exhausted") => mFailures = failures;

#pragma warning disable CA2201 // the very exception the runtime throws when the heap is used up
        /// <summary>
        /// The counter goes up before the comparison: with one failure the first read throws and
        /// the second returns the text, and with two both of them throw.
        /// </summary>
        public override string? StackTrace => ++mAsked <= mFailures ? throw new OutOfMemoryException() : "at Level.Build()";
#pragma warning restore CA2201
    }

    /// <summary>
    /// One failed description still ends in the full text, so describing the fault is tried again.
    /// After two failures a fixed line takes its place, and the run still stops with reason
    /// "exception".
    /// </summary>
    [Theory]
    [InlineData(0, "StarvedException escaped the frame: heap exhausted\nat Level.Build()")]
    [InlineData(1, "StarvedException escaped the frame: heap exhausted\nat Level.Build()")]
    [InlineData(2, "OutOfMemoryException escaped the frame (too little memory left to describe it)")]
    public void An_out_of_memory_fault_is_reported_even_when_describing_it_fails(int failures, string line)
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 100 });
        loop.BeforeFrame = l => { if (l.Frames == 3) throw new StarvedException(failures); };

        Assert.Equal(1, host.Run());

        Assert.Equal("exception", loop.StopReason);
        // Exactly one line is expected, so a failed first attempt must leave no partial entry
        // behind.
        Assert.Equal([line], world.Log.Errors);
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGHUP")]
    public void A_signal_ends_the_run_after_its_frame_with_failure_and_names_itself(string signal)
    {
        var (_, loop, host) = Make(new HostOptions { Frames = 100 });
        // The interrupt comes from another thread while a frame is under way, as a signal handler's does.
        loop.BeforeFrame = l =>
        {
            if (l.Frames != 7) return;
            // Holds the callback until Interrupt has returned on the pool thread, so the request
            // is certain to arrive before frame 8 goes ahead.
            using var sent = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ => { l.Interrupt(signal); sent.Set(); });
            sent.Wait();
        };
        host.Run();

        Assert.Equal(8, loop.Frames); // the frame under way still ran
        Assert.Equal(signal, loop.StopReason);
        Assert.Equal(1, loop.ExitCode);
        var report = loop.BuildReport();
        Assert.Equal((signal, 1), (report.StopReason, report.ExitCode));

        loop.Interrupt("SIGINT"); // the first signal stays the one named
        Assert.Equal(signal, loop.InterruptedBy);
    }

    [Fact]
    public void A_fault_reported_by_the_game_stops_the_run_with_failure()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 100 });
        // Unlike a signal, a fault raised here keeps the coming frame from running, so the count
        // stays at 10.
        loop.BeforeFrame = l => { if (l.Frames == 10) world.Session.Fault("Level file 'Level3.json': field 'gates' expected an array."); };
        Assert.Equal(1, host.Run());
        Assert.Equal(10, loop.Frames);
        Assert.Equal("fault", loop.StopReason);
    }

    [Fact]
    public void A_component_exception_is_an_error_line_but_the_run_still_goes_to_its_end()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 2 });
        new GameObject(world, "thrower").AddComponent<Thrower>();
        Assert.Equal(0, host.Run());
        // One line for each of the two frames: the component is still called after its first
        // exception.
        Assert.Equal(2, loop.BuildReport().Errors.Count(e => e.Contains("bad update")));
    }

    [Fact]
    public void A_fault_logged_every_frame_keeps_the_first_error_lines_and_counts_the_rest()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 1000 });
        new GameObject(world, "thrower").AddComponent<Thrower>();
        Assert.Equal(0, host.Run());

        using var doc = JsonDocument.Parse(loop.BuildReport().ToJson());
        var errors = doc.RootElement.GetProperty("errors");
        // The log keeps only its first ErrorCapacity lines. The rest of the 1000 failures appear
        // as a number in errorsNotListed, so kept and counted lines together make 1000.
        Assert.Equal(world.Log.ErrorCapacity, errors.GetArrayLength());
        Assert.All(errors.EnumerateArray(), e => Assert.Contains("bad update", e.GetString()));
        Assert.Equal(1000 - world.Log.ErrorCapacity, doc.RootElement.GetProperty("errorsNotListed").GetInt32());
    }

    [Fact]
    public void The_report_has_its_own_fields_the_handed_figures_in_their_places_and_every_error()
    {
        var (world, loop, host) = Make(new HostOptions { Frames = 600 });
        world.Log.Error("before the loop");
        loop.Figures.Set("note", "first");
        // The after argument places a figure directly behind the named field. The two calls below
        // show what is refused: a name the report uses itself, and an anchor that does not exist.
        loop.Figures.Set("score", 812, after: ReportFields.LevelsCompleted);
        Assert.Throws<ArgumentException>(() => loop.Figures.Set("frames", "not mine"));
        Assert.Throws<ArgumentException>(() => loop.Figures.Set("late", 1, after: "nothing"));
        // Figures can still be set while the run is finishing. "bonus" is anchored to "score",
        // itself a handed figure, so anchors are not limited to the report's own fields.
        loop.Finishing += l =>
        {
            l.Figures.Set("bonus", 4L, after: "score");
            l.Figures.Set("peak", 1450, after: ReportFields.AllocatedBytesPerFrame);
            l.Figures.Set("note", "hi"); // a new value keeps the first place
            l.Figures.Set("tail", 2.5);
        };
        host.Run();

        using var doc = JsonDocument.Parse(loop.BuildReport().ToJson());
        var r = doc.RootElement;
        // Figures without an anchor go to the end in the order they were first set: "note" before
        // "tail", although "note" got its final value later.
        string[] names = ["levelsCompleted", "score", "bonus", "frames", "gameSeconds", "wallSeconds", "realtimeFactor",
            "allocatedBytesPerFrame", "peak", "frameMicros", "errors", "seed", "stopReason", "exitCode", "note", "tail"];
        Assert.Equal(names, r.EnumerateObject().Select(p => p.Name));
        Assert.Equal(600, r.GetProperty("frames").GetInt64());
        Assert.Equal(10.0, r.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(812, r.GetProperty("score").GetInt32());
        Assert.Equal(4, r.GetProperty("bonus").GetInt32());
        Assert.Equal(1450, r.GetProperty("peak").GetInt32());
        Assert.Equal("hi", r.GetProperty("note").GetString());
        Assert.Equal("2.5", r.GetProperty("tail").GetRawText());
        Assert.Equal(["before the loop"], r.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
        Assert.True(r.GetProperty("realtimeFactor").GetDouble() > 0);
    }
}
