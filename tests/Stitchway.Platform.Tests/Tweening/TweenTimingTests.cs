/*
 * Pins down when tweens start, move, finish and call back, counted in frames. Tests step a
 * TweenFixture world, usually by 1/60 s, and record the clock's FrameCount inside callbacks, so an
 * error of a single frame fails. They cover rounding of frame times, tweens made in the middle of
 * a frame, delays, game time against unscaled time, and callback order. Recorded frames start at
 * -1, meaning that the callback has not run.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Makes its tween from Update, ahead of that frame's tween pass, and only on the requested
    /// frame, so exactly one tween is made.
    /// </summary>
    private sealed class MakesTweenInUpdate : Behaviour
    {
        public int MadeOnFrame = -1;
        public int CompletedOnFrame = -1;
        public int MakeOnFrame;

        protected override void Update()
        {
            if (Time.FrameCount != MakeOnFrame) return;
            MadeOnFrame = Time.FrameCount;
            Transform.TweenPositionX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => CompletedOnFrame = Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    public void Reaches_its_end_exactly_on_the_frame_time_reaches_its_duration(float duration, int frames)
    {
        var f = new TweenFixture();
        int completedOn = -1, completions = 0;
        var tween = f.ValueTo(7.3f, duration).SetEase(Ease.Linear).OnComplete(() => { completions++; completedOn = f.World.Clock.FrameCount; });

        // Stopping one frame short proves the tween does not finish early; the next frame must
        // give the exact end value. The ten extra frames later show that completion is not
        // repeated.
        f.Frames(frames - 1);
        Assert.True(f.Value < 7.3f);
        Assert.True(tween.IsActive);

        f.Frames(1);
        Assert.Equal(7.3f, f.Value);
        Assert.Equal(frames, completedOn);
        Assert.False(tween.IsActive);

        f.Frames(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Frame_times_that_round_below_the_duration_still_finish_on_time()
    {
        // 50 frames of (float)0.02 sum to a hair under 1 s.
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f);
        f.Frames(49, 0.02);
        Assert.False(tween.IsComplete);
        f.Frames(1, 0.02);
        Assert.Equal(1f, f.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_that_frames_tween_pass()
    {
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Mover");
        var maker = go.AddComponent<MakesTweenInUpdate>();
        maker.MakeOnFrame = 3;
        f.Frames(70);
        Assert.Equal(3, maker.MadeOnFrame);
        // Frame 3's own time is not counted: the tween needs 60 further frames, so it completes on
        // 63 rather than 62.
        Assert.Equal(63, maker.CompletedOnFrame);
        Assert.Equal(1f, go.Transform.Position.X);
    }

    [Fact]
    public void Delay_comes_first_and_the_start_value_is_read_after_it()
    {
        var f = new TweenFixture();
        int startedOn = -1;
        var tween = f.ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedOn = f.World.Clock.FrameCount);
        f.Value = 4f; // placed after the tween was made: it starts from here
        // The delay takes 30 frames, so after 29 nothing has started and the value set by hand is
        // untouched.
        f.Frames(29);
        Assert.Equal(-1, startedOn);
        Assert.Equal(4f, f.Value);
        f.Frames(1);
        Assert.Equal(30, startedOn);
        f.Frames(30);
        // Halfway from 4 to 10. Had the start been read at creation, when the value was 0, this
        // would be 5.
        Assert.Equal(7f, f.Value, 3);
        f.Frames(30);
        Assert.Equal(10f, f.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_game_time_stands_still()
    {
        var f = new TweenFixture();
        float scaled = 0f;
        Tween.To(f.World, () => scaled, v => scaled = v, 1f, 1f);
        // SetUpdate(true) makes this tween follow unscaled time, so it finishes although TimeScale
        // is 0.
        f.ValueTo(1f, 1f).SetUpdate(true);
        int realCall = -1, gameCall = -1;
        f.World.Tweens.DelayedCall(0.5f, () => realCall = f.World.Clock.FrameCount, unscaled: true);
        f.World.Tweens.DelayedCall(0.5f, () => gameCall = f.World.Clock.FrameCount);
        f.World.Clock.TimeScale = 0f;

        f.Frames(60);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, f.Value);
        Assert.Equal(30, realCall);
        Assert.Equal(-1, gameCall);

        f.World.Clock.TimeScale = 1f;
        f.Frames(30);
        // The scaled call gained nothing during the 60 stopped frames and needs its full 30 once
        // time runs again: 60 + 30.
        Assert.Equal(90, gameCall);
    }

    [Fact]
    public void Delayed_call_fires_once_on_the_frame_its_time_is_up()
    {
        var f = new TweenFixture();
        var frames = new List<int>();
        f.World.Tweens.DelayedCall(1f, () => frames.Add(f.World.Clock.FrameCount));
        f.Frames(120);
        Assert.Equal(new[] { 60 }, frames);
    }

    [Fact]
    public void Callbacks_come_in_order_start_update_step_complete_kill()
    {
        var f = new TweenFixture();
        var calls = new List<string>();
        // Each loop lasts two frames, so the tween ends on the fourth. The fifth frame shows that
        // no callback follows the kill.
        f.ValueTo(1f, 2f / 60f).SetLoops(2)
            .OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        f.Frames(5);
        Assert.Equal(new[] { "start", "update", "update", "step", "update", "update", "step", "complete", "kill" }, calls);
    }

    [Fact]
    public void Axis_tweens_leave_the_other_axes_to_others()
    {
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Axis");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.Transform.TweenPositionY(5f, 1f);
        f.Frames(30);
        // X is changed by hand halfway through. A tween that wrote the whole position from its
        // start value would put X back to 1.
        go.Transform.Position = go.Transform.Position with { X = 9f };
        f.Frames(30);
        Assert.Equal(new Vector3(9f, 5f, 3f), go.Transform.Position);
    }
}
