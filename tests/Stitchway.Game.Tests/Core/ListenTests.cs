/*
 * Checks that subscriptions made through a component's Listen calls leave the events when the
 * component is destroyed. The first tests play the real game scene with the autoplay, destroy
 * listeners and compare the handler counts of the events with the subscription counts the
 * components held. Those figures have to be read before the destruction, since it changes them.
 * The remaining tests use a small probe component in a bare world, where each raise heard adds a
 * line to a log shared by the probes, so that order and repetition can be read off one list.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

/// <summary>Subscriptions made with Listen end with their component, in the order and under the snapshot rule of the events.</summary>
public sealed class ListenTests
{
    /// <summary>
    /// Subscribes with method groups, so the delegate that Forget passes equals the one Hear passed
    /// and StopListening can find it. The probes of a test share one Log, which shows the order
    /// across listeners.
    /// </summary>
    private sealed class Probe : CustomBehaviour
    {
        public List<string> Log = new();
        public string Label = "";
        /// <summary>
        /// Runs after the label is logged, so the probe's own entry stands before whatever the
        /// callback causes.
        /// </summary>
        public Action<Probe>? OnHeardDo;

        public void Hear(GameEvent source) => Listen(source, OnHeard);
        public void Forget(GameEvent source) => StopListening(source, OnHeard);
        public void HearObject(ObjectEvent source, int id) => Listen(source, id, OnObject);
        public void ForgetObject(ObjectEvent source, int id) => StopListening(source, id, OnObject);

        private void OnHeard()
        {
            Log.Add(Label);
            OnHeardDo?.Invoke(this);
        }

        private void OnObject(int id) => Log.Add(Label + " " + id);
    }

    /// <summary>
    /// The object is switched off before the component is added; the other way round, an inactive
    /// probe would already have woken.
    /// </summary>
    private static Probe NewProbe(World world, List<string> log, string label, bool active = true)
    {
        var go = new GameObject(world, label);
        go.SetActive(active);
        var probe = go.AddComponent<Probe>();
        probe.Log = log;
        probe.Label = label;
        return probe;
    }

    // ----- the whole game: every listening component, destroyed, is heard by no event -----

    private static (World World, GameManager Gm, AutoPlayer Autoplay) PlayedScene(double seconds)
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        world.Scenes.Register(GameScene.NAME, GameScene.Build);
        world.Scenes.LoadSceneNow(GameScene.NAME);
        var gm = GameObject.Find(world, "GameManager")!.GetComponent<GameManager>()!;
        RunReport.Attach(gm);
        var autoplay = AutoPlayer.Attach(gm);
        // The second level: its first row has a gate with a grinder.
        gm.PlayerManager.SetLevelData(2);
        gm.ResetToMainMenu();
        // For 14 seconds this runs 840 frames. The autoplay acts before each frame, so the frame
        // already sees its input.
        for (int i = 0; i < seconds * 60; i++)
        {
            autoplay.BeforeFrame();
            world.RunFrame(GameFixture.Frame);
        }
        // A piece of rope lands in every grinder of the level, which then listens to rope level-ups.
        foreach (var grinder in world.Scenes.ActiveScene.FindObjectsOfType<Grinder>())
        {
            var rope = new GameObject(world, "Rope") { Tag = TAGS.ROPE };
            rope.Transform.Position = grinder.Transform.Position;
            rope.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.16f, 0.05f, 0.16f);
            rope.AddComponent<Rope>().Level = 1;
        }
        // This frame lasts one whole fixed step, which gives the physics a chance to report the
        // new overlaps before the caller looks at the subscriptions.
        world.RunFrame(world.Clock.FixedDeltaTime);
        return (world, gm, autoplay);
    }

    private static List<IEventSource> Events(GameManager gm)
    {
        var events = new List<IEventSource>();
        gm.CollectEvents(events);
        return events;
    }

    /// <summary>
    /// Reads the events anew at each call, so one collected list serves for the count before and
    /// the count after.
    /// </summary>
    private static int Handlers(List<IEventSource> events) => events.Sum(e => e.HandlerCount);

    /// <summary>
    /// The names are compared with the exact runtime type name, so a subclass would need a row of
    /// its own.
    /// </summary>
    public static TheoryData<string> ListeningComponents() =>
    [
        nameof(Player), nameof(PlayerManager), nameof(IncrementalManager), nameof(InputManager),
        nameof(CameraManager), nameof(Confetti), nameof(LevelManager), nameof(RewardManager), nameof(SideBand),
        nameof(Door), nameof(Grinder), nameof(Rope), nameof(Needle),
    ];

    /// <summary>
    /// Plays into the second level and drops rope into its grinders, so every kind of listener holds its
    /// subscriptions; then destroys every component of one kind (the component, not its object).
    /// </summary>
    [Theory]
    [MemberData(nameof(ListeningComponents))]
    public void A_destroyed_component_is_gone_from_every_event(string kind)
    {
        var (world, gm, _) = PlayedScene(seconds: 14);
        var events = Events(gm);
        // ToList is needed here: the filter asks IsHeardBy, which turns false on destruction, so a
        // query run again later would find nobody.
        var listeners = world.Scenes.ActiveScene.FindObjectsOfType<CustomBehaviour>(true)
            .Where(c => c.GetType().Name == kind && events.Any(e => e.IsHeardBy(c)))
            .ToList();
        // Without this the checks below would pass on an empty list and prove nothing.
        Assert.NotEmpty(listeners);
        int before = Handlers(events);
        // Taken now because a destroyed component reports 0 subscriptions.
        int held = listeners.Sum(c => c.SubscriptionCount);
        Assert.True(held > 0);

        foreach (var listener in listeners) EngineObject.DestroyImmediate(listener);

        Assert.All(listeners, c => Assert.DoesNotContain(events, e => e.IsHeardBy(c)));
        Assert.All(listeners, c => Assert.Equal(0, c.SubscriptionCount));
        // Fails in both directions: a handler left behind makes the count too high, and a handler
        // taken from another listener makes it too low. With 200 handlers before and 12 held,
        // exactly 188 must remain.
        Assert.Equal(before - held, Handlers(events));
        // The game goes on raising its events without them.
        gm.LevelCompleted();
        gm.ResetToMainMenu();
        gm.StartGame();
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Helpers_that_listen_on_behalf_of_the_game_manager_go_with_it()
    {
        var (_, gm, autoplay) = PlayedScene(seconds: 1);
        var events = Events(gm);
        // The autoplay must be heard first, or its absence afterwards would say nothing. Only the
        // game manager is destroyed below, and the autoplay's subscriptions have to go with it.
        Assert.Contains(events, e => e.IsHeardBy(autoplay));

        EngineObject.DestroyImmediate(gm);

        Assert.DoesNotContain(events, e => e.IsHeardBy(autoplay));
        Assert.DoesNotContain(events, e => e.IsHeardBy(gm));
    }

    // ----- the rules of one event -----

    [Fact]
    public void Destroying_a_listener_keeps_the_order_of_the_others_and_a_handler_listened_twice_goes_twice()
    {
        var world = new World();
        var e = new GameEvent();
        var log = new List<string>();
        var a = NewProbe(world, log, "a");
        var b = NewProbe(world, log, "b");
        var c = NewProbe(world, log, "c");
        a.Hear(e);
        b.Hear(e);
        c.Hear(e);
        // Listens a second time, at the end of the line. Destroying b must take off both entries,
        // the second and the fourth, which leaves a and c in their old order and a count of 4 - 2
        // = 2.
        b.Hear(e);
        e.Raise();
        Assert.Equal(["a", "b", "c", "b"], log);

        log.Clear();
        EngineObject.DestroyImmediate(b.GameObject);
        e.Raise();
        Assert.Equal(["a", "c"], log);
        Assert.Equal(2, e.Count);
    }

    [Fact]
    public void A_listener_destroyed_or_added_during_a_raise_changes_only_later_raises()
    {
        var world = new World();
        var e = new GameEvent();
        var log = new List<string>();
        var late = NewProbe(world, log, "late");
        Probe? added = null;
        var first = NewProbe(world, log, "first");
        // Changes the listeners in the middle of a raise: it destroys one whose turn is still to
        // come and adds a new one. The running raise works on its snapshot, so it still calls
        // "late" and passes over "added"; the next raise does the reverse.
        first.OnHeardDo = _ =>
        {
            // The second raise calls this again; without the guard it would create another probe
            // and destroy "late" twice.
            if (added is not null) return;
            EngineObject.DestroyImmediate(late.GameObject);
            added = NewProbe(world, log, "added");
            added.Hear(e);
        };
        first.Hear(e);
        late.Hear(e);

        e.Raise();
        Assert.Equal(["first", "late"], log);

        log.Clear();
        e.Raise();
        Assert.Equal(["first", "added"], log);
    }

    [Fact]
    public void Stop_listening_takes_off_only_what_the_component_put_on()
    {
        var world = new World();
        var e = new GameEvent();
        var keyed = new ObjectEvent();
        var log = new List<string>();
        var probe = NewProbe(world, log, "p");
        probe.Hear(e);
        probe.Hear(e);
        probe.HearObject(keyed, 7);

        // Takes off one of the two equal subscriptions, so the next raise logs "p" once. Of the
        // three subscriptions two remain, one on the event and one under key 7.
        probe.Forget(e);
        probe.ForgetObject(keyed, 8); // never under 8: changes nothing
        e.Raise();
        keyed.Raise(7);
        Assert.Equal(["p", "p 7"], log);
        Assert.Equal(2, probe.SubscriptionCount);

        probe.Forget(e);
        probe.Forget(e); // nothing left to take off
        probe.ForgetObject(keyed, 7);
        log.Clear();
        e.Raise();
        keyed.Raise(7);
        Assert.Empty(log);
        Assert.Equal(0, e.Count);
        Assert.Equal(0, keyed.HandlerCount);
        Assert.Equal(0, probe.SubscriptionCount);
    }

    [Fact]
    public void A_component_that_never_woke_loses_its_subscriptions_too()
    {
        var world = new World();
        var e = new GameEvent();
        var keyed = new ObjectEvent();
        var log = new List<string>();
        // Created inactive and never switched on, so the cleanup cannot rely on the component
        // having woken.
        var sleeper = NewProbe(world, log, "sleeper", active: false);
        sleeper.Hear(e);
        sleeper.HearObject(keyed, 3);

        EngineObject.DestroyImmediate(sleeper.GameObject);

        e.Raise();
        keyed.Raise(3);
        Assert.Empty(log);
        Assert.Equal(0, e.Count);
        Assert.Equal(0, keyed.HandlerCount);
    }

    [Fact]
    public void A_destroyed_component_cannot_listen_again()
    {
        var world = new World();
        var e = new GameEvent();
        var log = new List<string>();
        var probe = NewProbe(world, log, "gone");
        EngineObject.DestroyImmediate(probe.GameObject);

        // The C# reference outlives the destruction, so the call can still be made. It must
        // neither throw nor leave a handler that nothing would take off later.
        probe.Hear(e);

        e.Raise();
        Assert.Empty(log);
        Assert.Equal(0, e.Count);
    }
}
