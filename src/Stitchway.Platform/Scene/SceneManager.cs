namespace Stitchway.Platform;

/// <summary>
/// Named scenes, one active at a time. Loading replaces the active scene at the end of the frame:
/// every object of the old scene (templates too) is destroyed, then the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World mWorld;
    private readonly List<(string Name, Action<Scene> Build)> mRegistered = new();
    private readonly List<SceneLoadOperation> mPending = new();

    internal SceneManager(World world)
    {
        mWorld = world;
        ActiveScene = new Scene(world, "Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<string> SceneNames => mRegistered.Select(r => r.Name).ToArray();

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        if (mRegistered.Any(r => r.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        mRegistered.Add((name, build));
    }

    public bool IsRegistered(string name) => mRegistered.Any(r => r.Name == name);

    /// <summary>Replaces the active scene now. Not for use inside a frame callback: use <see cref="LoadScene"/>.</summary>
    public Scene LoadSceneNow(string name)
    {
        int index = IndexOf(name);
        Unload(ActiveScene);
        var scene = new Scene(mWorld, name, index);
        ActiveScene = scene;
        mRegistered[index].Build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.AllowSceneActivation = true;
        return op;
    }

    /// <summary>Starts loading; the scene appears at the end of the first frame on which activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        IndexOf(name);
        var op = new SceneLoadOperation(name);
        mPending.Add(op);
        return op;
    }

    public SceneLoadOperation ReloadActiveScene() => LoadScene(ActiveScene.Name);

    internal void ProcessPending()
    {
        if (mPending.Count == 0) return;
        var op = mPending[0];
        if (!op.AllowSceneActivation)
        {
            // Loading is done in a frame; what remains is the activation gate.
            op.Progress = 0.9f;
            return;
        }
        mPending.RemoveAt(0);
        LoadSceneNow(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private int IndexOf(string name)
    {
        int index = mRegistered.FindIndex(r => r.Name == name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return index;
    }

    private static void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        foreach (var root in scene.AllRoots.ToArray()) EngineObject.DestroyImmediate(root);
    }
}
