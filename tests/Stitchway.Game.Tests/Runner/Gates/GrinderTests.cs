/*
 * Checks how a grinder tallies the rope lying in it and reports the sum to its gate. Rope is
 * placed with GateFixture.RopeAt and is noticed on the next physics step; a later level change is
 * only picked up when RopeUpdatedFromGrinder asks for a recount. The grinder's Point and the
 * gate's TotalCollectedRope agree while the gate is locked, but can part once it has opened.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Gates;

public sealed class GrinderTests
{
    [Fact]
    public void Ropes_knitted_into_a_grinder_count_their_levels_towards_its_gate()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 10, true));
        var at = f.GrinderCentre(0);

        f.RopeAt(at, 1);
        f.RopeAt(at + new Vector3(0.1666f, 0f, 0f), 3);
        // The grinder's box reaches one unit either way in z, so five units off is well clear and
        // only 1 + 3 = 4 points count.
        f.RopeAt(at + new Vector3(0f, 0f, 5f), 5); // outside the grinder
        f.Step();

        Assert.Equal(4, f[0].grinder.Point);
        Assert.Equal(4, f[0].TotalCollectedRope);
        Assert.Equal("4/10", f[0].needOpenLevelText!.Text);
    }

    [Fact]
    public void A_rope_levelled_up_anywhere_recounts_every_listening_grinder_until_it_is_switched_off()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 10, true));
        var rope = f.RopeAt(f.GrinderCentre(0), 4);
        f.Step();

        rope.Level = 6;
        // No piece enters or leaves here; the recount reads the levels again, which takes the
        // total from 4 to 6. After DisableGrinder the same call leaves the gate at 6 although the
        // rope is at 9.
        f.GameManager.RopeUpdatedFromGrinder();
        Assert.Equal(6, f[0].TotalCollectedRope);

        f[0].grinder.DisableGrinder();
        rope.Level = 9;
        f.GameManager.RopeUpdatedFromGrinder();
        Assert.Equal(6, f[0].TotalCollectedRope);
    }

    [Fact]
    public void Enough_rope_opens_the_gate_and_later_rope_goes_nowhere()
    {
        var f = GateFixture.Start((GateType.KNIT_RATE, 10, 6, true));
        var at = f.GrinderCentre(0);
        f.RopeAt(at, 4);
        f.RopeAt(at + new Vector3(0f, 0f, 0.1666f), 2);
        f.Step();
        Assert.True(f[0].grinder.DoorOpened);
        Assert.True(f[0].IsOpen);

        f.RopeAt(at + new Vector3(0f, 0f, -0.1666f), 3);
        f.Step();
        // The grinder keeps adding, 4 + 2 + 3 = 9, while the gate stays at the 6 that opened it.
        Assert.Equal(9, f[0].grinder.Point);
        Assert.Equal(6, f[0].TotalCollectedRope); // the open gate ignores later counts
    }

    [Fact]
    public void A_piece_that_entered_twice_counts_twice_as_it_levels_up_and_as_it_leaves()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 100, true));
        var at = f.GrinderCentre(0);
        var rope = f.RopeAt(at, 2);
        f.RopeAt(at + new Vector3(0.1666f, 0f, 0f), 1);
        f.Step();
        rope.Transform.Position = at + new Vector3(0f, 0f, 5f); // out of the grinder
        f.Step();
        rope.Transform.Position = at;                           // and in again
        f.Step();
        // Leaving does not take a piece out of the tally, and coming back adds it again: 2 + 1 + 2
        // = 5 points from three entries.
        Assert.Equal((5, 3), (f[0].grinder.Point, f[0].grinder.RopeCount));

        rope.Level = 4;
        f.GameManager.RopeUpdatedFromGrinder();
        // Both entries of the piece follow its new level: 4 + 4 + 1 = 9.
        Assert.Equal(9, f[0].TotalCollectedRope);

        // Destroying the piece must remove both of its entries, leaving only the neighbour's
        // single point.
        EngineObject.DestroyImmediate(rope.GameObject);
        Assert.Equal((1, 1), (f[0].grinder.Point, f[0].grinder.RopeCount));
    }

    [Fact]
    public void A_destroyed_grinders_tally_serves_the_next_grinder_empty()
    {
        var f = GateFixture.Start((GateType.WIDTH, 2, 100, true), (GateType.LENGTH, 2, 100, true));
        var rope = f.RopeAt(f.GrinderCentre(0), 2);
        f.RopeAt(f.GrinderCentre(0) + new Vector3(0.1666f, 0f, 0f), 1);
        f.Step();
        Assert.Equal(3, f[0].grinder.Point);

        var second = f[1].grinder;
        // This has to come before the rope reaches the second grinder, so that a tally which has
        // already held entries is the one being reused.
        EngineObject.DestroyImmediate(f[0].grinder.GameObject); // its tally goes back, to be taken by the next
        rope.Transform.Position = second.Transform.Position;
        f.Step();
        // Only the moved rope may show, 2 points from one entry; anything left from the first
        // grinder's 3 would add to it.
        Assert.Equal((2, 1), (second.Point, second.RopeCount));

        rope.Level = 5;
        f.GameManager.RopeUpdatedFromGrinder();
        Assert.Equal(5, second.Point);
        EngineObject.DestroyImmediate(rope.GameObject);
        Assert.Equal((0, 0), (second.Point, second.RopeCount));
    }
}
