/*
 * Pins down which behaviours a frame calls, and in what order, while behaviours are switched on
 * and off or created. Step components append their letter to a shared log, so a frame's calls read
 * as a string such as "ABD". In the two table-driven tests B's update makes the change in the
 * middle of a pass, and the next two frames are compared with the table. The last two tests watch
 * DispatchedCount to see a finished particle effect or animator drop out of the frame and then
 * come back.
 */
namespace Stitchway.Platform.Tests.Hosting;

/// <summary>Frame callbacks go in creation order, to the behaviours running when the pass reaches them.</summary>
public sealed class DispatchOrderTests
{
    private sealed class Step : Behaviour
    {
        /// <summary>
        /// Set by Make, or by the test that creates a Step, before the component's first frame;
        /// Update has no null check.
        /// </summary>
        public List<string> Log = null!;
        public Action? OnUpdate;
        protected override void Update()
        {
            Log.Add(Name);
            OnUpdate?.Invoke();
        }
    }

    /// <summary>
    /// Creates count objects named A, B, C and so on in creation order, each with a Step writing to
    /// the same log. Index and letter match, so s[2] is C.
    /// </summary>
    private static (World World, List<string> Log, Step[] Steps) Make(int count)
    {
        var world = new World();
        var log = new List<string>();
        var steps = new Step[count];
        for (int i = 0; i < count; i++)
        {
            steps[i] = new GameObject(world, ((char)('A' + i)).ToString()).AddComponent<Step>();
            steps[i].Log = log;
        }
        return (world, log, steps);
    }

    /// <summary>
    /// A behaviour switched on during the pass is called in the same frame only if its place is
    /// still ahead. In "switch D then A on", A, C and D start off: B's update enables both, D
    /// follows at once and gives "BD", while A waits for the next frame. C stays off, hence "ABD".
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        // change made by B's update, then this frame's calls, then the next frame's
        { "switch C off", "ABD", "ABD" },
        { "switch A off and on", "ABCD", "ABCD" },
        { "switch C off and on", "ABCD", "ABCD" },
        { "switch D on", "ABCD", "ABCD" },
        { "switch D then C on", "ABCD", "ABCD" },
        { "switch D then A on", "BD", "ABD" },
        { "switch A on", "BCD", "ABCD" },
        { "make E", "ABCD", "ABCDE" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_during_the_pass_applies_where_the_pass_has_not_been_yet(string change, string thisFrame, string nextFrame)
    {
        var (world, log, s) = Make(4);
        if (change == "switch D on") s[3].Enabled = false;
        if (change == "switch A on") s[0].GameObject.SetActive(false);
        // B's update enables these two in reverse, yet the expected order stays C before D:
        // creation decides, not the moment of enabling.
        if (change == "switch D then C on") { s[3].Enabled = false; s[2].Enabled = false; }
        if (change == "switch D then A on") { s[3].Enabled = false; s[2].Enabled = false; s[0].Enabled = false; }
        s[1].OnUpdate = () =>
        {
            // Cleared first so the change happens once; otherwise the second frame would repeat
            // it, and "make E" would add another object.
            s[1].OnUpdate = null;
            switch (change)
            {
                case "switch C off": s[2].Enabled = false; break;
                case "switch A off and on": s[0].Enabled = false; s[0].Enabled = true; break;
                case "switch C off and on": s[2].GameObject.SetActive(false); s[2].GameObject.SetActive(true); break;
                case "switch D on": s[3].Enabled = true; break;
                case "switch D then C on": s[3].Enabled = true; s[2].Enabled = true; break;
                case "switch D then A on": s[3].Enabled = true; s[0].Enabled = true; break;
                case "switch A on": s[0].GameObject.SetActive(true); break;
                case "make E":
                    // An object created during the pass waits for the next frame, even though its
                    // place at the end has not been reached.
                    var e = new GameObject(world, "E").AddComponent<Step>();
                    e.Log = log;
                    break;
            }
        };

        world.RunFrame(1 / 60.0);
        Assert.Equal(thisFrame, string.Concat(log));
        log.Clear();
        world.RunFrame(1 / 60.0);
        Assert.Equal(nextFrame, string.Concat(log));
    }

    /// <summary>
    /// Only the first letter of each case comes back. With "EAD", E lies after B and is called in
    /// the same frame, while A and D stay off, so both frames give "BCEFGH". With "AFG", A lies
    /// before B, so it is missing from the first string and leads the second.
    /// </summary>
    public static TheoryData<string, string, string> ComingBack => new()
    {
        // switched off after a first frame, back on by B's update in the next; that frame's calls, then the
        // one after (one off stays in the list, marked; three are swept out)
        { "A", "BCDEFGH", "ABCDEFGH" },
        { "E", "ABCDEFGH", "ABCDEFGH" },
        { "AFG", "BCDEH", "ABCDEH" },
        { "EAD", "BCEFGH", "BCEFGH" },
        { "ADE", "BCFGH", "ABCFGH" },
    };

    [Theory]
    [MemberData(nameof(ComingBack))]
    public void A_behaviour_switched_off_for_a_frame_comes_back_in_its_place(string off, string secondFrame, string thirdFrame)
    {
        var (world, log, s) = Make(8);
        world.RunFrame(1 / 60.0);
        // Turns letters into indexes, 'E' - 'A' being 4, and keeps the order of the string because
        // gone[0] is the one brought back.
        var gone = off.Select(c => s[c - 'A']).ToList();
        foreach (var step in gone) step.Enabled = false;
        world.RunFrame(1 / 60.0);
        Assert.Equal(8 - gone.Count, world.DispatchedCount(World.UpdateKind));
        log.Clear();
        // The first one named comes back during the pass; the others stay off.
        s[1].OnUpdate = () => { s[1].OnUpdate = null; gone[0].Enabled = true; };

        world.RunFrame(1 / 60.0);
        Assert.Equal(secondFrame, string.Concat(log));
        log.Clear();
        world.RunFrame(1 / 60.0);
        Assert.Equal(thirdFrame, string.Concat(log));
        // One of those switched off has returned: with three gone, 8 - 3 + 1 gives 6.
        Assert.Equal(9 - gone.Count, world.DispatchedCount(World.UpdateKind));
    }

    [Fact]
    public void Behaviours_made_in_any_order_of_objects_are_called_by_creation()
    {
        var (world, log, s) = Make(3);
        // Taken from a pool out of order: the newest first, the oldest last.
        foreach (var step in s) step.GameObject.SetActive(false);
        // Activation runs C, A, B, while the expected calls still follow creation: A, B, C.
        s[2].GameObject.SetActive(true);
        s[0].GameObject.SetActive(true);
        s[1].GameObject.SetActive(true);

        world.RunFrame(1 / 60.0);

        Assert.Equal("ABC", string.Concat(log));
    }

    [Fact]
    public void An_effect_with_nothing_to_show_leaves_the_frame_until_it_plays_again()
    {
        var world = new World();
        var effect = new GameObject(world, "Effect").AddComponent<ParticleSystem>();
        effect.StartLifetime = 0.2f;
        Assert.Equal(1, world.DispatchedCount(World.UpdateKind)); // played on awake, for a second

        // 80 frames are about 1.33 s, past the one second of play plus the 0.2 s a particle lives.
        for (int i = 0; i < 80; i++) world.RunFrame(1 / 60.0);
        Assert.False(effect.IsAlive);
        Assert.Equal(0, world.DispatchedCount(World.UpdateKind));

        effect.Play();
        world.RunFrame(1 / 60.0);
        Assert.Equal(1, world.DispatchedCount(World.UpdateKind));
        // One frame's worth of time shows that Play started again from zero instead of carrying on
        // from the earlier run.
        Assert.Equal(1 / 60f, effect.PlayTime, 5);
    }

    [Fact]
    public void An_animator_whose_one_shot_clip_ended_restarts_when_its_object_comes_back()
    {
        var world = new World();
        var go = new GameObject(world, "Piece");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Grow", new GrowInClip { Length = 0.1f });
        // Ten frames are about 0.17 s, longer than the 0.1 s clip, so it has ended and its
        // animator has left the update list.
        for (int i = 0; i < 10; i++) world.RunFrame(1 / 60.0);
        Assert.True(animator.IsFinished);
        Assert.Equal(0, world.DispatchedCount(World.UpdateKind));

        go.SetActive(false);
        go.SetActive(true);
        // Zeroed after reactivation, so a positive scale below shows that the restarted clip wrote
        // to the transform during the frame.
        go.Transform.LocalScale = System.Numerics.Vector3.Zero;
        world.RunFrame(1 / 60.0);

        Assert.False(animator.IsFinished);
        Assert.True(go.Transform.LocalScale.X > 0f);
    }
}
