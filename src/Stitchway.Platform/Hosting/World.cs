using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// One running engine: the clock, the scenes, every facility, and the frame that drives them.
/// Frame order: input → physics steps (step callbacks, then physics and its trigger callbacks) →
/// frame callbacks → routines → tweens → late frame callbacks → cameras → end-of-frame destruction
/// → pending scene loads. The host draws after the frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? tCurrent;

    private int mLastInstanceId;
    internal const int UpdateKind = 0, FixedKind = 1, LateKind = 2;
    private readonly DispatchList mUpdate = new(UpdateKind, 1024);
    private readonly DispatchList mFixed = new(FixedKind, 256);
    private readonly DispatchList mLate = new(LateKind, 256);
    private readonly List<(EngineObject Target, double Due)> mDestroyQueue = new();
    private readonly List<EngineObject> mDueScratch = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Clock = new GameClock();
        Log = new Log();
        Random = new SeededRandom(Options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Cameras = new CameraSystem(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Preferences = new PreferencesStore(this);
        Analytics = new AnalyticsService(Options.DataDirectory, Log, Options.FileSystem);
        RemoteConfig = new RemoteConfigService(Options.RemoteConfigPath ?? DataFile(RemoteConfigService.FileName), Log,
            Options.FileSystem, pathWasGiven: Options.RemoteConfigPath is not null);
        Haptics = new HapticsService(Clock);
        DebugConsole = new DebugConsole(Log);
        Session = new HostSession(Log);
        Trace = new TraceLog(Clock);
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
    }

    /// <summary>The world a component under construction belongs to (set by AddComponent).</summary>
    internal static World? Current { get => tCurrent; set => tCurrent = value; }

    public WorldOptions Options { get; }
    public GameClock Clock { get; }
    public Log Log { get; }
    public SeededRandom Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public CameraSystem Cameras { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    /// <summary>Light, fog and the list of what the host draws.</summary>
    public RenderSettings RenderSettings { get; } = new();
    public PreferencesStore Preferences { get; }
    public ScreenInfo Screen { get; }
    public AnalyticsService Analytics { get; }
    public RemoteConfigService RemoteConfig { get; }
    public HapticsService Haptics { get; }
    public DebugConsole DebugConsole { get; }
    /// <summary>What the game tells the host about the run: levels completed, report figures, stop requests.</summary>
    public HostSession Session { get; }
    /// <summary>The run's trace of game events, off unless the host opened a file for it.</summary>
    public TraceLog Trace { get; }

    private string? DataFile(string name) => Options.DataDirectory is null ? null : Path.Combine(Options.DataDirectory, name);

    /// <summary>True while a template's builder runs.</summary>
    internal bool BuildingTemplate { get; set; }

    /// <summary>Raised at the very end of every frame, after destruction and scene loads.</summary>
    public event Action? FrameEnded;

    internal int NextInstanceId() => --mLastInstanceId;

    // ----- the frame -----

    public void RunFrame(double realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Ui.ProcessPointer();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                mFixed.Run(this, FixedKind, NewestCreationOrder);
                Physics.Step();
            }
            finally
            {
                Clock.EndFixedStep();
            }
        }
        mUpdate.Run(this, UpdateKind, NewestCreationOrder);
        Routines.Update();
        Tweens.Update();
        mLate.Run(this, LateKind, NewestCreationOrder);
        Cameras.Update();
        ProcessDestroyQueue();
        Scenes.ProcessPending();
        FrameEnded?.Invoke();
    }

    /// <summary>Creation order of the newest object so far (orders count up as instance ids count down).</summary>
    private int NewestCreationOrder => -mLastInstanceId;

    /// <summary>Behaviours in each frame callback's dispatch now (running, not idle).</summary>
    internal int DispatchedCount(int kind) => kind switch { UpdateKind => mUpdate.Count, FixedKind => mFixed.Count, _ => mLate.Count };

    internal void ReportException(EngineObject source, Exception ex)
        => Log.Error($"{ex.GetType().Name} in {source.GetType().Name} on '{SafeName(source)}': {ex.Message}\n{ex.StackTrace}");

    private static string SafeName(EngineObject o)
    {
        try { return o.Name; } catch { return "?"; }
    }

    // ----- components -----

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b || component.GameObject.IsTemplatePart) return;
        b.Registered = b.Callbacks.Any;
    }

    /// <summary>A registered behaviour started running with work to do: its frame callbacks are dispatched from now on.</summary>
    internal void JoinDispatch(Behaviour b)
    {
        if (!b.Registered) return;
        var cb = b.Callbacks;
        if (cb.Update) mUpdate.Join(b);
        if (cb.FixedUpdate) mFixed.Join(b);
        if (cb.LateUpdate) mLate.Join(b);
    }

    internal void LeaveDispatch(Behaviour b)
    {
        if (b.DispatchFlags == 0) return;
        mUpdate.Leave(b);
        mFixed.Leave(b);
        mLate.Leave(b);
    }

    private void Unregister(Behaviour b)
    {
        LeaveDispatch(b);
        b.Registered = false;
    }

    // ----- destruction -----

    internal void ScheduleDestroy(EngineObject obj, float delay)
        => mDestroyQueue.Add((obj, Clock.TimeAsDouble + Math.Max(0f, delay)));

    private void ProcessDestroyQueue()
    {
        if (mDestroyQueue.Count == 0) return;
        double now = Clock.TimeAsDouble + 1e-9;
        // Snapshot: destroy callbacks may schedule more; those wait for the next frame. The list is kept: a
        // destruction waiting its time would otherwise cost one every frame.
        var due = mDueScratch;
        due.Clear();
        for (int i = 0; i < mDestroyQueue.Count; i++)
        {
            if (mDestroyQueue[i].Due <= now) { due.Add(mDestroyQueue[i].Target); mDestroyQueue.RemoveAt(i); i--; }
        }
        try
        {
            foreach (var o in due) if (!o.IsDestroyed) DestroyNow(o);
        }
        finally
        {
            due.Clear();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                DestroyTree(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            try { b.RunDestroyCallbacks(); }
            catch (Exception ex) { ReportException(b, ex); }
            Unregister(b);
        }
        try { c.OnComponentDestroyed(); }
        catch (Exception ex) { ReportException(c, ex); }
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyTree(GameObject root)
    {
        if (root.IsDestroyed) return;
        var parent = root.Transform.Parent;
        RunTreeDestroyCallbacks(root);
        if (parent is not null) parent.RemoveChildForDestroy(root.Transform);
        else root.Scene.RemoveRoot(root);
        root.Transform.ClearParentForDestroy();
    }

    private void RunTreeDestroyCallbacks(GameObject go)
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform) continue;
            if (c is Behaviour b)
            {
                try { b.RunDestroyCallbacks(); }
                catch (Exception ex) { ReportException(b, ex); }
                Unregister(b);
            }
            try { c.OnComponentDestroyed(); }
            catch (Exception ex) { ReportException(c, ex); }
            c.MarkDestroyed();
        }
        foreach (var child in go.Transform.ChildrenSnapshot()) RunTreeDestroyCallbacks(child.GameObject);
        go.Transform.MarkDestroyed();
        go.MarkDestroyed();
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }

    // ----- copies -----

    internal GameObject InstantiateCopy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        var builder = original.Builder ?? throw new InvalidOperationException(
            $"'{original.Name}' was not made from a template; only trees made by a template builder can be copied.");
        var scene = parent?.GameObject.Scene ?? Scenes.ActiveScene;
        bool intoTemplate = parent?.GameObject.IsTemplatePart ?? false;
        var root = new GameObject(this, original.Name + "(Clone)", scene, intoTemplate);
        root.SetActive(false); // nothing wakes until the whole tree is built
        root.Builder = builder;
        root.TemplateActive = original.TemplateActive;
        root.Tag = original.Tag;
        builder(root);
        root.Transform.LocalPosition = original.Transform.LocalPosition;
        root.Transform.LocalRotation = original.Transform.LocalRotation;
        root.Transform.LocalScale = original.Transform.LocalScale;
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays && position is null);
        if (position is not null) root.Transform.Position = position.Value;
        if (rotation is not null) root.Transform.Rotation = rotation.Value;
        bool active = original.IsTemplatePart && original.Transform.Parent is null ? original.TemplateActive : original.ActiveSelf;
        root.SetActive(active);
        return root;
    }
}
