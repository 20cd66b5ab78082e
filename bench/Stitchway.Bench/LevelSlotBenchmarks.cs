using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// What the level-change benchmarks share: the game scene of seed 7 showing one of two slots, and the frames
/// after a change in which its level end makes its steps.
/// </summary>
public abstract class LevelSlotBenchmarks
{
    private const double Frame = 1.0 / 60.0;
    private const int StepFrames = LevelEndConstants.STEP_COUNT / LevelEnd.StepsPerFrame;

    private protected World World = null!;
    private protected GameManager GameManager = null!;
    private protected LevelManager Levels = null!;

    /// <summary>The slot replaced: 1 is the smallest level, 8 the one with the most garments.</summary>
    [Params(1, 8)]
    public int Slot { get; set; }

    /// <summary>Loads the scene and changes to <see cref="Slot"/>, which builds its copy.</summary>
    private protected void ShowSlot()
    {
        var scene = new BenchGameScene();
        (World, GameManager, Levels) = (scene.World, scene.GameManager, scene.Levels);
        scene.ShowSlot(Slot);
    }

    /// <summary>The frames after a change that make the new level end's steps.</summary>
    private protected void RunStepFrames()
    {
        for (int i = 0; i < StepFrames; i++) World.RunFrame(Frame);
    }
}
