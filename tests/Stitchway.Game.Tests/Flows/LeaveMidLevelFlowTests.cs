/*
 * Plays one headless level until a condition holds, leaves it for the main menu, and lets the
 * autoplayer play the level again to its end. Start wires world, loop, run report and autoplayer,
 * and hooks the leave into the loop's per-frame event. The test runs the loop to its end, flushes
 * the trace, and only then reads the recorded events to compare the bonus with the steps of the
 * replay.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>A level left for the menu part-way, as the pause panel's menu button leaves it, and then played again to its end.</summary>
public sealed class LeaveMidLevelFlowTests
{
    private sealed record Run(World World, GameManager GameManager, GameLoop Loop, MemoryStream Trace);

    private static Run Start(Func<GameManager, bool> leaveWhen)
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        var trace = new MemoryStream();
        world.Trace.Open(new IroningFlowTests.NonClosingStream(trace));
        var loop = new GameLoop(world, new HostOptions { Headless = true, Autoplay = true, Levels = 1, Seconds = 900 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        var report = RunReport.Attach(gm);
        var autoplay = AutoPlayer.Attach(gm);
        loop.Finishing += _ => report.Publish();
        bool left = false;
        loop.BeforeFrame += _ =>
        {
            // The flag allows one leave only: the replay may pass two steps as well, and must then
            // go on to its end.
            if (!left && leaveWhen(gm))
            {
                left = true;
                gm.ResetToMainMenu();
            }
            autoplay.BeforeFrame();
        };
        return new Run(world, gm, loop, trace);
    }

    [Fact]
    public void Steps_reached_in_a_level_left_for_the_menu_add_nothing_to_the_next_bonus()
    {
        var run = Start(gm => gm.RewardManager.CompleteLevelEndCount >= 2);

        Assert.Equal(0, new HeadlessHost(run.Loop).Run());
        run.World.Trace.Flush();

        Assert.Empty(run.World.Log.Errors);
        var lines = IroningFlowTests.Lines(run.Trace);
        Assert.Equal(2, lines.Count(l => l.Event == "level_started"));
        // Exactly two starts were counted above, so everything from the last one on belongs to the
        // replay.
        int second = lines.FindLastIndex(l => l.Event == "level_started");
        var replay = lines.Skip(second).ToList();
        int reached = replay.Count(l => l.Event == "step_reached");
        var bonus = Assert.Single(replay, l => l.Event == "level_bonus_paid");
        Assert.Equal(reached, bonus.Int("steps"));
        // With the two steps of the abandoned visit carried over, these counts would begin at 3
        // instead of 1.
        Assert.Equal(Enumerable.Range(1, reached), replay.Where(l => l.Event == "step_reached").Select(l => l.Int("count")));
    }
}
