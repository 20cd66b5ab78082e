/*
 * Checks how virtual cameras steer the real one. A CameraBrain on the real camera's object takes
 * the best virtual camera in the World, cuts or blends to it, and writes the resulting pose and
 * field of view to the Camera. Tests set priorities, targets or noise, step frames and compare the
 * real camera's transform with values worked out by hand. Damping and noise are also tested
 * directly, without a brain, since they must not depend on frame rate or run.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Cameras;

public class CameraBrainTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// One world with a real camera and its brain on the same object. Each test makes its own, so
    /// no priority or activation order carries over.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig()
        {
            var go = new GameObject(World, "Main Camera");
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
        }

        /// <summary>
        /// Makes a virtual camera with no target to follow or look at, so it stays where it is put
        /// and the expected picture is easy to work out.
        /// </summary>
        public VirtualCamera Fixed(string name, Vector3 position, int priority, float fov = 60f)
        {
            var v = new GameObject(World, name).AddComponent<VirtualCamera>();
            v.Transform.Position = position;
            v.Priority = priority;
            v.FieldOfView = fov;
            return v;
        }

        public void Run(double seconds, double frame = Frame)
        {
            // Rounding guards against losing a frame when the division lands just under a whole
            // number. Run(Frame) is exactly one frame.
            int n = (int)Math.Round(seconds / frame);
            for (int i = 0; i < n; i++) World.RunFrame(frame);
        }
    }

    [Fact]
    public void The_highest_priority_shows_and_ties_go_to_the_latest_activated()
    {
        var rig = new Rig();
        var a = rig.Fixed("a", new Vector3(1, 0, 0), 10);
        var b = rig.Fixed("b", new Vector3(2, 0, 0), 5);
        rig.Run(Frame);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 0, 0), rig.Camera.Transform.Position); // the first camera is a cut
        Assert.Same(rig.Camera, rig.World.Cameras.Main);

        b.Priority = 10; // equal now, and re-prioritised later than a
        Assert.Same(b, rig.World.Cameras.Best);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true); // enabled again: the latest
        Assert.Same(a, rig.World.Cameras.Best);
        // Switching off the component alone takes the camera out of the choice, just as
        // deactivating its object does.
        a.Enabled = false;
        Assert.Same(b, rig.World.Cameras.Best);
    }

    [Fact]
    public void A_switch_blends_with_an_ease_in_out_over_the_blend_time()
    {
        var rig = new Rig();
        var main = rig.Fixed("main", new Vector3(0, 0, 0), 1, fov: 40);
        var iron = rig.Fixed("iron", new Vector3(10, 0, 0), 0, fov: 60);
        rig.Run(Frame);

        (main.Priority, iron.Priority) = (0, 1);
        const double frame = 1.0 / 80.0; // whole frames to the quarter points
        // 0.125 s is 10 frames at this rate but 7.5 at 60 a second. It is a quarter of the 0.5 s
        // blend.
        rig.Run(0.125, frame);
        Assert.True(rig.Brain.IsBlending);
        // Smoothstep is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, so the camera
        // stands at 1.5625 of 10.
        Assert.Equal(10 * 0.15625, rig.Camera.Transform.Position.X, 1e-3); // smoothstep(0.25)
        rig.Run(0.125, frame);
        Assert.Equal(5f, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(50f, rig.Camera.FieldOfView, 3);
        rig.Run(0.25, frame);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 4);
        Assert.Equal(60f, rig.Camera.FieldOfView, 4);
    }

    [Fact]
    public void A_switch_back_mid_blend_goes_on_from_where_the_picture_was()
    {
        var rig = new Rig();
        // A linear blend over 1 s makes the position easy to read: half a second in, the camera is
        // at 5.
        rig.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var a = rig.Fixed("a", new Vector3(0, 0, 0), 1);
        var b = rig.Fixed("b", new Vector3(10, 0, 0), 0);
        rig.Run(Frame);
        b.Priority = 2;
        rig.Run(0.5);
        float x = rig.Camera.Transform.Position.X;
        Assert.Equal(5f, x, 3);
        b.Priority = 0;
        rig.Run(Frame);
        // A new blend from 5 back to 0 over 1 s moves about 0.083 in a frame. The 0.2 allows that
        // step, while a restart from either camera's own position would fall outside.
        Assert.InRange(rig.Camera.Transform.Position.X, x - 0.2f, x); // no jump back to a
        rig.Run(1.0);
        Assert.Equal(0f, rig.Camera.Transform.Position.X, 4);
    }

    /// <summary>
    /// Runs the same target motion at a given frame rate and returns where the following camera
    /// ends up. The target's place is computed from elapsed time, not added up per frame, so both
    /// rates see the same path and only the damping can differ.
    /// </summary>
    private static Vector3 FollowAt(int fps, double seconds)
    {
        var world = new World();
        var target = new GameObject(world, "target");
        var v = new GameObject(world, "v").AddComponent<VirtualCamera>();
        v.Follow = target.Transform;
        v.Body.FollowOffset = new Vector3(0, 4, -8);
        v.Body.XDamping = 0.5f;
        v.Body.YDamping = 1f;
        v.Body.ZDamping = 2f;
        double frame = 1.0 / fps;
        int n = (int)Math.Round(seconds * fps);
        world.RunFrame(frame); // first frame: the camera starts on its goal
        for (int i = 1; i <= n; i++)
        {
            double t = i * frame;
            // Runs forward and sideways for a second, then stops dead.
            float moving = (float)Math.Min(t, 1.0);
            target.Transform.Position = new Vector3(3 * moving, 2 * moving, 6 * moving);
            world.RunFrame(frame);
        }
        return v.Transform.Position;
    }

    /// <summary>
    /// The times fall during the run, at the sudden stop, while the camera is still catching up,
    /// and long after it has settled.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(1.7)]
    [InlineData(4.0)]
    public void Damping_catches_up_alike_at_30_and_120_frames_per_second(double seconds)
    {
        var slow = FollowAt(30, seconds);
        var fast = FollowAt(120, seconds);
        Assert.True(Vector3.Distance(slow, fast) < 0.02f, $"{slow} vs {fast}");
    }

    [Fact]
    public void Damping_is_a_catch_up_time_per_axis()
    {
        // A step of 10 on each axis, damped 0.5 s on x and 2 s on z: 99 % done after each one's time.
        Assert.Equal(9.9f, Step(0.5f, 0.5), 2);
        Assert.Equal(9.9f, Step(2f, 2.0), 2);
        // Zero damping means no lag: the whole step is done in a single frame.
        Assert.Equal(10f, Step(0f, 1.0 / 60.0), 4);

        static float Step(float damping, double seconds)
        {
            float x = 0f;
            int n = (int)Math.Round(seconds * 60);
            for (int i = 0; i < n; i++) x = CameraDamping.Damp(x, 10f, 10f, damping, 1f / 60f);
            return x;
        }
    }

    [Fact]
    public void The_aim_looks_at_the_target_plus_its_offset()
    {
        var rig = new Rig();
        var target = new GameObject(rig.World, "target");
        target.Transform.Position = new Vector3(0, 0, 10);
        var v = rig.Fixed("v", new Vector3(0, 5, 0), 1);
        v.LookAt = target.Transform;
        v.Aim.AimOffset = new Vector3(5, 0, 0);
        rig.Run(Frame);
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Camera.Transform.Rotation);
        // The camera at (0, 5, 0) looks at the target plus offset, (5, 0, 10), so the direction is
        // (5, -5, 10) normalised. Forward is +Z here.
        var expected = Vector3.Normalize(new Vector3(5, 0, 10) - new Vector3(0, 5, 0));
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"{forward}");
        var up = Vector3.Transform(Vector3.UnitY, rig.Camera.Transform.Rotation);
        // Looking down at this angle leaves an upright camera's up vector with a Y of about 0.91,
        // so a bound of 0.8 rules out a rolled picture.
        Assert.True(up.Y > 0.8f);
    }

    [Fact]
    public void Noise_is_deterministic_and_silent_at_zero_gain()
    {
        var a = new CameraNoise { Seed = 7, AmplitudeGain = 2f };
        var b = new CameraNoise { Seed = 7, AmplitudeGain = 2f };
        var c = new CameraNoise { Seed = 8, AmplitudeGain = 2f };
        Assert.Equal(a.Sample(1.25f), b.Sample(1.25f));
        Assert.NotEqual(a.Sample(1.25f), c.Sample(1.25f));
        // The lower bound shows that the noise is not simply zero. The upper one grows with the
        // gain: 2 times 1.8 degrees.
        Assert.InRange(a.Sample(0.7f).EulerDegrees.Length(), 0.0001f, 2f * 1.8f);
        a.AmplitudeGain = 0f;
        Assert.Equal((Vector3.Zero, Vector3.Zero), a.Sample(1.25f));

        var rig = new Rig();
        var v = rig.Fixed("v", Vector3.Zero, 1);
        rig.Run(Frame);
        Assert.Equal(Quaternion.Identity, rig.Camera.Transform.Rotation);
        v.Noise.AmplitudeGain = 1f;
        rig.Run(0.3);
        Assert.NotEqual(Quaternion.Identity, rig.Camera.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, v.Transform.Rotation); // the shake stays off the virtual camera's own pose
    }

    [Fact]
    public void World_to_screen_puts_the_point_ahead_in_the_middle()
    {
        var rig = new Rig();
        var p = rig.Camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // 270 and 480 are half of the default 540 by 960 screen, and Z carries the distance ahead
        // of the camera.
        Assert.Equal(new Vector3(270, 480, 10), p);
        // The point lies 30 degrees above the axis, half of a 60-degree vertical field of view, so
        // it lands on the top edge. Screen Y therefore grows upwards.
        var up = rig.Camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(30 * Rotations.Deg2Rad), 10));
        Assert.Equal(960f, up.Y, 2);
    }
}
