using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Gates;

/// <summary>Real needles with their knitting stroke, pressing a grinder built as the level content builds it.</summary>
public sealed class GrinderPressTests
{
    /// <summary>One gate standing <paramref name="ahead"/> units before the formation, its grinder in front of it.</summary>
    private static Door GateAhead(RunnerFixture f, float ahead, float grinderLength, int needOpenLevel)
    {
        var level = new GameObject(f.World, "Level");
        var data = level.AddComponent<LevelData>();
        float z = f.Player.Transform.Position.Z + ahead;
        GateContent.Build(level, [new GateRowLayout(z, [new DoorLayout(0f, 1.7f, GateType.LENGTH, 1, needOpenLevel, true, grinderLength)])], data);
        var row = Assert.Single(data.doors);
        row.Initialize(f.GameManager);
        return Assert.Single(row.doors);
    }

    [Fact]
    public void Knitting_through_an_open_gates_grinder_presses_it_stroke_after_stroke()
    {
        var f = RunnerFixture.Start(ropePoolSize: 64);
        f.RunSeconds(0.2);
        var door = GateAhead(f, ahead: 4f, grinderLength: 3f, needOpenLevel: 1);
        int grinderId = door.grinder.GameObject.InstanceId;
        var presses = new List<int>();
        f.GameManager.OnPressGrinder.Subscribe(id => { if (id == grinderId && door.grinder.DoorOpened) presses.Add(door.value); });
        var passed = new List<int>();
        f.GameManager.OnLengthUpdated.Subscribe(passed.Add);

        f.GameManager.StartGame();
        f.RunSeconds(4.5);

        // The first rope knitted into the grinder opens the gate; from then on every stroke presses it once:
        // 3 units at 1.6 a second, with a stroke every 0.3 s at the starting knit rate, is six strokes or so.
        Assert.True(door.grinder.DoorOpened);
        Assert.InRange(presses.Count, 4, 7);
        Assert.Equal(Enumerable.Range(2, presses.Count), presses);
        Assert.Equal([1 + presses.Count], passed);
    }
}
