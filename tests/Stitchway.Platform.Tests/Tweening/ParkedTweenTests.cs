namespace Stitchway.Platform.Tests.Tweening;

/// <summary>Tweens kept but not playing leave the frame's walk; whatever wakes them finds them in creation order.</summary>
public class ParkedTweenTests
{
    private static ValueTween<float> Kept(TweenFixture f, Func<float> get, Action<float> set, float seconds)
        => Tween.To(f.World, get, set, 1f, seconds).SetEase(Ease.Linear).SetAutoKill(false);

    [Fact]
    public void A_tween_played_again_by_an_older_one_moves_in_the_same_frame_and_a_younger_one_in_the_next()
    {
        var f = new TweenFixture();
        float older = 0, younger = 0;
        var first = Kept(f, () => older, v => older = v, 0.1f);
        ValueTween<float>? third = null;
        var trigger = Tween.To(f.World, () => 0f, _ => { }, 1f, 10f).SetDelay(0.5f).OnStart(() =>
        {
            first.Restart(); // made before the trigger: its turn in this frame is over
            third!.Restart(); // made after it: moved later in the same frame
        });
        third = Kept(f, () => younger, v => younger = v, 0.1f);
        f.Frames(20); // both kept tweens reach their end and are parked
        Assert.Equal(1f, older);
        Assert.Equal(1f, younger);

        f.FramesUntil(() => trigger.IsStarted);

        Assert.Equal(0.0, trigger.Elapsed, 4); // moved once in its frame, however the list changed under it
        Assert.Equal(0f, older, 4);
        Assert.Equal(1 / 6f, younger, 4);
        f.Frames(1);
        Assert.Equal(1 / 6f, older, 4);
    }

    [Fact]
    public void A_paused_tween_whose_target_is_destroyed_dies_on_the_next_frame()
    {
        var f = new TweenFixture();
        var go = new GameObject(f.World, "Target");
        int killed = 0;
        var tween = go.Transform.TweenScale(2f, 1f).OnKill(() => killed++);
        f.Frames(2);
        tween.Pause();
        f.Frames(2);
        Assert.Equal(1, f.World.Tweens.Count);

        EngineObject.DestroyImmediate(go);
        Assert.True(tween.IsActive);
        f.Frames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void Killing_reaches_parked_and_running_tweens_in_creation_order()
    {
        var f = new TweenFixture();
        var order = new List<int>();
        var tweens = new List<Tween>();
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            tweens.Add(Tween.To(f.World, () => 0f, _ => { }, 1f, 1f).SetId(5).OnKill(() => order.Add(n)));
        }
        tweens[0].Pause();
        tweens[2].Pause();
        f.Frames(3);
        tweens[2].Play(); // back among the running ones
        tweens[1].Pause();
        f.Frames(1);

        Assert.Equal(4, f.World.Tweens.Count);
        Assert.True(f.World.Tweens.IsTweening(5));
        Assert.Equal(4, f.World.Tweens.Kill(5));
        Assert.Equal([0, 1, 2, 3], order);
        Assert.Equal(0, f.World.Tweens.Count);
    }
}
