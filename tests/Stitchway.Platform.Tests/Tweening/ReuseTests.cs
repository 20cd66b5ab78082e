/*
 * Checks that calling Reuse on a killed tween or sequence gives the same motion as building a new
 * one at that moment. Most tests play one scenario twice, once with new tweens and once with
 * reused ones, and compare the two logs line by line, so a difference in value, frame or order
 * fails. The remaining tests cover pointing a tween at another transform and the states in which
 * reuse is refused. Each scenario builds its own world, so the two runs share no clock or tween
 * list.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Tweening;

/// <summary>A killed tween made new again moves, frame by frame and in the walk's order, as a new tween made at that moment.</summary>
public class ReuseTests
{
    /// <summary>
    /// Places the swap relative to the victim's turn in frame 5: before the frame begins, in Update
    /// before the tween pass, after the older tween has moved but before the victim, or after the
    /// victim has already moved.
    /// </summary>
    public enum When { BetweenFrames, InAFrameCallback, FromAnOlderTweensCallback, FromAYoungerTweensCallback }

    /// <summary>
    /// Lets a test run code during the Update phase, which comes before tweens move. Act stays null
    /// until the test assigns it, and Update then does nothing.
    /// </summary>
    private sealed class OnFrame : Behaviour
    {
        public Action? Act;

        protected override void Update() => Act?.Invoke();
    }

    /// <summary>
    /// Four tweens made in order (older, victim, younger, watch), each writing what it sets into one log. On
    /// frame 5 the victim is killed and either made new or replaced by a new tween of the same setter.
    /// </summary>
    private static List<string> Run(When when, bool reuse)
    {
        var f = new TweenFixture();
        var log = new List<string>();
        // Each entry holds the frame number, the tween's name and the value, and entries are added
        // in the order the setters run. Comparing two logs therefore also compares the tweens'
        // order within a frame.
        Action<float> Note(string name) => v => log.Add($"{f.World.Clock.FrameCount} {name} {v:F4}");
        int completions = 0;
        ValueTween<float> victim = null!;
        void Act()
        {
            // The kill comes first because Reuse throws on a live tween. Both branches then ask
            // for the same end, duration and ease and set nothing else, so any loops, delay or id
            // left over from the victim would make the reused run differ.
            victim.Kill();
            var next = reuse ? victim.Reuse(0.5f, 0.2f) : Tween.To(f.World, () => 0f, Note("victim"), 0.5f, 0.2f);
            next.SetEase(Ease.Linear);
        }
        // OnUpdate and Update run on many frames; the frame check makes the swap happen once.
        void At5() { if (f.World.Clock.FrameCount == 5) Act(); }
        var older = Tween.To(f.World, () => 0f, Note("older"), 1f, 1f).SetEase(Ease.Linear);
        // Loops, delay, id and callback are set here only so that the swap has old settings to
        // drop. With its delay and three loops the victim needs about 0.32 s, so at frame 5 (0.083
        // s) it is still running and has not completed.
        victim = Tween.To(f.World, () => 0f, Note("victim"), 1f, 0.1f)
            .SetLoops(3, LoopMode.Yoyo).SetDelay(0.02f).SetId(7).OnComplete(() => completions++);
        var younger = Tween.To(f.World, () => 0f, Note("younger"), 1f, 1f).SetEase(Ease.Linear);
        Tween.To(f.World, () => 0f, Note("watch"), 1f, 1f).SetEase(Ease.Linear);
        if (when == When.FromAnOlderTweensCallback) older.OnUpdate(At5);
        if (when == When.FromAYoungerTweensCallback) younger.OnUpdate(At5);
        if (when == When.InAFrameCallback) new GameObject(f.World, "Steer").AddComponent<OnFrame>().Act = At5; // before the tween pass
        for (int frame = 0; frame < 20; frame++)
        {
            // The count is 4 once four frames have run, so this acts just before frame 5, the
            // frame the other cases act in.
            if (when == When.BetweenFrames && f.World.Clock.FrameCount == 4) Act();
            f.Frames(1);
        }
        Assert.Equal(0, completions); // its old callback went with the old settings
        Assert.False(f.World.Tweens.IsTweening(7)); // and so did its id
        return log;
    }

    [Theory]
    [InlineData(When.BetweenFrames)]
    [InlineData(When.InAFrameCallback)]
    [InlineData(When.FromAnOlderTweensCallback)]
    [InlineData(When.FromAYoungerTweensCallback)]
    public void A_reused_tween_moves_as_a_new_one_made_at_that_moment(When when)
    {
        var made = Run(when, reuse: false);
        var reused = Run(when, reuse: true);
        Assert.Equal(made, reused);
        // Guards against two logs that match only because the victim never moved: the replacement
        // must reach its end of 0.5, which takes 12 of the remaining frames.
        Assert.Contains(made, l => l.Contains("victim 0.5000"));
    }

    /// <summary>
    /// Plays two rounds of 30 frames. The sequence lasts 0.4 s, or 24 frames, so it has ended and
    /// been killed before the second round asks for it again.
    /// </summary>
    [Fact]
    public void A_reused_sequence_with_its_reused_tweens_plays_as_a_new_one()
    {
        List<string> Play(bool reuse)
        {
            var f = new TweenFixture();
            var t = new GameObject(f.World, "Tag").Transform;
            var log = new List<string>();
            Sequence? seq = null;
            ValueTween<Vector3>? grow = null, fall = null;
            for (int round = 0; round < 2; round++)
            {
                // Each round starts from a different x, so a reused tween that kept its earlier
                // start or end would show up in the log.
                t.LocalPosition = new Vector3(round, 0f, 0f);
                var to = t.LocalPosition - new Vector3(0f, 1.2f, 0f);
                if (reuse && seq is { CanReuse: true })
                {
                    // The sequence goes first: a killed sequence still owns its nested tweens, and
                    // they cannot be reused while it does.
                    seq = seq.Reuse();
                    grow = grow!.Reuse(new Vector3(0.7f), 0.15f);
                    fall = fall!.Reuse(to, 0.4f);
                }
                else
                {
                    seq = Tween.Sequence(f.World);
                    grow = t.TweenScale(0.7f, 0.15f);
                    fall = t.TweenLocalPosition(to, 0.4f);
                }
                int r = round;
                seq.Append(grow).Join(fall.SetEase(Ease.Linear)).SetEase(Ease.Linear).OnComplete(() => log.Add($"done {r} {f.World.Clock.FrameCount}"));
                // Set after the sequence is built, so the scale tween has to read 0.1 as its start
                // when it begins, in the reused round as well.
                t.LocalScale = new Vector3(0.1f);
                for (int i = 0; i < 30; i++)
                {
                    f.Frames(1);
                    log.Add($"{t.LocalPosition} {t.LocalScale}");
                }
            }
            Assert.False(seq!.IsActive);
            return log;
        }

        var made = Play(reuse: false);
        Assert.Equal(made, Play(reuse: true));
        // Round 1 begins after frame 30 and takes 24 frames, hence 54.
        Assert.Contains("done 1 54", made);
    }

    [Fact]
    public void A_transform_tween_made_new_on_another_transform_moves_and_targets_only_that_one()
    {
        var f = new TweenFixture();
        var first = new GameObject(f.World, "First").Transform;
        var second = new GameObject(f.World, "Second").Transform;
        var tween = first.TweenLocalPositionY(2f, 0.1f).SetEase(Ease.Linear);
        f.Frames(10);
        Assert.False(tween.IsActive);

        tween.Reuse(second, 4f, 0.1f).SetEase(Ease.Linear);
        // Three of six frames is halfway from 0 to 4, so second is at 2. The first transform also
        // reads 2, but as the end of its own finished tween; further movement there would change
        // it.
        f.Frames(3);
        Assert.Equal(2f, first.LocalPosition.Y);
        Assert.Equal(2f, second.LocalPosition.Y, 4);
        Assert.Same(second, tween.Target);
        // Nothing is killed, because the tween no longer counts as belonging to its former target.
        Assert.Equal(0, f.World.Tweens.KillTarget(first));
        EngineObject.DestroyImmediate(second.GameObject);
        f.Frames(1);
        Assert.False(tween.IsActive); // its new target went: it died quietly

        // This tween was made from a getter and a setter rather than from a transform, so it
        // cannot be given a transform to move, even though it has ended.
        var closure = f.ValueTo(1f, 0.01f);
        f.Frames(2);
        Assert.Throws<InvalidOperationException>(() => closure.Reuse(first, 1f, 1f));
    }

    /// <summary>
    /// TweenScaleUnkept may hand out a tween that has already ended, while TweenScale makes one its
    /// caller can hold on to. The motion must be identical either way; the lists of returned
    /// objects show which instances served twice.
    /// </summary>
    [Fact]
    public void An_unkept_scale_tween_that_ended_is_made_new_for_the_next_and_plays_as_a_new_one()
    {
        List<string> Play(bool unkept, List<Tween> made)
        {
            var f = new TweenFixture();
            var a = new GameObject(f.World, "A").Transform;
            var b = new GameObject(f.World, "B").Transform;
            var log = new List<string>();
            ValueTween<Vector3> Scale(Transform t, float to, float seconds)
                => (unkept ? t.TweenScaleUnkept(new Vector3(to), seconds) : t.TweenScale(new Vector3(to), seconds)).SetEase(Ease.Linear);
            made.Add(b.TweenScale(new Vector3(0.9f), 0.02f)); // kept by its maker: never handed out again
            made.Add(Scale(a, 2f, 0.05f));
            made.Add(Scale(a, 3f, 0.05f).SetId(9)); // killed by id before it ends
            f.Frames(1);
            f.World.Tweens.Kill(9);
            made.Add(Scale(b, 4f, 0.1f)); // the one killed this frame is still in the walk: not handed out
            // By now the second and third tweens made are finished or killed, while the fourth has
            // moved 5 of its 6 frames. Two are free for the three requests that follow, so the
            // last needs another instance.
            f.Frames(5);
            made.Add(Scale(b, 0.5f, 0.1f).SetLoops(2, LoopMode.Yoyo));
            made.Add(Scale(a, 1f, 0.1f));
            made.Add(Scale(b, 0.8f, 0.05f)); // more than have ended
            for (int i = 0; i < 15; i++)
            {
                f.Frames(1);
                log.Add($"{a.LocalScale.X:F4} {b.LocalScale.X:F4}");
            }
            return log;
        }

        var fresh = new List<Tween>();
        var recycled = new List<Tween>();
        Assert.Equal(Play(false, fresh), Play(true, recycled));
        Assert.NotSame(recycled[2], recycled[3]);
        Assert.Contains(recycled[4], recycled.Skip(1).Take(3)); // ended unkept ones serve again
        Assert.Contains(recycled[5], recycled.Skip(1).Take(3));
        Assert.DoesNotContain(recycled[0], recycled.Skip(1));
        Assert.Equal(7, fresh.Distinct().Count());
    }

    [Fact]
    public void Only_a_killed_tween_outside_a_sequence_and_not_in_its_own_callback_can_be_made_new()
    {
        var f = new TweenFixture();
        var live = f.ValueTo(1f, 1f);
        Assert.False(live.CanReuse);
        Assert.Throws<InvalidOperationException>(() => live.Reuse(2f, 1f));

        var nested = f.ValueTo(1f, 1f);
        var seq = Tween.Sequence(f.World).Append(nested);
        seq.Kill();
        Assert.False(nested.CanReuse); // still its sequence's
        Assert.True(seq.CanReuse);

        // Starts as true so that the later False check also fails if the callback never runs. The
        // same holds for the parent flag below.
        bool reusableInsideItsCallback = true;
        ValueTween<float> self = null!;
        self = f.ValueTo(1f, 0.05f).OnUpdate(() =>
        {
            self.Kill();
            reusableInsideItsCallback = self.CanReuse;
        });
        f.Frames(1);
        Assert.False(reusableInsideItsCallback); // its own move is still on the stack
        Assert.True(self.CanReuse);

        bool parentReusableInChildCallback = true;
        Sequence parent = null!;
        parent = Tween.Sequence(f.World).Append(f.ValueTo(2f, 0.05f).OnComplete(() =>
        {
            parent.Kill();
            parentReusableInChildCallback = parent.CanReuse;
        }));
        f.Frames(5);
        Assert.False(parentReusableInChildCallback); // the sequence is still moving its tweens
        Assert.True(parent.CanReuse);
    }
}
