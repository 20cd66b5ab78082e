/*
 * Checks that haptic calls are recorded in order with the game time at which they were made, and
 * that a full ring buffer drops its oldest items.
 */
namespace Stitchway.Platform.Tests.Services;

public class HapticsServiceTests
{
    [Fact]
    public void Pulses_and_vibrations_are_recorded_with_their_game_time()
    {
        var world = new World();
        world.Haptics.Play(HapticKind.MediumImpact);
        for (int i = 0; i < 30; i++) world.RunFrame(1.0 / 60.0);
        world.Haptics.Vibrate();
        world.Haptics.Play(HapticKind.None);

        // Playing None still counts as a pulse, while Vibrate has its own counter: three calls
        // give 2 and 1.
        Assert.Equal(2, world.Haptics.PulseCount);
        Assert.Equal(1, world.Haptics.VibrationCount);
        var recent = world.Haptics.Recent;
        Assert.Equal(new HapticPulse(HapticKind.MediumImpact, false, 0f), recent[0]);
        Assert.True(recent[1].IsVibration);
        // Thirty frames of 1/60 s make half a second; four decimals allow for rounding in the sum.
        Assert.Equal(0.5f, recent[1].GameTime, 4);
        Assert.Equal(HapticKind.None, recent[2].Kind);
        Assert.False(recent[2].IsVibration);
    }

    [Fact]
    public void The_ring_keeps_the_latest_oldest_first()
    {
        var ring = new RingBuffer<int>(3);
        // Adding 1 to 7 with room for three pushes out 1 to 4, so index 0 holds 5 and index 3 is
        // out of range.
        for (int i = 1; i <= 7; i++) ring.Add(i);
        Assert.Equal([5, 6, 7], ring);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[3]);
        ring.Clear();
        Assert.Empty(ring);
    }
}
