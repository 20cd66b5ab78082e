/*
 * Autoplays one level from a fixed seed and checks the trace against the live managers, the run
 * report and the saved player data. The loop drives the autoplayer before each frame, and a
 * subscription samples the step count at the moment the level completes. After the run the trace
 * is flushed, parsed line by line and split by event name, so that women, steps and coins can be
 * matched with each other.
 */
using System.Text.Json;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>The first level of the game scene in the headless host, autoplayed to its end over the steps.</summary>
public sealed class LevelEndFlowTests
{
    [Fact]
    public void The_formation_reaches_the_steps_dresses_women_who_pay_by_the_rules_and_every_coin_is_traced()
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        var trace = new MemoryStream();
        world.Trace.Open(trace);
        var loop = new GameLoop(world, new HostOptions { Headless = true, Autoplay = true, Levels = 1, Seconds = 600 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        var report = RunReport.Attach(gm);
        var autoplay = AutoPlayer.Attach(gm);
        loop.BeforeFrame += _ => autoplay.BeforeFrame();
        // Starting at −1 makes a completion event that never fires show up below, since no number
        // of reached steps equals it.
        int stepsAtCompletion = -1;
        gm.OnLevelCompleted.Subscribe(() => stepsAtCompletion = gm.RewardManager.CompleteLevelEndCount);

        Assert.Equal(0, new HeadlessHost(loop).Run());
        Assert.Empty(world.Log.Errors);
        world.Trace.Flush();

        // The trace holds one JSON object a line; dropping empty entries matters because parsing
        // the blank after a final line break would throw.
        var events = System.Text.Encoding.UTF8.GetString(trace.ToArray())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .ToList();
        var dressed = events.Where(e => e.GetProperty("event").GetString() == "woman_dressed").ToList();
        var reached = events.Where(e => e.GetProperty("event").GetString() == "step_reached").ToList();
        var earned = events.Where(e => e.GetProperty("event").GetString() == "coins_earned").ToList();

        Assert.NotEmpty(dressed);
        Assert.NotEmpty(reached);
        Assert.Equal(stepsAtCompletion, reached.Count);
        // Comparing with 0, 1, 2 and so on catches a skipped, repeated or out-of-order step, which
        // the count alone would miss.
        Assert.Equal(Enumerable.Range(0, reached.Count), reached.Select(e => e.GetProperty("step").GetInt32()));
        Assert.Equal(report.WomenDressed, dressed.Count);
        Assert.Equal(report.StepsReached, reached.Count);

        // The rope track stays at level 1: every woman pays 50 + 50 × (1 / 10) = 50, and her goal is 4^(step + 2).
        Assert.All(dressed, e => Assert.Equal(Woman.CoinsAt(1), e.GetProperty("coins").GetInt32()));
        // Step 0 gives 4^2 = 16 and step 7 gives 4^9 = 262144. Goals stop at 1000000 from step 8
        // on, so this relies on the run dressing nobody that far.
        Assert.All(dressed, e => Assert.Equal((long)Math.Pow(4, e.GetProperty("step").GetInt32() + 2), e.GetProperty("goal").GetInt64()));
        // A woman is dressed before her step is reached (reaching it first gives her up).
        foreach (var woman in dressed)
        {
            int step = woman.GetProperty("step").GetInt32();
            // A woman may be dressed at a step the formation never reaches. JsonElement is a
            // struct, so no match yields a default element of kind Undefined, not null.
            var reachedAt = reached.FirstOrDefault(e => e.GetProperty("step").GetInt32() == step);
            if (reachedAt.ValueKind != JsonValueKind.Undefined)
                Assert.True(woman.GetProperty("frame").GetInt64() <= reachedAt.GetProperty("frame").GetInt64());
        }
        Assert.Equal(dressed.Count, earned.Count(e => e.GetProperty("source").GetString() == "woman"));
        // Every coin of the saved total is in the trace with its source.
        Assert.Equal(gm.PlayerManager.GetTotalCoinCount(), earned.Sum(e => e.GetProperty("coins").GetInt32()));
        Assert.True(PlayerDataJson.TryRead(world.Preferences.GetString(Constants.PLAYER_DATA), out var saved, out _));
        Assert.Equal(gm.PlayerManager.GetTotalCoinCount(), saved.CoinCount);
    }
}
