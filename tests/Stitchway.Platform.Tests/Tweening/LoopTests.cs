using System.Numerics;

namespace Stitchway.Platform.Tests.Tweening;

public class LoopTests
{
    // A linear 0 → 1 tween of 0.5 s, three loops, sampled every quarter second.
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 0.5f, 1f, 0.5f, 1f, 0.5f, 1f })]
    [InlineData(LoopMode.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopMode.Incremental, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f })]
    public void Loop_modes(LoopMode mode, float[] samples)
    {
        var f = new TweenFixture();
        int steps = 0;
        var tween = f.ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, mode).OnStepComplete(() => steps++);
        foreach (float expected in samples)
        {
            f.Frames(15);
            Assert.Equal(expected, f.Value, 4);
        }
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Two_yoyo_loops_pulse_out_and_back_to_exactly_the_start()
    {
        // The bounce the game uses: scale 1 → 1.2 → 1 over 0.3 s with in-out-cubic easing.
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Label");
        bool done = false;
        go.Transform.TweenScale(1.2f, 0.15f).SetEase(Ease.InOutCubic).SetLoops(2, LoopMode.Yoyo).OnComplete(() => done = true);
        f.Frames(9);
        Assert.Equal(new Vector3(1.2f), go.Transform.LocalScale);
        f.Frames(8);
        Assert.False(done);
        f.Frames(1);
        Assert.True(done);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_until_killed()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);
        f.Frames(600);
        Assert.True(tween.IsActive);
        Assert.Equal(50, tween.CompletedLoops);
        Assert.Equal(0f, f.Value, 4); // an even number of loops: back at the start
        f.Frames(6);
        Assert.Equal(0.5f, f.Value, 4);
        tween.Kill();
        f.Frames(3);
        Assert.Equal(0.5f, f.Value, 4);
    }

    [Fact]
    public void Loops_cross_correctly_when_a_frame_is_longer_than_a_loop()
    {
        var f = new TweenFixture();
        int steps = 0;
        f.ValueTo(1f, 0.01f).SetEase(Ease.Linear).SetLoops(5, LoopMode.Incremental).OnStepComplete(() => steps++);
        f.Frames(1, 0.025);
        Assert.Equal(2, steps);
        Assert.Equal(2.5f, f.Value, 3);
        f.Frames(1, 0.1);
        Assert.Equal(5, steps);
        Assert.Equal(5f, f.Value, 4);
    }
    // A kept 0 → 1 tween of 0.5 s, three loops, restarted after some frames: it lands on its start at once,
    // the setter hears only that value, and it then plays as a fresh tween does.
    [Theory]
    [InlineData(LoopMode.Yoyo, 10)]       // inside the first loop
    [InlineData(LoopMode.Yoyo, 40)]       // inside the second, running back
    [InlineData(LoopMode.Yoyo, 120)]      // complete
    [InlineData(LoopMode.Incremental, 70)]
    [InlineData(LoopMode.Restart, 50)]
    public void A_restart_lands_on_the_start_and_replays_the_same(LoopMode mode, int framesBefore)
    {
        var f = new TweenFixture();
        var set = new List<float>();
        var tween = Tween.To(f.World, () => f.Value, v => { f.Value = v; set.Add(v); }, 1f, 0.5f)
            .SetEase(Ease.Linear).SetLoops(3, mode).SetAutoKill(false);
        f.Frames(framesBefore);
        var fresh = new TweenFixture();
        fresh.ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, mode).SetAutoKill(false);

        set.Clear();
        tween.Restart();

        Assert.Equal(new[] { 0f }, set);
        for (int i = 0; i < 100; i++)
        {
            f.Frames(1);
            fresh.Frames(1);
            Assert.Equal(fresh.Value, f.Value);
        }
    }
}
