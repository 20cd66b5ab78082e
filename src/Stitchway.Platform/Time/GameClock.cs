namespace Stitchway.Platform;

/// <summary>
/// The one source of time: frame time, game (scaled) time, unscaled time and the physics step.
/// Inside a physics step <see cref="DeltaTime"/> is the step length, as game code expects.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double mTime;
    private double mUnscaledTime;
    private double mFixedTime;
    private double mFixedAccumulator;
    private float mDeltaTime;
    private float mUnscaledDeltaTime;
    private float mTimeScale = 1f;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : mDeltaTime;
    public float UnscaledDeltaTime => mUnscaledDeltaTime;
    public float Time => InFixedStep ? (float)mFixedTime : (float)mTime;
    public double TimeAsDouble => mTime;
    public float UnscaledTime => (float)mUnscaledTime;
    public double UnscaledTimeAsDouble => mUnscaledTime;
    public float FixedTime => (float)mFixedTime;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>A frame longer than this counts as this long for game time (a stall never runs away).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Frames per second the host aims for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds before the screen may dim; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0) realDeltaSeconds = 0;
        double capped = Math.Min(realDeltaSeconds, MaximumDeltaTime);
        FrameCount++;
        mUnscaledDeltaTime = (float)realDeltaSeconds;
        mUnscaledTime += realDeltaSeconds;
        double scaled = capped * mTimeScale;
        mDeltaTime = (float)scaled;
        mTime += scaled;
        mFixedAccumulator += scaled;
    }

    /// <summary>True while a whole physics step is due; advances fixed time by one step.</summary>
    internal bool TryBeginFixedStep()
    {
        double step = FixedDeltaTime;
        if (mFixedAccumulator + 1e-9 < step) return false;
        mFixedAccumulator -= step;
        mFixedTime += step;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
