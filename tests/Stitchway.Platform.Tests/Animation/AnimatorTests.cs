/*
 * Checks how an Animator drives its object's transform through clips, frame by frame. The tests
 * build objects in a World, add states and step time with RunFrame at 60 frames a second, then
 * read the scale, position or normalized time. They cover the whole life of a state: the pose
 * applied as soon as it is added, playing, finishing, restarting on reactivation and leaving the
 * transform alone when done or switched off. One test also shares a single clip between animators,
 * which requires that playback progress is kept per animator.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Animation;

public class AnimatorTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The animator sits on the child, so a test can deactivate the parent and see the child's
    /// animation restart. AddState comes last and already poses the yarn, before any frame has run.
    /// </summary>
    private static (World World, GameObject Rope, GameObject Yarn, Animator Animator) Rope(GrowInClip clip)
    {
        var world = new World();
        var rope = new GameObject(world, "Rope");
        var yarn = rope.CreateChild("Yarn");
        var animator = yarn.AddComponent<Animator>();
        animator.AddState("Grow", clip);
        return (world, rope, yarn, animator);
    }

    [Fact]
    public void Grow_in_rises_from_nothing_past_full_size_and_settles_on_it()
    {
        var full = new Vector3(1f, 0.5f, 2f);
        var (world, _, yarn, animator) = Rope(new GrowInClip { FullScale = full, Length = 0.3f });
        Assert.Equal(Vector3.Zero, yarn.Transform.LocalScale);

        float peak = 0f;
        // 30 frames are 0.5 s, well past the 0.3 s clip, so the loop covers the rise, the
        // overshoot and the settling.
        for (int i = 0; i < 30; i++)
        {
            world.RunFrame(Frame);
            peak = MathF.Max(peak, yarn.Transform.LocalScale.X);
        }
        Assert.Equal(full, yarn.Transform.LocalScale);
        Assert.True(animator.IsFinished);
        // Full size on X is 1, so the peak reads directly as a ratio: between 1 % and 10 % over.
        Assert.InRange(peak, 1.01f, 1.1f); // a slight overshoot

        // Done: it leaves the scale to others (the rope's pop and ironing tweens).
        yarn.Transform.LocalScale = new Vector3(0.7f);
        world.RunFrame(Frame);
        Assert.Equal(new Vector3(0.7f), yarn.Transform.LocalScale);
    }

    /// <summary>
    /// Two ways a pooled object comes back: through its parent's active state, or through the
    /// component's own switch. Both must lead to the same restart.
    /// </summary>
    public static TheoryData<string, Action<GameObject, Animator>> Restarts => new()
    {
        { "object reactivated", (rope, _) => { rope.SetActive(false); rope.SetActive(true); } },
        { "animator switched off and on", (_, a) => { a.Enabled = false; a.Enabled = true; } },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_pooled_rope_grows_in_again_when_it_comes_back(string how, Action<GameObject, Animator> restart)
    {
        var (world, rope, yarn, animator) = Rope(new GrowInClip());
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        Assert.Equal(Vector3.One, yarn.Transform.LocalScale);

        restart(rope, animator);
        // No frame has run since the restart, so the zero scale must be set on enabling. Otherwise
        // a reused rope would show at full size for one frame.
        Assert.True(yarn.Transform.LocalScale == Vector3.Zero, how);
        Assert.False(animator.IsFinished);
        world.RunFrame(Frame);
        Assert.InRange(yarn.Transform.LocalScale.X, 0.01f, 0.9f);
    }

    [Fact]
    public void A_switched_off_animator_leaves_its_object_alone()
    {
        var (world, _, yarn, animator) = Rope(new GrowInClip());
        world.RunFrame(Frame);
        // Switched off after one frame, in the middle of the clip. The scale set next must survive
        // 30 frames, the time in which the same clip finishes in the test above.
        animator.Enabled = false;
        yarn.Transform.LocalScale = new Vector3(0.6f, 1.1f, 0.8f); // a garment's not-ironed look
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        Assert.Equal(new Vector3(0.6f, 1.1f, 0.8f), yarn.Transform.LocalScale);
    }

    [Fact]
    public void Parameters_and_states()
    {
        var world = new World();
        var go = new GameObject(world, "Bob");
        var animator = go.AddComponent<Animator>();
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // Reading an unset parameter gives 0 but does not create it, so HasParameter still tells
        // unset from zero.
        Assert.False(animator.HasParameter("Speed"));
        animator.SetFloat("Speed", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));

        // The first state added becomes the current one, and adding "Grow" afterwards does not
        // take over.
        var dip = animator.AddState("Dip", new DipClip(), speedParameter: "Speed");
        animator.AddState("Grow", new GrowInClip { Length = 1f });
        Assert.Same(dip, animator.CurrentState);
        for (int i = 0; i < 12; i++) world.RunFrame(Frame);
        Assert.Equal(0.5f, animator.NormalizedTime, 3); // 0.2 s at rate 2.5

        animator.Play("Grow");
        Assert.Equal("Grow", animator.CurrentState!.Name);
        // 30 frames are 0.5 s, half of this clip's 1 s. Had the Speed of 2.5 applied here too, the
        // clip would have run past its end.
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        Assert.Equal(0.5f, animator.NormalizedTime, 3); // no speed parameter: its own rate

        // An unknown name is logged and the current state goes on, whereas a duplicate state name
        // throws: a wrong Play is tolerated at run time, a wrong setup is not.
        animator.Play("Missing");
        Assert.Equal("Grow", animator.CurrentState!.Name);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("no state 'Missing'"));
        Assert.Throws<InvalidOperationException>(() => animator.AddState("Dip", new GrowInClip()));

        // Reactivation starts the first state again and keeps the parameters.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(dip, animator.CurrentState);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// Each needle with the shared clip is paired with one that owns an equal clip and starts in
    /// the same frame. If the clip kept progress or a start pose for its player, the shared needles
    /// would disturb each other and drift from their partners.
    /// </summary>
    [Fact]
    public void Needles_sharing_a_dip_out_of_step_each_get_their_own_pose()
    {
        // One clip, as the game shares it, against a clip of its own per needle.
        var shared = new DipClip { Depth = 0.3f, Length = 0.6f };
        var world = new World();
        var pairs = new List<(Transform Shared, Transform Own)>();
        for (int n = 0; n < 3; n++)
        {
            var a = new GameObject(world, "Needle");
            a.AddComponent<Animator>().AddState("Knit", shared);
            var b = new GameObject(world, "Needle");
            b.AddComponent<Animator>().AddState("Knit", new DipClip { Depth = 0.3f, Length = 0.6f });
            pairs.Add((a.Transform, b.Transform));
            for (int i = 0; i < 7; i++) world.RunFrame(Frame); // the next one joins later: out of step
        }
        for (int i = 0; i < 60; i++)
        {
            world.RunFrame(Frame);
            foreach (var (s, o) in pairs) Assert.Equal(o.LocalPosition, s.LocalPosition);
        }
        // Proves that the needles really are at different points of the dip. In step, the
        // comparisons above would pass even with state leaking through the clip.
        Assert.NotEqual(pairs[0].Shared.LocalPosition, pairs[1].Shared.LocalPosition);
    }
}
