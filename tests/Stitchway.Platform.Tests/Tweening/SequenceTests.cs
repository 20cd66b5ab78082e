/*
 * Exercises sequences, which place tweens, callbacks and gaps on one timeline and drive them from
 * a single clock. Each test builds a sequence over values or a transform, steps the fixture's
 * world, and checks values and callback frames at times worked out from the timeline. Frames last
 * 1/60 s, so 0.25 s is 15 frames. Covered are placement, late reading of start values, playing
 * backwards, looping, easing of the whole timeline and refusal of unsuitable tweens.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_one_timeline()
    {
        // The floating coin label: grow and rise together, settle from 0.5 s, vanish from 0.8 s.
        var f = new TweenFixture();
        var label = new GameObject(f.World, "Coin").Transform;
        var p = new Vector3(1f, 2f, 3f);
        label.LocalPosition = p;
        label.LocalScale = new Vector3(0.5f);
        var frames = new List<(string, int)>();
        void Note(string what) => frames.Add((what, f.World.Clock.FrameCount));
        // Append puts the scale at 0 to 0.25 s, and Join starts the rise at the same moment,
        // lasting to 0.5 s. The inserts occupy 0.5 to 0.8 s and 0.8 to 0.9 s, so the total is 0.9
        // s, or 54 frames.
        var seq = Tween.Sequence(f.World)
            .Append(label.TweenScale(0.75f, 0.25f).SetEase(Ease.Linear))
            .Join(label.TweenLocalPosition(p + new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, label.TweenLocalPosition(p + new Vector3(0, 0.2f, 0), 0.3f))
            .Insert(0.8f, label.TweenScale(0f, 0.1f).SetEase(Ease.Linear).OnComplete(() => Note("vanished")))
            .OnComplete(() => Note("done"));
        Assert.Equal(0.9f, seq.Duration, 5);

        f.Frames(15);
        Assert.Equal(new Vector3(0.75f), label.LocalScale);
        AssertNear(p + new Vector3(0, 0.5f, 0), label.LocalPosition);
        f.Frames(15);
        AssertNear(p + new Vector3(0, 1f, 0), label.LocalPosition);
        f.Frames(18);
        AssertNear(p + new Vector3(0, 0.2f, 0), label.LocalPosition);
        AssertNear(new Vector3(0.75f), label.LocalScale); // the vanishing scale has just begun
        f.Frames(6);
        Assert.Equal(Vector3.Zero, label.LocalScale);
        // Both fall on the last frame, and the nested tween's completion comes before the
        // sequence's own.
        Assert.Equal(new[] { ("vanished", 54), ("done", 54) }, frames);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_tweens_read_their_start_when_the_timeline_reaches_them()
    {
        // The tag label: the scale is set to 0.1 right after the sequence is built.
        var f = new TweenFixture();
        var label = new GameObject(f.World, "Tag").Transform;
        Tween.Sequence(f.World)
            .Append(label.TweenScale(0.7f, 0.15f))
            .Join(label.TweenLocalPosition(new Vector3(0, -1.2f, 0), 0.4f).SetEase(Ease.Linear));
        label.LocalScale = new Vector3(0.1f);
        f.Frames(1);
        // One frame is 1/9 of 0.15 s, and the default ease gives 1 - (8/9)², about 0.21. The scale
        // is then about 0.226, which holds only if the start was read as 0.1 rather than the scale
        // at building time.
        float outQuad = 1f - (8f / 9f) * (8f / 9f);
        Assert.Equal(0.1f + 0.6f * outQuad, label.LocalScale.X, 4);
        f.Frames(8);
        Assert.Equal(new Vector3(0.7f), label.LocalScale);
    }

    [Fact]
    public void Callbacks_fire_at_their_times_and_intervals_shift_what_follows()
    {
        var f = new TweenFixture();
        var calls = new List<(string, int)>();
        void Note(string what) => calls.Add((what, f.World.Clock.FrameCount));
        // Before the last call the callbacks stand at 0, 0.25 and 0.5 s and the tween ends at 1 s.
        // PrependInterval moves everything by 0.5 s, giving frames 30, 45 and 60 and a length of
        // 1.5 s.
        var seq = Tween.Sequence(f.World)
            .AppendCallback(() => Note("first"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("half"))
            .Append(f.ValueTo(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => Note("quarter"))
            .PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration, 5);
        f.Frames(90);
        Assert.Equal(new[] { ("first", 30), ("quarter", 45), ("half", 60) }, calls);
        Assert.Equal(1f, f.Value);
    }

    [Fact]
    public void A_kept_sequence_plays_backwards_and_forwards_again()
    {
        // The tutorial panel: steps start below the screen at once, slide up when shown, back down when hidden.
        var f = new TweenFixture();
        float step0 = 0, step1 = 0;
        // Without SetAutoKill(false) the sequence would be killed on completing and could not be
        // played back.
        var seq = Tween.Sequence(f.World).SetAutoKill(false);
        seq.Append(Tween.To(f.World, () => step0, v => step0 = v, 750f, 0.4f).From(-1700f).SetEase(Ease.OutExpo))
           .Insert(0.15f, Tween.To(f.World, () => step1, v => step1 = v, 100f, 0.4f).From(-2355f).SetEase(Ease.OutExpo));
        seq.Pause();
        var calls = new List<string>();
        seq.OnComplete(() => calls.Add("complete")).OnRewind(() => calls.Add("rewind"));
        // From applies its value at once, so both steps are in place before any frame runs, even
        // the one inserted at 0.15 s.
        Assert.Equal((-1700f, -2355f), (step0, step1));

        f.Frames(10);
        Assert.Equal((-1700f, -2355f), (step0, step1));

        seq.PlayForward();
        f.Frames(33); // 0.55 s
        Assert.Equal((750f, 100f), (step0, step1));
        Assert.True(seq.IsActive && seq.IsComplete && !seq.IsPlaying);

        seq.PlayBackwards();
        f.Frames(15); // back to 0.3 s: step 1 is 0.15 s into its move
        Assert.Equal(-2355f + (100f + 2355f) * Easing.Evaluate(Ease.OutExpo, 0.15f / 0.4f), step1, 1);
        f.Frames(18);
        Assert.Equal((-1700f, -2355f), (step0, step1));
        // Arriving back at the start fires the rewind callback, and playing backwards adds no
        // second completion.
        Assert.Equal(new[] { "complete", "rewind" }, calls);
        Assert.True(seq.IsActive);

        seq.PlayForward();
        f.Frames(33);
        Assert.Equal((750f, 100f), (step0, step1));
        Assert.Equal(new[] { "complete", "rewind", "complete" }, calls);

        seq.Restart();
        f.Frames(1);
        // One frame in, step 0 has jumped back from 750, while step 1 is at its From value because
        // the timeline has not reached 0.15 s. Rewind then returns both at once and leaves the
        // sequence standing still.
        Assert.True(step0 < 0f && step1 == -2355f);
        seq.Rewind();
        Assert.Equal((-1700f, -2355f), (step0, step1));
        f.Frames(5);
        Assert.Equal((-1700f, -2355f), (step0, step1));
    }

    /// <summary>
    /// Both tweens drive the same value, 0 to 1 and then 1 to 2. In a restarted loop the first must
    /// begin from 0 again, not from the 2 that the previous loop left.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 0.5f, 1f, 1.5f, 2f, 0.5f, 1f, 1.5f, 2f })]
    [InlineData(LoopMode.Yoyo, new[] { 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f })]
    public void A_looping_sequence_replays_its_tweens(LoopMode mode, float[] samples)
    {
        var f = new TweenFixture();
        int nestedCompletions = 0;
        Tween.Sequence(f.World)
            .Append(f.ValueTo(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => nestedCompletions++))
            .Append(f.ValueTo(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, mode);
        foreach (float expected in samples)
        {
            f.Frames(15);
            Assert.Equal(expected, f.Value, 4);
        }
        // A yoyo's second loop runs the tweens backwards, which does not count as completing them.
        Assert.Equal(mode == LoopMode.Restart ? 2 : 1, nestedCompletions);
    }

    [Fact]
    public void A_sequence_eases_its_own_time()
    {
        var f = new TweenFixture();
        Tween.Sequence(f.World).Append(f.ValueTo(1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        f.Frames(30);
        // Halfway through, InQuad turns 0.5 into 0.25, so the linear tween inside is only a
        // quarter done.
        Assert.Equal(0.25f, f.Value, 4);
    }

    [Fact]
    public void Started_or_nested_tweens_cannot_join_another_sequence()
    {
        var f = new TweenFixture();
        var running = f.ValueTo(1f, 1f);
        f.Frames(1);
        var nested = f.ValueTo(1f, 1f);
        Tween.Sequence(f.World).Append(nested);
        // One tween has started and the other already has a sequence. Each is turned away with a
        // logged error instead of an exception, so the chain continues and the sequence stays
        // empty.
        var seq = Tween.Sequence(f.World).Append(running).Append(nested);
        Assert.Equal(0, seq.ItemCount);
        Assert.Equal(2, f.World.Log.Errors.Count);
    }

    /// <summary>
    /// For interpolated positions, where rounding may leave tiny differences that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
