/*
 * Checks how tweens end before their time: killed by id, by target or all at once, stopped by a
 * destroyed target or by a setter that throws. Each test builds tweens in the world of a
 * TweenFixture, moves time on by whole frames, 60 to the second, ends something and then looks at
 * values, callbacks and the runner's counts. Two tests use weak references and forced garbage
 * collection to show that the runner keeps no dead tween or target alive.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stitchway.Platform.Tests.Tweening;

public class KillTests
{
    /// <summary>
    /// After half a second the default OutQuad stands at 0.75. A plain kill leaves the value there
    /// without OnComplete; a completing kill jumps to 1 and calls it once. OnKill runs once in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_id_stops_where_it_is_or_completes(bool complete, float expected, int completions)
    {
        var f = new TweenFixture();
        int completed = 0, killed = 0, id = -42;
        var tween = f.ValueTo(1f, 1f).SetId(id).OnComplete(() => completed++).OnKill(() => killed++);
        f.Frames(30);
        Assert.True(f.World.Tweens.IsTweening(id));

        Assert.Equal(1, f.World.Tweens.Kill(id, complete));
        Assert.Equal(expected, f.Value, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.False(f.World.Tweens.IsTweening(id));

        // Runs past the tween's natural end to show that a dead tween neither moves nor calls back
        // again.
        f.Frames(60);
        Assert.Equal(expected, f.Value, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Ids_compare_by_value_and_only_matching_tweens_die()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        var byInt = Tween.To(f.World, () => a, v => a = v, 1f, 1f).SetId((object)7);
        // The text is joined at run time, so it is a different object from the literal "camera1"
        // below; only comparison by value can match them. The boxed 7 tests the same for ints.
        var byString = Tween.To(f.World, () => b, v => b = v, 1f, 1f).SetId("camera" + 1);
        var other = Tween.To(f.World, () => c, v => c = v, 1f, 1f).SetId(8);

        Assert.Equal(1, f.World.Tweens.Kill(7));
        Assert.Equal(1, f.World.Tweens.Kill((object)"camera1"));
        Assert.Equal(0, f.World.Tweens.Kill("nobody"));
        Assert.False(byInt.IsActive);
        Assert.False(byString.IsActive);
        Assert.True(other.IsActive);
        Assert.True(f.World.Tweens.IsTweening((object)8));
    }

    [Fact]
    public void Kill_by_id_finds_only_what_holds_the_id_now()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        var renamed = Tween.To(f.World, () => a, v => a = v, 1f, 1f).SetId(3).SetId(4);
        var nested = Tween.To(f.World, () => b, v => b = v, 1f, 1f).SetId(5);
        var sequence = Tween.Sequence(f.World).Append(nested);
        var parked = Tween.To(f.World, () => c, v => c = v, 1f, 0.1f).SetId(6).SetAutoKill(false);
        // Many short-lived ids, long gone: the index drops them without losing the live ones.
        for (int i = 0; i < 3000; i++) Tween.To(f.World, () => a, v => { }, 1f, 0.01f).SetId(1000 + i);
        f.Frames(30);

        // Three ids that must find nothing: 3 was replaced by 4, 5 sits on a tween that now
        // belongs to a sequence, and 1000 ended long ago. The sequence must survive the attempt on
        // 5.
        Assert.Equal(0, f.World.Tweens.Kill(3));
        Assert.Equal(0, f.World.Tweens.Kill(5));
        Assert.Equal(0, f.World.Tweens.Kill(1000));
        Assert.True(sequence.IsActive);
        Assert.True(f.World.Tweens.IsTweening(6));
        // The parked tween has finished but stays alive because of SetAutoKill(false). It counts
        // as tweening, yet not as playing, and can still be killed by its id.
        Assert.False(f.World.Tweens.IsTweening(6, onlyPlaying: true));
        Assert.Equal(1, f.World.Tweens.Kill(6));
        Assert.Equal(1, f.World.Tweens.Kill(4));
        Assert.False(renamed.IsActive);
        Assert.False(parked.IsActive);
    }

    [Fact]
    public void A_killed_tween_lets_go_of_its_target_though_its_id_is_never_looked_up_again()
    {
        var f = new TweenFixture();
        var gone = TweenedKilledAndDestroyed(f);
        // The frames let the world release whatever it releases during a frame. The second
        // collection frees objects that the first one only made ready for finalizing.
        f.Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    // Its own frame, so no local of the test keeps the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TweenedKilledAndDestroyed(TweenFixture f)
    {
        var go = new GameObject(f.World, "Gone");
        go.Transform.TweenScale(2f, 1f).SetId(77).Kill();
        EngineObject.Destroy(go);
        return new WeakReference(go);
    }

    [Fact]
    public void A_tween_made_and_killed_in_the_same_frame_never_moves()
    {
        var f = new TweenFixture();
        f.Value = 2f;
        f.ValueTo(5f, 1f).SetId(1);
        f.World.Tweens.Kill(1);
        f.ValueTo(9f, 1f).SetId(1).SetEase(Ease.Linear);
        // The second tween starts from the untouched 2, so halfway it is at 2 + (9 - 2) * 0.5 =
        // 5.5. Any movement by the killed one would shift that. It also shows that id 1 can be
        // used again.
        f.Frames(30);
        Assert.Equal(5.5f, f.Value, 3);
    }

    [Fact]
    public void Killing_with_complete_an_endless_loop_ends_the_loop_it_is_in()
    {
        var f = new TweenFixture();
        int completed = 0;
        f.ValueTo(1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo).SetId("pulse").OnComplete(() => completed++);
        // Fifteen frames are 0.25 s: 0.2 s going up, then 0.05 s of the 0.2 s going back.
        f.Frames(15); // a quarter of the way back in the second loop
        f.World.Tweens.Kill("pulse", complete: true);
        // The second Yoyo loop runs from 1 to 0, so completing it ends at 0, not at the tween's
        // target of 1.
        Assert.Equal(0f, f.Value, 4);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_plays_out_what_it_skips()
    {
        var f = new TweenFixture();
        var calls = new List<string>();
        Tween.Sequence(f.World)
            .Append(f.ValueTo(1f, 0.5f).OnComplete(() => calls.Add("first")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(f.ValueTo(3f, 0.5f).OnComplete(() => calls.Add("second")))
            .SetId("seq").OnComplete(() => calls.Add("done"));
        f.Frames(1);
        // Only one frame has passed, so nearly everything is skipped. The callbacks must still run
        // in sequence order, with the sequence's own OnComplete last.
        f.World.Tweens.Kill("seq", complete: true);
        Assert.Equal(new[] { "first", "callback", "second", "done" }, calls);
        Assert.Equal(3f, f.Value);
    }

    [Fact]
    public void Kill_by_target_matches_the_object_and_its_components()
    {
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Obj");
        var t1 = go.Transform.TweenScale(2f, 1f);
        var t2 = go.Transform.TweenLocalRotation(new Vector3(0, 90, 0), 1f);
        var elsewhere = new GameObject(f.World, "Else").Transform.TweenScale(2f, 1f);
        // The tweens belong to the object's Transform, not to the object itself, yet both are
        // found. Only the other object's tween is left for KillAll.
        Assert.Equal(2, f.World.Tweens.KillTarget(go));
        Assert.False(t1.IsActive || t2.IsActive);
        Assert.True(elsewhere.IsActive);
        Assert.Equal(1, f.World.Tweens.KillAll());
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_stops_the_tween_quietly()
    {
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Doomed");
        var calls = new List<string>();
        go.Transform.TweenPosition(new Vector3(0, 5, 0), 1f)
            .OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var label = new GameObject(f.World, "Label");
        var seq = Tween.Sequence(f.World)
            .Append(label.Transform.TweenScale(2f, 0.5f))
            .Append(label.Transform.TweenScale(0f, 0.5f).OnComplete(() => calls.Add("nested complete")))
            .OnComplete(() => calls.Add("sequence complete")).OnKill(() => calls.Add("sequence kill"));
        // Ten frames leave both animations under way, and the recorded updates are cleared, so
        // later calls stem from the destruction.
        f.Frames(10);
        calls.Clear();

        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(label);
        f.Frames(90);

        // Updates are filtered out; what remains must be exactly the two kill callbacks in this
        // order. No complete callback may run, not even the nested one.
        Assert.Equal(new[] { "sequence kill", "kill" }, calls.Where(c => c != "update"));
        Assert.Equal(0, f.World.Tweens.Count);
        Assert.Empty(f.World.Log.Errors);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_own_tween()
    {
        var f = new TweenFixture();
        Tween.To(f.World, () => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        var fine = f.ValueTo(1f, 1f);
        f.Frames(60);
        // Sixty frames with a single error show that the tween was stopped at its first throw, not
        // retried each frame.
        Assert.Single(f.World.Log.Errors);
        Assert.Equal(1f, f.Value);
        Assert.False(fine.IsActive);
    }

    /// <summary>
    /// The ways a tween can leave the runner. The empty action lets the 0.05 s tween run out by
    /// itself during the frames that follow.
    /// </summary>
    public static TheoryData<string, Action<Tween>> Endings => new()
    {
        { "killed between frames", t => t.Kill() },
        { "completed between frames", t => t.Complete() },
        { "ends in the frame", _ => { } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_dead_tween_is_let_go_by_the_runner(string how, Action<Tween> end)
    {
        var f = new TweenFixture();
        var kept = f.ValueTo(5f, 10f); // a long one stays in the walk
        var gone = MakeAndEnd(f, end);
        f.Frames(10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.TryGetTarget(out _), how);
        Assert.True(kept.IsPlaying);
    }

    /// <summary>
    /// Kept out of line so that no local of the caller holds the tween. One frame runs before it is
    /// ended, so the runner has already taken it up.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Tween> MakeAndEnd(TweenFixture f, Action<Tween> end)
    {
        float x = 0;
        var t = Tween.To(f.World, () => x, v => x = v, 1f, 0.05f);
        f.Frames(1);
        end(t);
        return new WeakReference<Tween>(t);
    }
}
