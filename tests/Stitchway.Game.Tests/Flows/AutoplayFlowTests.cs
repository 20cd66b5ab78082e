using System.Runtime.CompilerServices;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Flows;

/// <summary>The game scene in the headless host, played by the autoplay through the pointer.</summary>
public sealed class AutoplayFlowTests
{
    private sealed class Run
    {
        public required GameLoop Loop { get; init; }
        public required GameManager GameManager { get; init; }
        public required HeadlessHost Host { get; init; }
        public List<string> Events { get; } = new();
        public int MaxWidth;
        public int MaxRopes;
        public int NeedlesAtCompletion = -1;
    }

    private static Run Start(int levels)
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        var loop = new GameLoop(world, new HostOptions { Headless = true, Autoplay = true, Levels = levels, Seconds = 300 * Math.Max(levels, 4) });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        var report = RunReport.Attach(gm);
        var autoplay = AutoPlayer.Attach(gm);
        loop.BeforeFrame += _ => autoplay.BeforeFrame();
        loop.Finishing += _ => report.Publish();
        var run = new Run { Loop = loop, GameManager = gm, Host = new HeadlessHost(loop) };
        gm.OnStartGame.Subscribe(() => run.Events.Add("start"));
        gm.OnWidthUpdated.Subscribe(v => run.Events.Add("width +" + v));
        gm.OnLengthUpdated.Subscribe(v => run.Events.Add("length +" + v));
        gm.OnKnitRateUpdated.Subscribe(v => run.Events.Add("knit rate +" + v));
        gm.OnLevelCompleted.Subscribe(() =>
        {
            run.Events.Add("completed");
            run.NeedlesAtCompletion = gm.PlayerManager.CurrentPlayer.SpawnedNeedles.Count;
        });
        gm.OnResetToMainMenu.Subscribe(() => run.Events.Add("menu"));
        world.FrameEnded += () =>
        {
            var player = gm.PlayerManager.CurrentPlayer;
            run.MaxWidth = Math.Max(run.MaxWidth, player.Width);
            run.MaxRopes = Math.Max(run.MaxRopes, player.ropesParent.ChildCount);
        };
        return run;
    }

    [Fact]
    public void The_autoplay_knits_passes_a_width_gate_loses_every_needle_at_the_end_and_the_next_level_is_saved()
    {
        var run = Start(levels: 1);

        int status = run.Host.Run();

        Assert.Equal(0, status);
        Assert.Equal("levels", run.Loop.StopReason);
        Assert.Empty(run.Loop.World.Log.Errors);
        // The first row offers width +2 against knit rate +10: the autoplay takes the width.
        Assert.Equal(["start", "width +2"], run.Events.Take(2));
        Assert.Equal(["completed", "menu"], run.Events.TakeLast(2));
        Assert.True(run.MaxWidth >= 5, $"the formation never grew: width {run.MaxWidth}");
        // Pieces behind the camera go back to the pool: the carpet in view is what lies on the track at once.
        Assert.True(run.MaxRopes > 100, $"only {run.MaxRopes} rope pieces lay on the track at once");
        Assert.True(run.Loop.World.Haptics.PulseCount > 1000, $"only {run.Loop.World.Haptics.PulseCount} knit pulses");
        Assert.Equal(0, run.NeedlesAtCompletion);

        Assert.True(PlayerDataJson.TryRead(run.Loop.World.Preferences.GetString(Constants.PLAYER_DATA), out var saved, out _));
        Assert.Equal(2, saved.LevelNumber);
        var report = run.Loop.BuildReport();
        Assert.Equal(1, report.LevelsCompleted);
        var figures = report.Figures.ToDictionary(f => f.Name, f => f.Value);
        Assert.Equal(2, figures[RunReport.LEVEL_NUMBER]);
        Assert.Equal(run.MaxRopes, figures[RunReport.PEAK_ROPES]);
    }

    [Fact]
    public void The_event_handlers_at_a_level_start_stay_the_same_once_the_pools_have_grown()
    {
        long HandlersAtLastStart(int levels)
        {
            var run = Start(levels);
            Assert.Equal(0, run.Host.Run());
            Assert.Equal(levels, run.Loop.BuildReport().LevelsCompleted);
            return Assert.IsType<int>(run.Loop.World.Session.Figures[RunReport.EVENT_SUBSCRIBERS]);
        }

        // Every pooled piece listens, so the count grows with the pools until the widest formation has been
        // played (by the fourth level); from then on a leak is the only way up. Later levels replay other slots,
        // with other gates: those are the level's own and not counted.
        long afterFour = HandlersAtLastStart(4);
        Assert.True(afterFour > 0);
        Assert.Equal(afterFour, HandlersAtLastStart(6));
    }

    [Fact]
    public void A_replaced_level_is_garbage_by_the_time_the_next_one_starts()
    {
        var run = Start(levels: 2);
        WeakReference[]? firstLevel = null;
        string[]? aliveAtSecondStart = null;
        run.GameManager.OnStartGame.Subscribe(() =>
        {
            if (firstLevel is null)
            {
                firstLevel = WeakRefsToLiveLevel(run.GameManager);
                return;
            }
            if (aliveAtSecondStart is not null) return;
            // The first copy was destroyed at the return to the menu, frames ago: nothing may reach it now.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            aliveAtSecondStart = firstLevel.Where(w => w.IsAlive).Select(w => w.Target!.GetType().Name).ToArray();
        });

        Assert.Equal(0, run.Host.Run());

        Assert.NotNull(aliveAtSecondStart);
        Assert.Empty(aliveAtSecondStart);
    }

    // Apart, so that no local of the test holds the level.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] WeakRefsToLiveLevel(GameManager gm)
    {
        var level = gm.LevelManager.GetActivatedLevel().ActiveLevel!;
        return [new(level), new(level.levelEnd!)];
    }

    [Fact]
    public void On_the_menu_the_autoplay_buys_the_cheapest_upgrade_within_reach_until_none_is_then_plays()
    {
        var run = Start(levels: 1);
        var gm = run.GameManager;
        var upgrades = gm.IncrementalManager;
        var coins = gm.PlayerManager;

        // What the cheapest track within reach costs for a purse, judged on the tracks as they stand.
        int? Cheapest(int purse)
        {
            int? best = null;
            foreach (var track in upgrades.GetIncrementalDataList())
            {
                if (IncrementalCostRules.IsMaxLevel(track) || !IncrementalCostRules.TryGetCost(track, out int cost) || cost > purse) continue;
                if (best is null || cost < best) best = cost;
            }
            return best;
        }

        var paid = new List<(int Cost, int? Cheapest)>();
        int? withinReachAtStart = null;
        // A purchase takes the coins while its track still has the old level: judge the choice there.
        coins.OnCoinCountChanged.Subscribe(change =>
        {
            if (change < 0) paid.Add((-change, Cheapest(coins.GetTotalCoinCount() - change)));
        });
        gm.OnStartGame.Subscribe(() => withinReachAtStart = Cheapest(coins.GetTotalCoinCount()));
        coins.CoinCountUpdated(2000);

        Assert.Equal(0, run.Host.Run());

        Assert.True(paid.Count >= 2, $"{paid.Count} purchases with 2000 coins");
        Assert.All(paid, p => Assert.Equal(p.Cheapest, p.Cost));
        Assert.Null(withinReachAtStart);
        Assert.Equal("start", run.Events[0]);
    }
}
