using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// A return to the main menu in the game scene: the live level copy destroyed and the slot's copy made and
/// initialised, as at every level change, and the frames in which its level end makes its steps.
/// </summary>
[MemoryDiagnoser]
public class LevelChangeBenchmarks : LevelSlotBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        ShowSlot();
        FinishSteps();
    }

    [Benchmark(Description = "a level change and the five frames that make its steps")]
    public void LevelChangeAndFrames()
    {
        GameManager.ResetToMainMenu();
        RunStepFrames();
    }

    private void FinishSteps()
    {
        if (Levels.GetActivatedLevel().ActiveLevel?.levelEnd is { } end) end.FinishBuilding();
    }
}
