using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Gates;

/// <summary>The level file's gate rows and level-end lines, built into a live level.</summary>
public sealed class GateContentTests
{
    private static (GameFixture Game, LevelData Live) StartOnFixtureLevel()
    {
        var file = LevelFileLoader.Load(new LevelFileText(LevelFixture.FileName, LevelFixture.Json));
        var game = GameFixture.Start(gm =>
            gm.LevelManager.Levels[0].levelData = LevelContentBuilder.CreateTemplate(gm.World.Scenes.ActiveScene, file));
        game.RunFrames(1);
        return (game, game.LevelManager.GetActivatedLevel().ActiveLevel!);
    }

    [Fact]
    public void Each_row_of_the_file_becomes_a_row_of_gates_initialised_with_the_level()
    {
        var (game, live) = StartOnFixtureLevel();

        Assert.Equal(2, live.doors.Count);
        var gates = live.doors.SelectMany(r => r.doors).ToList();
        Assert.Equal(
            [(GateType.WIDTH, 2, 0, false), (GateType.KNIT_RATE, 10, 0, false), (GateType.LENGTH, 2, 20, true), (GateType.WIDTH, 1, 0, false)],
            gates.Select(d => (d.gateType, d.value, d.needOpenLevel, d.hasGrinder)));
        Assert.Equal([new Vector2(-0.95f, 0f), new Vector2(0.95f, 0f), new Vector2(-0.95f, 14f), new Vector2(0.95f, 14f)],
            gates.Select(d => new Vector2(d.Transform.Position.X, d.Transform.Position.Z)));
        Assert.All(gates, d => Assert.Same(game.GameManager, d.GameManager));
        Assert.All(live.doors, row => Assert.All(row.doors, d => Assert.Same(row, d.ParentGroup)));
        // Only the gate whose grinder is in use has a live grinder, lying in front of it, its far end at the gate.
        Assert.Equal([false, false, true, false], gates.Select(d => d.grinder.GameObject.ActiveInHierarchy));
        var bed = gates[2].grinder.Collider!.Bounds;
        Assert.Equal(14f - GateContent.GateDepth / 2f, bed.Max.Z, 4);
        Assert.Equal(14f - GateContent.GateDepth / 2f - 5f, bed.Min.Z, 4);
        Assert.Equal("0/20", gates[2].needOpenLevelText!.Text);
    }

    [Fact]
    public void The_level_end_has_its_speed_up_line_and_the_end_line_where_needles_are_lost()
    {
        var (_, live) = StartOnFixtureLevel();
        var triggers = live.GetComponentsInChildren<BoxCollider>();

        var speedUp = Assert.Single(triggers, c => c.CompareTag(TAGS.LEVEL_END));
        // The women's blocks on the steps take needles too; the end line is the level end's own.
        var end = Assert.Single(triggers, c => c.CompareTag(TAGS.END_GAME) && c.GetComponentInParent<Woman>() is null);
        Assert.True(speedUp.IsTrigger && end.IsTrigger);
        Assert.Equal(66f, speedUp.Bounds.Center.Z, 4);
        Assert.Equal(252f, end.Bounds.Center.Z, 4);
        Assert.Equal(7f, end.Bounds.Size.X, 4);
    }

    [Theory]
    [InlineData(-0.95f, 0f)]     // under a gate
    [InlineData(-0.95f, 11f)]    // in a grinder
    [InlineData(0f, 66f)]        // on the level end's speed-up line
    [InlineData(0f, 252f)]       // on the end line
    [InlineData(0.5f, 70.2f)]    // on the first step's line
    [InlineData(-0.95f, 72.6f)]  // at the feet of a woman on the first step
    public void Knitting_over_a_gate_a_grinder_or_an_end_line_meets_the_piece_lying_there(float x, float z)
    {
        // Otherwise the piece would never level up there: a second one would be laid on top of it.
        var (game, _) = StartOnFixtureLevel();
        var piece = new GameObject(game.World, "Rope") { Tag = TAGS.ROPE };
        piece.Transform.Position = new Vector3(x, 0f, z);
        var box = piece.AddComponent<BoxCollider>();
        box.Size = new Vector3(RunnerTemplates.ROPE_COLLIDER_WIDTH, RunnerTemplates.ROPE_COLLIDER_HEIGHT, RunnerTemplates.ROPE_COLLIDER_WIDTH);
        box.Center = new Vector3(0f, RunnerTemplates.ROPE_COLLIDER_LIFT + RunnerTemplates.ROPE_COLLIDER_HEIGHT / 2f, 0f);
        game.RunFrames(1);

        Assert.True(game.World.Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
