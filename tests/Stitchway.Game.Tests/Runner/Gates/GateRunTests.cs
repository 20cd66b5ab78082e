using System.Numerics;

namespace Stitchway.Game.Tests.Runner.Gates;

/// <summary>A row of grinder gates lived through from the first rope to the formation passing it.</summary>
public class GateRunTests
{
    [Fact]
    public void Rope_opens_a_gate_presses_grow_it_passing_raises_the_grown_value_and_the_passed_row_counts_no_more()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 3, true), (GateType.LENGTH, 1, 10, true));
        var (open, locked) = (f[0], f[1]);
        var raised = f.RecordRaises();

        // Rope knitted into both grinders: three points open the first gate, one leaves the second locked.
        f.RopeAt(f.GrinderCentre(0), 1);
        f.RopeAt(f.GrinderCentre(0) + new Vector3(0f, 0f, 0.5f), 2);
        var lockedRope = f.RopeAt(f.GrinderCentre(1), 1);
        f.Step();
        Assert.True(open.IsOpen);
        Assert.True(open.grinder.DoorOpened);
        Assert.Equal((false, 1), (locked.IsOpen, locked.TotalCollectedRope));

        // A press of the open gate's grinder grows it and switches its passage on, whatever had switched it off.
        open.Collider!.Enabled = false;
        f.GameManager.PressGrinder(open.grinder.GameObject.InstanceId);
        Assert.True(open.Collider.Enabled);
        Assert.Equal("+3", open.valueText!.Text);

        f.NeedleAt(f.GateCentre(0));
        f.Step();
        Assert.Equal(["WIDTH 3"], raised);

        // The passed row is done: its grinders no longer hear rope being knitted over.
        lockedRope.Level = 12;
        f.GameManager.RopeUpdatedFromGrinder();
        Assert.Equal((false, 1), (locked.IsOpen, locked.TotalCollectedRope));
        Assert.Equal("1/10", locked.needOpenLevelText!.Text);
        Assert.Equal(1, locked.grinder.Point);
        f.NeedleAt(f.GateCentre(1));
        f.Step();
        Assert.Equal(["WIDTH 3"], raised);
    }
}
