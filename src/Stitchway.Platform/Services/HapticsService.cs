namespace Stitchway.Platform;

/// <summary>
/// The haptics service and the device vibration. The desktop has nothing to shake, so every request is
/// recorded with its game time for the debug overlay and tests.
/// </summary>
public sealed class HapticsService
{
    private readonly GameClock mClock;
    private readonly RingBuffer<HapticPulse> mRecent;

    public HapticsService(GameClock clock, int capacity = 64)
    {
        mClock = clock;
        mRecent = new RingBuffer<HapticPulse>(capacity);
    }

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Recent => mRecent;

    public long PulseCount { get; private set; }

    public long VibrationCount { get; private set; }

    public void Play(HapticKind kind)
    {
        PulseCount++;
        mRecent.Add(new HapticPulse(kind, false, mClock.Time));
    }

    public void Vibrate()
    {
        VibrationCount++;
        mRecent.Add(new HapticPulse(HapticKind.None, true, mClock.Time));
    }
}
