/*
 * Checks how the needle formation is laid out, grows, strokes, moves and is rebuilt. Each test
 * starts a fresh RunnerFixture and drives the formation mostly through the game manager's calls,
 * as gates and menus would, then moves time on with RunSeconds or RunFrames where something has to
 * play out. Positions are compared in spawn order: the starting block comes first, and each gate's
 * needles follow in the order the gate added them. Gates add up, so within a test their order
 * decides the expected numbers.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Formation;

public class FormationTests
{
    private const float S = RunnerFixture.S;
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Compares index by index, so the same spots in another spawn order fail. The counts are
    /// checked first, which keeps the loop from running past the shorter list.
    /// </summary>
    private static void AssertOffsets(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        var e = expected.ToList();
        var a = actual.ToList();
        Assert.Equal(e.Count, a.Count);
        for (int i = 0; i < e.Count; i++)
            Assert.True(Vector3.Distance(e[i], a[i]) < Tolerance, $"needle {i}: expected {e[i]}, got {a[i]}");
    }

    /// <summary>The x sequence of one row: 0, +s, −s, +2s, −2s, …</summary>
    private static float RowX(int k) => k == 0 ? 0f : ((k + 1) / 2) * S * (k % 2 == 1 ? 1f : -1f);

    [Fact]
    public void The_formation_starts_three_across_and_two_deep_still_with_its_colliders_off()
    {
        var f = RunnerFixture.Start();
        var p = f.Player;

        Assert.Equal((3, 2), (p.Width, p.Length));
        Assert.Equal(2f, p.AnimSpeed);
        AssertOffsets(
            [new(0, 0, 0), new(S, 0, 0), new(-S, 0, 0), new(0, 0, S), new(S, 0, S), new(-S, 0, S)],
            f.Offsets());
        // Each needle rests at its holder's origin.
        for (int i = 0; i < 6; i++) Assert.Same(p.NeedleHolders[i].Transform, p.SpawnedNeedles[i].Transform.Parent);
        Assert.All(p.SpawnedNeedles, n => Assert.False(n.Collider!.Enabled));
        Assert.All(p.SpawnedNeedles, n => Assert.Same(p, n.Player));
        // The thread hangs from the first needle in the list, so whatever replaces that needle
        // must also move the start point.
        Assert.Same(p.SpawnedNeedles[0].Transform, p.ropeBridge.StartPoint);
        Assert.True(p.ropeBridge.SetStartPoint);

        var start = p.Transform.Position;
        // Time alone must not move the formation or lay rope; that takes StartGame.
        f.RunSeconds(1);
        Assert.Equal(start, p.Transform.Position);
        Assert.Empty(f.Ropes());
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void A_width_gate_of_two_adds_the_next_pair_to_every_row()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        var before = f.Player.Transform.Position;
        f.GameManager.WidthUpdated(2);

        Assert.Equal((5, 2), (f.Player.Width, f.Player.Length));
        Assert.Equal(10, f.Player.SpawnedNeedles.Count);
        // Skipping the six starting needles leaves the four new ones, two for each of the two
        // rows. The back row gets both of its needles before the front row gets any.
        var added = f.Offsets().Skip(6).Select(o => o with { Z = o.Z }).ToList();
        AssertOffsets([new(2 * S, 0, 0), new(-2 * S, 0, 0), new(2 * S, 0, S), new(-2 * S, 0, S)], added);
        Assert.Equal(before, f.Player.Transform.Position);

        // The next gate continues the same pattern, row by row.
        f.GameManager.WidthUpdated(1);
        // With five across, the next place is k = 5, and (5 + 1) / 2 = 3 with k odd gives +3s. The
        // ten needles already there are skipped.
        AssertOffsets([new(3 * S, 0, 0), new(3 * S, 0, S)], f.Offsets().Skip(10));
        Assert.Empty(f.World.Log.Errors);
    }

    [Fact]
    public void A_length_gate_adds_whole_rows_in_front_with_the_row_pattern()
    {
        var f = RunnerFixture.Start();
        f.GameManager.WidthUpdated(2);
        f.GameManager.LengthUpdated(2);

        Assert.Equal((5, 4), (f.Player.Width, f.Player.Length));
        var expected = new List<Vector3>();
        // The expected list follows history, not geometry: first the 3 by 2 start, then the width
        // gate's pairs, then two new rows that are five wide from the outset. That is 6 + 4 + 10 =
        // 20 needles.
        foreach (var row in new[] { 0, 1 }) expected.AddRange(Enumerable.Range(0, 3).Select(k => new Vector3(RowX(k), 0, row * S)));
        expected.AddRange([new(2 * S, 0, 0), new(-2 * S, 0, 0), new(2 * S, 0, S), new(-2 * S, 0, S)]);
        foreach (var row in new[] { 2, 3 }) expected.AddRange(Enumerable.Range(0, 5).Select(k => new Vector3(RowX(k), 0, row * S)));
        AssertOffsets(expected, f.Offsets());
    }

    [Theory]
    [InlineData("width", 11, 3, 15, 2)]    // 3 + 11 = 14, then +3 only reaches 15
    [InlineData("width", 12, 5, 15, 2)]    // at 15 a further gate adds nothing
    [InlineData("length", 8, 5, 3, 11)]    // 2 + 8 = 10, then +5 only reaches 11
    [InlineData("length", 9, 1, 3, 11)]
    [InlineData("width", 0, -4, 3, 2)]     // no gate value below one removes needles
    public void Growth_stops_at_fifteen_across_and_eleven_deep(string kind, int first, int second, int width, int length)
    {
        var f = RunnerFixture.Start();
        void Gate(int v) { if (kind == "width") f.GameManager.WidthUpdated(v); else f.GameManager.LengthUpdated(v); }
        Gate(first);
        Gate(second);

        Assert.Equal((width, length), (f.Player.Width, f.Player.Length));
        Assert.Equal(width * length, f.Player.SpawnedNeedles.Count);
        // The count alone would miss two needles on one spot, so the offsets must also all differ.
        Assert.Equal(width * length, f.Offsets().Distinct().Count());
    }

    [Fact]
    public void Knit_rate_gates_raise_the_stroke_speed_to_its_cap_on_every_needle()
    {
        var f = RunnerFixture.Start();
        // A gate is worth a tenth of its value, and the steps run on one formation: 2 + 1.5 = 3.5,
        // then 3.5 + 5 is cut to 6, another 10 changes nothing, and -20 gives 4. The excess over
        // the cap is not remembered, or the last step would end higher.
        var steps = new (int Gate, float Expected)[] { (15, 3.5f), (50, 6f), (10, 6f), (-20, 4f) };
        foreach (var (gate, expected) in steps)
        {
            f.GameManager.KnitRateUpdated(gate);
            Assert.Equal(expected, f.Player.AnimSpeed, 5);
            Assert.All(f.Player.SpawnedNeedles, n => Assert.Equal(expected, n.Animator!.GetFloat(AnimatorProperties.SPEED), 5));
        }
    }

    [Fact]
    public void After_a_gate_the_needles_pause_a_tenth_of_a_second_then_stroke_in_phase_at_the_knit_rate()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        // Lets the pause that comes with the start of the run pass, so that the inactive needles
        // seen below are the gates' doing.
        f.RunFrames(7);
        f.GameManager.KnitRateUpdated(20);
        f.GameManager.WidthUpdated(2);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.False(n.GameObject.ActiveSelf));

        // Seven frames are enough to outlast the pause, and the five after them bring the needles
        // into a dip.
        f.RunFrames(7);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.GameObject.ActiveSelf));
        f.RunFrames(5);
        var poses = f.Player.SpawnedNeedles.Select(n => n.Transform.LocalPosition.Y).Distinct().ToList();
        // A single shared height means that old and new needles restarted their stroke together; a
        // height below zero shows they are really moving and not just resting at their holders.
        Assert.Single(poses);
        Assert.True(poses[0] < 0f);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.Equal(4f, n.Animator!.GetFloat(AnimatorProperties.SPEED), 5));
        // New needles of a running formation knit at once.
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.Collider!.Enabled));
    }

    [Fact]
    public void The_running_formation_moves_forward_at_its_speed_and_a_quarter_faster_on_the_level_end_stretch()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        float z0 = f.Player.Transform.Position.Z;
        f.RunSeconds(1);
        Assert.Equal(z0 + SwipeControllers.NEEDLE_SPEED, f.Player.Transform.Position.Z, 3);

        f.Player.SpeedMultiplier = SwipeControllers.LEVEL_END_SPEED_MULTIPLIER;
        f.RunSeconds(1);
        // The distance is counted from the start of the run: one second at plain speed plus one at
        // 1.25 times it makes 2.25.
        Assert.Equal(z0 + SwipeControllers.NEEDLE_SPEED * 2.25f, f.Player.Transform.Position.Z, 3);
        Assert.Equal(0f, f.Player.Transform.Position.X);
    }

    [Fact]
    public void The_iron_taking_over_freezes_the_formation_and_giving_back_runs_it_again()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        // ChangePlayer is a toggle: this call takes the run away from the formation, and the same
        // call further down gives it back.
        f.GameManager.ChangePlayer();
        Assert.False(f.Player.IsActiveCharacter);
        Assert.All(f.Player.SpawnedNeedles, n => Assert.False(n.Collider!.Enabled || n.Animator!.Enabled));
        float z = f.Player.Transform.Position.Z;
        f.RunSeconds(0.5);
        Assert.Equal(z, f.Player.Transform.Position.Z);

        f.GameManager.ChangePlayer();
        Assert.All(f.Player.SpawnedNeedles, n => Assert.True(n.Collider!.Enabled && n.Animator!.Enabled));
        f.RunSeconds(0.5);
        Assert.True(f.Player.Transform.Position.Z > z);
    }

    [Fact]
    public void The_menu_rebuild_returns_every_needle_and_holder_and_stands_a_fresh_formation_on_its_spot()
    {
        var f = RunnerFixture.Start();
        f.GameManager.StartGame();
        f.GameManager.WidthUpdated(4);
        f.GameManager.LengthUpdated(3);
        f.GameManager.KnitRateUpdated(30);
        // Size, knit rate and speed factor have by now all left their starting values, so the
        // rebuild has to restore each of them to pass.
        f.Player.SpeedMultiplier = 1.25f;
        f.RunSeconds(1);
        // A copy is needed because the rebuild changes the live list. It holds (3 + 4) × (2 + 3) =
        // 35 needles.
        var oldNeedles = f.Player.SpawnedNeedles.ToList();

        f.GameManager.ResetToMainMenu();

        var p = f.Player;
        Assert.Equal(RunnerScene.StartPosition, p.Transform.Position);
        Assert.Equal((3, 2, 2f, 1f), (p.Width, p.Length, p.AnimSpeed, p.SpeedMultiplier));
        Assert.False(p.IsRunning);
        Assert.Equal(6, p.SpawnedNeedles.Count);
        Assert.Equal(6, p.NeedleHolders.Count);
        Assert.Equal(6, p.Transform.GetComponentsInChildren<ExamplePoolObject>().Length);
        AssertOffsets(
            [new(0, 0, 0), new(S, 0, 0), new(-S, 0, 0), new(0, 0, S), new(S, 0, S), new(-S, 0, S)],
            f.Offsets());
        Assert.All(p.SpawnedNeedles, n => Assert.False(n.Collider!.Enabled));
        Assert.Same(p.SpawnedNeedles[0].Transform, p.ropeBridge.StartPoint);
        Assert.True(p.ropeBridge.SetStartPoint);
        // The 35 needles went back to the pool; the six reused ones came from it.
        Assert.Equal(oldNeedles.Count - 6, f.GameManager.PoolManager.CountStored(typeof(Needle)));
        // Needles that were not taken again must be off in both senses, as pool objects and as
        // game objects, or they would linger in the scene.
        Assert.All(oldNeedles.Except(p.SpawnedNeedles), n => Assert.False(n.IsActive || n.GameObject.ActiveSelf));
        Assert.Empty(f.World.Log.Errors);
    }
}
