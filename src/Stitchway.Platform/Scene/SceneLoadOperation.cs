namespace Stitchway.Platform;

/// <summary>A scene being loaded: progress runs to 0.9 while it waits at the activation gate, then to 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the loaded scene waits; set true to let it replace the active scene.</summary>
    public bool AllowSceneActivation { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
