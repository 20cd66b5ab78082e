using System.Diagnostics;

namespace Stitchway.Platform;

/// <summary>
/// Runs a world frame by frame for a host (the window or the headless host): counts frames, game and
/// wall seconds, measures managed allocation per frame, knows when the run is over and builds its report.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Frames left out of the allocation figure: the first frame pays for first-time set-up.</summary>
    public const int WarmUpFrames = 1;

    // Game time is summed in doubles of 1/60; a hair under the limit still means the limit was reached.
    private const double SecondsTolerance = 1e-6;

    private readonly Stopwatch mWall = new();
    private readonly double mStartGameTime;
    private long mMeasuredBytes;
    private long mMeasuredFrames;
    private bool mEscaped;
    // Set from a signal handler's thread; the loop reads it between frames.
    private string? mInterruptedBy;
    private double mWarmMaxMicros;
    private bool mAnyWarm;

    public GameLoop(World world, HostOptions? options = null)
    {
        World = world;
        Options = options ?? new HostOptions();
        mStartGameTime = world.Clock.TimeAsDouble;
    }

    public World World { get; }

    public HostOptions Options { get; }

    /// <summary>Called before every frame, with the loop: automation queues its input here.</summary>
    public Action<GameLoop>? BeforeFrame { get; set; }

    /// <summary>Raised once, just before the report is built, so the game can hand in its last figures.</summary>
    public event Action<GameLoop>? Finishing;

    public long Frames { get; private set; }

    public double GameSeconds => World.Clock.TimeAsDouble - mStartGameTime;

    public double WallSeconds => mWall.Elapsed.TotalSeconds;

    public double RealtimeFactor => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Managed bytes the world allocated per frame, over the frames after the warm-up.</summary>
    public double AllocatedBytesPerFrame => mMeasuredFrames == 0 ? 0 : (double)mMeasuredBytes / mMeasuredFrames;

    public int LevelsCompleted => World.Session.LevelsCompleted;

    /// <summary>The simulated frames' times (the world's update, not the drawing), after the warm-up.</summary>
    public FrameTimes SimulatedFrames { get; } = new();

    /// <summary>The longest simulated frame that began after the first level was completed, when every kind of frame has run once, in µs; none before.</summary>
    public double? WarmMaxMicros => mAnyWarm ? mWarmMaxMicros : null;

    /// <summary>The drawn frames' times, whole frames in the window; empty without one.</summary>
    public FrameTimes DrawnFrames { get; } = new();

    /// <summary>A window frame took <paramref name="milliseconds"/> from its start to the start of the next.</summary>
    public void RecordDrawnFrame(double milliseconds) => DrawnFrames.Add(milliseconds * 1000.0);

    /// <summary>Figures the game and the host hand in for the report, besides its own fields (<see cref="ReportFields"/>).</summary>
    public ReportFigures Figures => World.Session.Figures;

    public bool IsStopped => World.Session.StopRequested;

    public string? StopReason => World.Session.StopReason;

    /// <summary>An exception escaped a frame, or the game reported a fault.</summary>
    public bool IsFaulted => mEscaped || World.Session.IsFaulted;

    /// <summary>The signal that ended the run ("SIGTERM"), none when no signal did.</summary>
    public string? InterruptedBy => Volatile.Read(ref mInterruptedBy);

    /// <summary>0 when the run went to its end, 1 when it could not.</summary>
    public int ExitCode => IsFaulted || InterruptedBy is not null ? 1 : 0;

    /// <summary>
    /// Asks the run to end after the frame under way, as a signal does. Safe from any thread; the stop itself
    /// happens on the loop's thread, so the last save and the report are made as on any other end.
    /// </summary>
    public void Interrupt(string signal) => Interlocked.CompareExchange(ref mInterruptedBy, signal, null);

    public void ReportLevelCompleted() => World.Session.ReportLevelCompleted();

    public void Stop(string reason) => World.Session.RequestStop(reason);

    /// <summary>Records an exception that escaped the game: logged, and the run ends with a failure status.</summary>
    public void Fail(Exception exception)
    {
        // Marked before anything is formatted: describing an out-of-memory fault may itself run out of memory.
        mEscaped = true;
        Stop("exception");
        try
        {
            World.Log.Error($"{exception.GetType().Name} escaped the frame: {exception.Message}\n{exception.StackTrace}");
        }
        catch (OutOfMemoryException)
        {
            // What the failed frame held is garbage now; once collected, the stack usually fits.
            GC.Collect();
            try
            {
                World.Log.Error(exception.GetType().Name + " escaped the frame: " + exception.Message + "\n" + exception.StackTrace);
            }
            catch (OutOfMemoryException)
            {
                World.Log.Error(OutOfMemoryLine);
            }
        }
    }

    // Made up front, so that the last resort of the fault path allocates nothing.
    private const string OutOfMemoryLine = "OutOfMemoryException escaped the frame (too little memory left to describe it)";

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (none if automation stops the run first), then checks the stop conditions.</summary>
    public void RunFrame(double deltaSeconds)
    {
        if (!mWall.IsRunning) mWall.Start();
        try
        {
            if (InterruptedBy is not null) return; // a signal came between frames
            if (World.Input.Tape is { } tape)
            {
                if (tape.IsExhausted) return;
                deltaSeconds = tape.BeginFrame(World, deltaSeconds);
            }
            BeforeFrame?.Invoke(this);
            if (IsStopped) return; // automation ended the run before this frame
            bool warm = LevelsCompleted > 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            World.RunFrame(deltaSeconds);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Frames++;
            if (Frames > WarmUpFrames)
            {
                mMeasuredBytes += allocated;
                mMeasuredFrames++;
                SimulatedFrames.Add(micros);
                if (warm)
                {
                    mAnyWarm = true;
                    if (micros > mWarmMaxMicros) mWarmMaxMicros = micros;
                }
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
        finally
        {
            CheckStopConditions();
            if (IsStopped) mWall.Stop();
        }
    }

    private void CheckStopConditions()
    {
        if (InterruptedBy is { } signal) Stop(signal);
        if (Options.Frames is { } frames && Frames >= frames) Stop("frames");
        if (Options.Seconds is { } seconds && GameSeconds >= seconds - SecondsTolerance) Stop("seconds");
        if (Options.Levels is { } levels && LevelsCompleted >= levels) Stop("levels");
        // A replay ends with its recording, as the recorded run did.
        if (World.Input.Tape is { IsExhausted: true } tape) Stop(tape.StopReason ?? "replay");
    }

    /// <summary>The report figure that counts the error lines past the log's bound.</summary>
    public const string ErrorsNotListed = "errorsNotListed";

    /// <summary>The run's summary; the error lines the world kept go into its errors.</summary>
    public GameReport BuildReport()
    {
        mWall.Stop();
        try
        {
            Finishing?.Invoke(this);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
        Finishing = null;
        // Only a run that logged past the log's bound says how many error lines its report leaves out.
        if (World.Log.ErrorsNotKept > 0) Figures.Set(ErrorsNotListed, World.Log.ErrorsNotKept, after: ReportFields.Errors);
        return new GameReport
        {
            LevelsCompleted = LevelsCompleted,
            Frames = Frames,
            GameSeconds = GameSeconds,
            WallSeconds = WallSeconds,
            RealtimeFactor = RealtimeFactor,
            AllocatedBytesPerFrame = AllocatedBytesPerFrame,
            FrameMicros = new FrameTimesSummary(SimulatedFrames.PercentileMicros(0.5), SimulatedFrames.PercentileMicros(0.99),
                SimulatedFrames.MaxMicros, WarmMaxMicros),
            DrawnFrameMs = DrawnFrames.Count == 0 ? null
                : new FrameTimesSummary(DrawnFrames.PercentileMicros(0.5) / 1000.0, DrawnFrames.PercentileMicros(0.99) / 1000.0,
                    DrawnFrames.MaxMicros / 1000.0, null),
            Errors = World.Log.Errors.ToArray(),
            Seed = World.Options.Seed,
            StopReason = StopReason,
            ExitCode = ExitCode,
            Figures = Figures.InOrder.ToArray(),
        };
    }
}
