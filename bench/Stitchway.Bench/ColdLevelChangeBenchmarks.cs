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
public class ColdLevelChangeBenchmarks : LevelSlotBenchmarks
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

    [GlobalSetup]
    public void Setup()
    {
        ShowSlot();
        MakeSteps();
    }

    [IterationSetup(Target = nameof(BuiltAhead))]
    public void BuildAhead() => Levels.Levels[Slot - 1].Prepare();

    [IterationCleanup]
    public void MakeSteps() => RunStepFrames();

    [Benchmark(Baseline = true, Description = "a level change that builds the new copy")]
    public void BuiltAtChange() => GameManager.ResetToMainMenu();

    [Benchmark(Description = "a level change that wakes a copy built ahead")]
    public void BuiltAhead() => GameManager.ResetToMainMenu();
}
