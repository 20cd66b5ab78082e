using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// A return to the main menu in the game scene: the live level copy destroyed and the slot's copy made and
/// initialised, as at every level change, and the frames in which its level end makes its steps.
/// </summary>
[MemoryDiagnoser]
public class LevelChangeBenchmarks
{
    private const double Frame = 1.0 / 60.0;
    private const int StepFrames = LevelEndConstants.STEP_COUNT / LevelEnd.StepsPerFrame;

    private World mWorld = null!;
    private GameManager mGameManager = null!;
    private LevelManager mLevels = null!;

    /// <summary>The slot replaced: 1 is the smallest level, 8 the one with the most garments.</summary>
    [Params(1, 8)]
    public int Slot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scene = new BenchGameScene();
        (mWorld, mGameManager, mLevels) = (scene.World, scene.GameManager, scene.Levels);
        scene.ShowSlot(Slot);
        FinishSteps();
    }

    [Benchmark(Description = "a level change and the five frames that make its steps")]
    public void LevelChangeAndFrames()
    {
        mGameManager.ResetToMainMenu();
        for (int i = 0; i < StepFrames; i++) mWorld.RunFrame(Frame);
    }

    private void FinishSteps()
    {
        if (mLevels.GetActivatedLevel().ActiveLevel?.levelEnd is { } end) end.FinishBuilding();
    }
}
