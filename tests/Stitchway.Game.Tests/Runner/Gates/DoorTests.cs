/*
 * Exercises gates in a row built by GateFixture, where each tuple gives a gate's type, value,
 * points needed and whether its grinder is in use. Points reach a gate either directly through
 * GetPointFromGrinder or from rope lying in its grinder, and presses arrive through the game
 * manager with a grinder's instance id. A gate is passed by placing a needle trigger at its centre
 * and stepping one physics frame, since contacts are only seen on a step. RecordRaises has to be
 * called before that step, because it lists only what is raised after it subscribes.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Gates;

public sealed class DoorTests
{
    /// <summary>
    /// The translucent colours a gate is expected to hold after a needle has gone through it: red
    /// if it was still locked, green if it was open.
    /// </summary>
    private static readonly Color LockedRed = new(1f, 0f, 0f, 0.4f);
    private static readonly Color OpenGreen = new(0f, 1f, 0f, 0.4f);

    [Theory]
    [InlineData(GateType.KNIT_RATE, "KNIT RATE")]
    [InlineData(GateType.WIDTH, "WIDTH")]
    [InlineData(GateType.LENGTH, "LENGTH")]
    public void A_new_gate_shows_its_kind_value_and_points_in_its_passive_colour(GateType type, string name)
    {
        var f = GateFixture.Start((type, 7, 10, true));
        var door = f[0];
        // The colour palettes are indexed by the gate type's number minus one, so the type
        // numbered 1 uses entry 0.
        var passive = f.GameManager.ColorManager.doorPassiveColors[(int)type - 1];

        Assert.Equal(name, door.nameText!.Text);
        Assert.Equal("+7", door.valueText!.Text);
        Assert.Equal("0/10", door.needOpenLevelText!.Text);
        Assert.Equal(passive, door.CurrentColor);
        Assert.Equal(passive, door.meshRenderers[0].BaseColor);
        Assert.False(door.IsOpen);
    }

    [Fact]
    public void Points_fill_the_bar_and_open_the_gate_at_the_needed_count_and_later_reports_are_ignored()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 10, true));
        var door = f[0];
        var open = f.GameManager.ColorManager.doorColors[(int)GateType.WIDTH - 1];

        door.GetPointFromGrinder(4);
        // Ten frames pass before the bars are read; 4 of 10 points must then show as a fill of 0.4
        // on both.
        for (int i = 0; i < 10; i++) f.Step();
        Assert.Equal("4/10", door.needOpenLevelText!.Text);
        Assert.Equal(0.4f, door.levelBar!.FillAmount, 5);
        Assert.Equal(0.4f, door.levelBar_2!.FillAmount, 5);
        Assert.False(door.grinder.DoorOpened);

        // The argument is the grinder's running total, not an increment: after 4, a report of 12
        // leaves TotalCollectedRope at 12 rather than 16. The label and the bar are capped at the
        // needed count, so they show 10/10 and 1.
        door.GetPointFromGrinder(12);
        for (int i = 0; i < 10; i++) f.Step();
        Assert.Equal("10/10", door.needOpenLevelText.Text);
        Assert.Equal(1f, door.levelBar.FillAmount);
        Assert.Equal(open, door.CurrentColor);
        Assert.Equal(open.WithAlpha(1f), door.needOpenLevelText.Color);
        Assert.True(door.grinder.DoorOpened);

        // An open gate drops further reports, so this lower total changes neither the label nor
        // the 12 collected.
        door.GetPointFromGrinder(3);
        Assert.Equal("10/10", door.needOpenLevelText.Text);
        Assert.Equal(12, door.TotalCollectedRope);
    }

    [Fact]
    public void Each_press_of_an_open_gates_grinder_adds_one_and_passing_it_raises_the_grown_value()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 10, true), (GateType.KNIT_RATE, 10, 0, true));
        var door = f[0];
        var raised = f.RecordRaises();
        int grinderId = door.grinder.GameObject.InstanceId;

        f.GameManager.PressGrinder(grinderId); // still locked: nothing
        Assert.Equal(2, door.value);

        // Ten points unlock the gate, and three presses then take its value from 2 to 5. The
        // earlier press came while it was locked and the last one carries another grinder's id, so
        // neither adds anything; the light impacts match the three presses that counted.
        door.GetPointFromGrinder(10);
        for (int i = 0; i < 3; i++) f.GameManager.PressGrinder(grinderId);
        f.GameManager.PressGrinder(f[1].grinder.GameObject.InstanceId); // another gate's grinder
        Assert.Equal(5, door.value);
        Assert.Equal("+5", door.valueText!.Text);
        Assert.Equal(3, f.World.Haptics.Recent.Count(p => p.Kind == HapticKind.LightImpact));

        f.NeedleAt(f.GateCentre(0));
        f.Step();
        Assert.Equal(new[] { "WIDTH 5" }, raised);
        Assert.Equal(OpenGreen, door.CurrentColor);
    }

    [Fact]
    public void Presses_closer_than_the_value_pop_leave_the_label_at_full_size_once_they_stop()
    {
        // One needed point lets the gate open at once, so all six presses count and the value ends
        // at 2 + 6 = 8.
        var f = GateFixture.Start((GateType.WIDTH, 2, 1, true));
        var door = f[0];
        door.GetPointFromGrinder(1);
        var label = door.valueText!.Transform;
        for (int i = 0; i < 6; i++)
        {
            f.GameManager.PressGrinder(door.grinder.GameObject.InstanceId);
            for (int frame = 0; frame < 4; frame++) f.World.RunFrame(GameFixture.Frame);   // 0.067 s apart
            // Pops that overlap must not build on each other: however often the label is
            // restarted, its scale stays between full size and a tenth above it.
            Assert.InRange(label.LocalScale.X, 1f, 1.1f);
        }
        // Half a second without presses lets the last pop finish; the scale must then be exactly
        // one, with no remainder left by the interrupted pops.
        for (int frame = 0; frame < 30; frame++) f.World.RunFrame(GameFixture.Frame);
        Assert.Equal(Vector3.One, label.LocalScale);
        Assert.Equal("+8", door.valueText.Text);
    }

    [Fact]
    public void Passing_a_locked_gate_spends_the_row_and_raises_nothing()
    {
        var f = GateFixture.Start((GateType.LENGTH, 3, 10, true), (GateType.WIDTH, 2, 0, true));
        var raised = f.RecordRaises();
        // Nine points are one short of the ten needed, so the first gate is still locked when the
        // needle arrives.
        f[0].GetPointFromGrinder(9);

        f.NeedleAt(f.GateCentre(0));
        f.Step();

        Assert.Empty(raised);
        Assert.Equal(LockedRed, f[0].CurrentColor);
        // One contact switches off the whole row, not just the gate that was hit: gate colliders,
        // grinder colliders and value labels.
        foreach (var door in f.Row.doors)
        {
            Assert.False(door.Collider!.Enabled);
            Assert.False(door.grinder.Collider!.Enabled);
            Assert.False(door.valueText!.Enabled);
        }

        // The open neighbour is spent too: a needle through it now does nothing.
        f.NeedleAt(f.GateCentre(1));
        f.Step();
        Assert.Empty(raised);
    }

    [Fact]
    public void A_whole_formation_through_a_row_acts_once()
    {
        // Neither gate needs points, so both are open and either could raise its value. That makes
        // a second raise possible if the row were not switched off by the first contact.
        var f = GateFixture.Start((GateType.KNIT_RATE, 10, 0, false), (GateType.WIDTH, 2, 0, false));
        var raised = f.RecordRaises();

        // Needles in both gates in the same step: whichever contact comes first acts, the row is off for the rest.
        f.NeedleAt(f.GateCentre(1));
        // Gate boxes are 0.9 wide and centred on their gates, so an offset of 0.2 still lies
        // inside the first gate and gives it two needles.
        f.NeedleAt(f.GateCentre(0) + new Vector3(0.2f, 0f, 0f));
        f.NeedleAt(f.GateCentre(0));
        f.Step();
        // The needles stay where they are for a second step, which must not add another raise.
        f.Step();

        Assert.Single(raised);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void A_gate_without_a_grinder_in_use_acts_only_when_it_needs_no_points(int need, bool acts)
    {
        // With no grinder in use, the points needed alone decide: a need of 0 means open from the
        // start and raises LENGTH 3, while a need of 5 can't be met and raises nothing.
        var f = GateFixture.Start((GateType.LENGTH, 3, need, false));
        var raised = f.RecordRaises();

        f.RopeAt(f.GrinderCentre(0), 4); // lands where the grinder would be: nobody counts it
        f.Step();
        f.NeedleAt(f.GateCentre(0));
        f.Step();

        Assert.Equal(acts ? new[] { "LENGTH 3" } : [], raised);
    }

    [Fact]
    public void The_bounce_of_a_passed_gate_leaves_its_grinder_in_place_and_takes_it_back_after()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 0, true));
        var door = f[0];
        // Taken before the bounce, as the world position the grinder must still have once it is a
        // child of the gate again.
        var grinderAt = door.grinder.Transform.Position;

        f.NeedleAt(f.GateCentre(0));
        f.Step();
        // The grinder has no parent during the bounce, because a child would be scaled and moved
        // along with the gate.
        Assert.Null(door.grinder.Transform.Parent);
        // Forty physics steps are enough for the bounce to end, after which the grinder is
        // attached again and the gate's height scale is back to 1.
        for (int i = 0; i < 40; i++) f.Step();

        Assert.Same(door.Transform, door.grinder.Transform.Parent);
        Assert.Equal(grinderAt, door.grinder.Transform.Position);
        Assert.Equal(1f, door.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_gate_destroyed_mid_bounce_takes_its_detached_grinder_with_it()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 0, true));
        var grinder = f[0].grinder;
        f.NeedleAt(f.GateCentre(0));
        f.Step();
        Assert.Null(grinder.Transform.Parent);

        // Destroying the row reaches its children, but the detached grinder is no longer among
        // them, so the gate has to take it along itself.
        EngineObject.DestroyImmediate(f.Row.GameObject);

        Assert.True(grinder.IsDestroyed);
    }
}
