using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Track;

public class RopeBridgeTests
{
    private sealed record Thread(World World, RopeBridge Bridge, LineRenderer Line, Transform Start, Transform End)
    {
        public void RunFrames(int count)
        {
            for (int i = 0; i < count; i++) World.RunFrame(1.0 / 60.0);
        }
    }

    private static Thread Make(bool iron, bool live, Vector3 start, Vector3 end)
    {
        var world = new World();
        var startPoint = new GameObject(world, "Start").Transform;
        startPoint.LocalPosition = start;
        var endPoint = new GameObject(world, "End").Transform;
        endPoint.LocalPosition = end;
        var go = new GameObject(world, "Thread");
        var line = go.AddComponent<LineRenderer>();
        var bridge = go.AddComponent<RopeBridge>();
        bridge.StartPoint = startPoint;
        bridge.EndPoint = endPoint;
        bridge.Iron = iron;
        bridge.SetStartPoint = live;
        return new Thread(world, bridge, line, startPoint, endPoint);
    }

    [Theory]
    [InlineData(false, 0f, 2f, -17.5f)]  // the yarn starts at its fixed place, whatever the needles
    [InlineData(true, 1f, 0.5f, 3f)]     // the iron's cord at its start transform
    public void The_points_start_as_a_column_going_up_in_rest_steps(bool iron, float x, float y, float z)
    {
        var thread = Make(iron, live: true, start: new Vector3(1f, 0.5f, 3f), end: new Vector3(0f, 0.5f, 5f));
        thread.RunFrames(1);

        // The first step keeps the set-up in posOld.
        var column = thread.Bridge.ropeSegments.Select(s => s.posOld).ToArray();
        Assert.Equal(15, column.Length);
        for (int i = 0; i < column.Length; i++)
        {
            Assert.Equal(x, column[i].X);
            Assert.Equal(y + 0.2f * i, column[i].Y, 4);
            Assert.Equal(z, column[i].Z);
        }
    }

    [Theory]
    [InlineData(false, 1.3f)]
    [InlineData(true, 0f)]
    public void The_first_point_is_pinned_to_the_start_with_the_lift_and_the_end_is_kept_on_the_centre_line(bool iron, float lift)
    {
        var start = new Vector3(0.5f, 0.2f, -17f);
        var thread = Make(iron, live: true, start, end: new Vector3(0.8f, 0.2f, -15f));
        thread.RunFrames(30);

        var a = new Vector3(0f, lift, 0f);
        Assert.Equal(start + a, thread.Bridge.ropeSegments[0].posNow);
        Assert.Equal(0f, thread.End.Position.X);
        var last = thread.Bridge.ropeSegments[^1].posNow;
        Assert.True(Vector3.Distance(thread.End.LocalPosition + a, last) < thread.Bridge.ropeSegLen, $"last point {last}");

        // The line is drawn on the physics step, which comes before the frame's simulation.
        var simulated = thread.Bridge.ropeSegments.Select(s => s.posNow).ToArray();
        thread.World.RunFrame(thread.World.Clock.FixedDeltaTime);
        var drawn = thread.Line.Positions.ToArray();
        Assert.Equal(15, drawn.Length);
        Assert.Equal(start + a, drawn[0]);
        Assert.Equal(simulated.Skip(1), drawn.Skip(1));
        Assert.Equal((0.08f, 0.08f), (thread.Line.StartWidth, thread.Line.EndWidth));
    }

    [Fact]
    public void The_pull_is_one_physics_step_per_frame_whatever_the_frame_time()
    {
        // Simulated once a frame with the pull of the fixed step: the same frames make the same curve at any frame rate.
        var curves = new[] { 1.0 / 60.0, 1.0 / 20.0 }.Select(frame =>
        {
            var thread = Make(iron: false, live: true, start: new Vector3(0f, 0.3f, -17.5f), end: new Vector3(0f, 0.3f, -15f));
            for (int i = 0; i < 40; i++) thread.World.RunFrame(frame);
            return thread.Bridge.ropeSegments.Select(s => s.posNow).ToArray();
        }).ToArray();
        Assert.Equal(curves[0], curves[1]);
    }

    [Fact]
    public void A_thread_that_is_not_live_is_neither_simulated_nor_drawn()
    {
        var thread = Make(iron: false, live: false, start: Vector3.Zero, end: Vector3.UnitZ);
        thread.RunFrames(20);
        Assert.Equal(0, thread.Line.PositionCount);
        Assert.All(thread.Bridge.ropeSegments, s => Assert.Equal(s.posOld, s.posNow));
        Assert.Equal(new Vector3(0f, 2f, -17.5f), thread.Bridge.ropeSegments[0].posNow);
    }

    public static TheoryData<float[], float[]> Passes => new()
    {
        // y of three points (rest 0.25, ends pinned at the first and last) → y after one constraint pass
        { [0f, 0.25f, 0.5f], [0f, 0.25f, 0.5f] },             // exactly at rest: nothing moves
        { [0f, 0.25f, 1.25f], [0f, 0.775f, 0.725f] },         // stretched inner pair: 0.7 of the error each way, the end left off its pin
        { [0f, 1f, 0.5f], [0f, 0.25f, 0.5f] },                // stretched first pair: only the second point moves, by the whole error
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_constraint_pass_pins_the_ends_then_restores_the_rest_distance_pair_by_pair(float[] before, float[] after)
    {
        var thread = Make(iron: true, live: false, start: Vector3.Zero, end: new Vector3(0f, before[^1], 0f));
        var bridge = thread.Bridge;
        thread.RunFrames(1);
        bridge.ropeSegLen = 0.25f;
        bridge.segmentLength = before.Length;
        bridge.ropeSegments.Clear();
        foreach (float y in before) bridge.ropeSegments.Add(new RopeSegment(new Vector3(0f, y, 0f)));

        bridge.ApplyConstraint();

        Assert.Equal(after, bridge.ropeSegments.Select(s => MathF.Round(s.posNow.Y, 5)));
        Assert.All(bridge.ropeSegments, s => Assert.Equal(0f, s.posNow.X));
    }
}
