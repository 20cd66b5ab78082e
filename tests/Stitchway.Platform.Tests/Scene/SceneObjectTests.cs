/*
 * Checks scene objects from creation to destruction: identity, root order, copies, callbacks,
 * placement, rotations, routines and the clock. Each test builds its own World, so frame counts
 * and root lists start fresh, and time passes only when the test calls RunFrame. Probe and Waiter
 * are behaviours that write down what the engine calls and in which frame, and most lifecycle
 * tests compare that log as a whole, so a missing, extra or misplaced call fails them. Placements
 * are compared with a small tolerance, because they go through rotations.
 */
using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Scene;

public class SceneObjectTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// One log for all probes, which shows the order between objects that the separate Calls
        /// lists can't. It is static, so whoever sets it must set it back to null.
        /// </summary>
        public static List<string>? Shared;
        private void Note(string s) { Calls.Add(s); Shared?.Add($"{Name}.{s}"); }
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void OnDisable() => Note("OnDisable");
        protected override void Update() => Note("Update");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class Holder : Behaviour
    {
        public Transform? Target;
    }

    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Instance_ids_are_unique_and_copies_get_new_ones()
    {
        var world = new World();
        var template = Prefab.Create(world, "T", root => { root.CreateChild("A"); root.CreateChild("B"); });
        var copy = GameObject.Instantiate(template);
        var ids = new[] { template, template.Transform.GetChild(0).GameObject, template.Transform.GetChild(1).GameObject,
            copy, copy.Transform.GetChild(0).GameObject, copy.Transform.GetChild(1).GameObject }.Select(g => g.InstanceId).ToList();
        // Six objects: the template with its two children and the same three in the copy.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Roots_keep_the_order_they_became_roots_in_however_many_come_and_go()
    {
        // A pool's stored pieces are roots and leave on every spawn: the root list must stay in order through that.
        var world = new World();
        var holder = new GameObject(world, "Holder");
        var pieces = Enumerable.Range(0, 300).Select(i => new GameObject(world, $"P{i}")).ToList();
        // A plain list kept beside the scene as the model: leaving removes the piece, coming back
        // puts it at the end.
        var expected = new List<GameObject> { holder };
        expected.AddRange(pieces);
        // The fixed seed makes each run shuffle the same way, so a failure can be repeated.
        var r = new Random(3);
        for (int round = 0; round < 5; round++)
        {
            foreach (var p in pieces.OrderBy(_ => r.Next()).Take(200).ToList())
            {
                p.Transform.SetParent(holder.Transform, true);
                // From the second round on, a chosen piece may be under Holder already. Moving it
                // there changes no root, and Remove finds nothing.
                expected.Remove(p);
            }
            // ToList takes the children as they stand, because SetParent takes them out of the
            // collection being walked. At least 200 are there, so 150 come back in each round.
            foreach (var child in holder.Transform.Children.ToList().OrderBy(_ => r.Next()).Take(150))
            {
                child.SetParent(null, true);
                expected.Add(child.GameObject);
            }
            Assert.Equal(expected, world.Scenes.ActiveScene.RootObjects);
        }
        // A root's sibling index is its place among the scene's roots. The comparison needs P7 to
        // be a root after the last round.
        Assert.Equal(expected.IndexOf(pieces[7]), pieces[7].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Copy_internal_references_point_into_the_copy()
    {
        var world = new World();
        var template = Prefab.Create(world, "T", root =>
        {
            var child = root.CreateChild("Child");
            root.AddComponent<Holder>().Target = child.Transform;
        });
        var copy = GameObject.Instantiate(template);
        var holder = copy.GetComponent<Holder>()!;
        // Target pointed at the template's child when the template was made; the copy must refer
        // to its own child, or moving one would affect the other.
        Assert.Same(copy.Transform.GetChild(0), holder.Target);
        // The copy is active although its template isn't, and the template doesn't count among the
        // scene's roots.
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.DoesNotContain(template, world.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Awake_waits_for_activation_and_deactivation_stops_callbacks()
    {
        var world = new World();
        var go = new GameObject(world, "P");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        Assert.Empty(probe.Calls);
        go.SetActive(true);
        world.RunFrame(Frame);
        go.SetActive(false);
        world.RunFrame(Frame);
        // Awake came only with the switch to active, not with AddComponent. The single Update is
        // from the first frame; the second ran with the object off.
        Assert.Equal(new[] { "Awake", "OnEnable", "Update", "OnDisable" }, probe.Calls);
    }

    [Fact]
    public void Immediate_destroy_runs_callbacks_of_the_whole_tree_within_the_call()
    {
        var world = new World();
        Probe.Shared = new List<string>();
        // Shared is reset even when an assertion fails, or later probes would go on writing to
        // this list.
        try
        {
            var root = new GameObject(world, "Root");
            root.AddComponent<Probe>();
            var child = root.CreateChild("Child");
            child.AddComponent<Probe>();
            EngineObject.DestroyImmediate(root);
            // The first four come from adding the components to active objects. On destruction
            // each object gets OnDisable and then OnDestroy, the parent before its child.
            Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable",
                "Root.OnDisable", "Root.OnDestroy", "Child.OnDisable", "Child.OnDestroy" }, Probe.Shared);
            Assert.True(root.IsDestroyed);
            Assert.True(child.IsDestroyed);
            Assert.Empty(world.Scenes.ActiveScene.RootObjects);
        }
        finally { Probe.Shared = null; }
    }

    [Fact]
    public void Delayed_destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var go = new GameObject(world, "P");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        // Destroy only schedules; the object lives until the frame has run.
        Assert.False(go.IsDestroyed);
        world.RunFrame(Frame);
        Assert.True(go.IsDestroyed);
        Assert.Contains("OnDestroy", probe.Calls);
    }

    [Fact]
    public void Timed_destroy_happens_after_its_delay()
    {
        var world = new World();
        var go = new GameObject(world, "P");
        EngineObject.Destroy(go, 0.1f);
        // Six frames only just make up 0.1 seconds, which isn't past the delay yet. The seventh,
        // at about 0.117, is.
        for (int i = 0; i < 6; i++) world.RunFrame(Frame);
        Assert.False(go.IsDestroyed);
        world.RunFrame(Frame);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void World_placement_survives_reparenting_when_asked()
    {
        var world = new World();
        var parent = new GameObject(world, "Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject(world, "Child");
        child.Transform.Position = new Vector3(5, 0, 0);
        child.Transform.SetParent(parent.Transform, true);
        // The world position stays, so the local one must change: the offset (4, -2, -3) seen from
        // a parent turned by 90 degrees is (3, -2, 4).
        AssertNear(new Vector3(5, 0, 0), child.Transform.Position);
        child.Transform.SetParent(null, false);
        child.Transform.SetParent(parent.Transform, false);
        // With false no world position is held, so the check is that the parent's transform
        // carries the local position, whatever it is, to the world one.
        var local = child.Transform.LocalPosition;
        AssertNear(parent.Transform.TransformPoint(local), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 0, 270)]
    [InlineData(350, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var back = Rotations.Euler(e);
        // Compares the rotations and not the angles, since different triples can describe the same
        // turn: a pitch of 350 is one of -10.
        Assert.True(Rotations.Angle(back, Rotations.Euler(x, y, z)) < 0.01f);
    }

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_the_right_and_look_at_agrees()
    {
        var q = Rotations.Euler(0, 90, 0);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        var look = Rotations.LookRotation(Vector3.UnitX);
        Assert.True(Rotations.Angle(q, look) < 0.01f);
        // A positive pitch tips the view down: 90 degrees turns forward to -y.
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<(string, int)> Log = new();
        /// <summary>
        /// Each entry holds a tag and the frame in which the routine went on, so the tests can
        /// check the timing and the order together.
        /// </summary>
        public IEnumerator WaitSeconds(float s) { yield return new WaitForSeconds(s); Log.Add(("s", Time.FrameCount)); }
        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); Log.Add(("r", Time.FrameCount)); }
        public IEnumerator OneFrame() { Log.Add(("start", Time.FrameCount)); yield return null; Log.Add(("next", Time.FrameCount)); }
    }

    [Fact]
    public void A_short_wait_resumes_on_the_first_frame_after_it_passed()
    {
        var world = new World();
        var w = new GameObject(world, "W").AddComponent<Waiter>();
        world.RunFrame(Frame); // frame 1
        w.StartRoutine(w.WaitSeconds(0.005f));
        w.StartRoutine(w.OneFrame());
        world.RunFrame(Frame); // frame 2
        // StartRoutine runs up to the first yield at once, so "start" is logged in frame 1. A wait
        // of 0.005 seconds is shorter than a frame and ends in frame 2, and the two resume in the
        // order they were started.
        Assert.Equal(new[] { ("start", 1), ("s", 2), ("next", 2) }, w.Log);
    }

    [Fact]
    public void Realtime_waits_ignore_time_scale_and_stopped_routines_never_resume()
    {
        var world = new World();
        var w = new GameObject(world, "W").AddComponent<Waiter>();
        // Scaled time stands still, so only the realtime wait can pass. Its 0.1 seconds are over
        // in the seventh frame, as with the timed destroy.
        world.Clock.TimeScale = 0f;
        w.StartRoutine(w.WaitReal(0.1f));
        // A wait of 0 would be due at once, so an empty "s" log can only come from the stop.
        var stopped = w.StartRoutine(w.WaitSeconds(0f));
        w.StopRoutine(stopped);
        for (int i = 0; i < 7; i++) world.RunFrame(Frame);
        Assert.Equal(new[] { ("r", 7) }, w.Log);
    }

    [Fact]
    public void Deactivating_stops_routines()
    {
        var world = new World();
        var w = new GameObject(world, "W").AddComponent<Waiter>();
        w.StartRoutine(w.WaitSeconds(0.05f));
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);
        // Ten frames are 0.167 seconds, well past the wait of 0.05, so switching the object on
        // again didn't revive the routine.
        for (int i = 0; i < 10; i++) world.RunFrame(Frame);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void Physics_steps_accumulate_at_fifty_per_second()
    {
        var world = new World();
        for (int i = 0; i < 60; i++) world.RunFrame(Frame);
        // 60 frames make one second, which is 50 steps of 0.02. A frame is shorter than a step, so
        // the remainder must carry over and some frames run no step.
        Assert.Equal(50, world.Clock.FixedStepCount);
        Assert.Equal(1f, world.Clock.Time, 4);
    }

    [Fact]
    public void Placing_a_child_of_a_zero_scaled_parent_never_yields_NaN()
    {
        var world = new World();
        var parent = new GameObject(world, "Parent");
        parent.Transform.Position = new Vector3(1, 0, 2);
        parent.Transform.LocalScale = Vector3.Zero;
        var child = parent.CreateChild("Child");
        // Under a zero scale each local position lands on the parent's, so (5, 5, 5) can't be
        // reached, and working out the local position would divide by zero. The result must stay a
        // number, and the child sits at (1, 0, 2), also after it is detached.
        child.Transform.Position = new Vector3(5, 5, 5);
        var local = child.Transform.LocalPosition;
        Assert.False(float.IsNaN(local.X) || float.IsNaN(local.Y) || float.IsNaN(local.Z), $"local {local}");
        AssertNear(new Vector3(1, 0, 2), child.Transform.Position);
        child.Transform.SetParent(null, true);
        AssertNear(new Vector3(1, 0, 2), child.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
