/*
 * Checks a line renderer's point storage through changes of count, and how its points, colour and
 * width are worked out from its settings, object and material.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_survive_a_grow_and_a_shrink_and_new_ones_start_at_zero()
    {
        var world = new World();
        var line = new GameObject(world, "thread").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1, 2, 3), new Vector3(4, 5, 6)]);
        // Growing from 2 to 5 keeps both points and fills indices 2 to 4 with zero.
        line.PositionCount = 5;
        Assert.Equal(new Vector3(4, 5, 6), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        line.PositionCount = 1;
        // Positions has the length of the current count, not of any larger storage left from
        // before.
        Assert.Equal(1, line.Positions.Length);
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1)); // a point cut off does not come back
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void Local_points_follow_the_object_and_colour_runs_along_the_line()
    {
        var world = new World();
        var go = new GameObject(world, "thread");
        go.Transform.Position = new Vector3(0, 1, 10);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(1, 0, 0)]);
        // The local point (1, 0, 0) is moved by the object's (0, 1, 10).
        Assert.Equal(new Vector3(1, 1, 10), line.GetWorldPosition(1));

        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.Material = new Material("thread", new Color(1f, 1f, 1f, 0.5f));
        // Halfway from red to blue is (0.5, 0, 0.5, 1), and the material's colour multiplies it,
        // which halves the alpha.
        var mid = line.ColorAt(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.B, 3);
        Assert.Equal(0.5f, mid.A, 3);

        line.StartWidth = 0.2f;
        line.EndWidth = 0f;
        line.WidthMultiplier = 2f;
        // Halfway from 0.2 to 0 is 0.1, and the multiplier of 2 makes it 0.2.
        Assert.Equal(0.2f, line.WidthAt(0.5f), 4);
    }
}
