using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// The level change's own frame, one per iteration as in play: the live copy destroyed and the next one built
/// then, or built ahead (as after a completed level whose next slot is known) and only woken. The frames that
/// make the new level end's steps follow untimed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(OptimisedAtOnce))]
public class ColdLevelChangeBenchmarks
{
    /// <summary>
    /// One call per iteration: every method compiled optimised at once, as the game runs, or the handful of
    /// calls would all run unoptimised code.
    /// </summary>
    private sealed class OptimisedAtOnce : ManualConfig
    {
        public OptimisedAtOnce() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithIterationCount(40).WithWarmupCount(5).WithInvocationCount(1).WithUnrollFactor(1)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
    }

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
        MakeSteps();
    }

    [IterationSetup(Target = nameof(BuiltAhead))]
    public void BuildAhead() => mLevels.Levels[Slot - 1].Prepare();

    [IterationCleanup]
    public void MakeSteps()
    {
        for (int i = 0; i < StepFrames; i++) mWorld.RunFrame(Frame);
    }

    [Benchmark(Baseline = true, Description = "a level change that builds the new copy")]
    public void BuiltAtChange() => mGameManager.ResetToMainMenu();

    [Benchmark(Description = "a level change that wakes a copy built ahead")]
    public void BuiltAhead() => mGameManager.ResetToMainMenu();
}
