namespace Stitchway.Platform;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? mGameObject;

    /// <summary>This component as a behaviour, or null: a field read where activation and triggers walk components.</summary>
    internal Behaviour? AsBehaviour;

    protected Component() : base(World.Current ?? throw new InvalidOperationException(
        "Components are made by GameObject.AddComponent, which sets the world they belong to."))
    { }

    private protected Component(World world) : base(world) { }

    public GameObject GameObject => mGameObject ?? throw new InvalidOperationException("Component is not attached.");

    internal GameObject? GameObjectOrNull => mGameObject;

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal virtual void Attach(GameObject gameObject) => mGameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called for a non-behaviour component when its object becomes active in the hierarchy.</summary>
    internal virtual void OnObjectActivated() { }

    /// <summary>Called for a non-behaviour component when its object stops being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated() { }

    /// <summary>Called when the object's world placement changed (itself or an ancestor moved).</summary>
    internal virtual void OnTransformChanged() { }

    /// <summary>Overrides <see cref="OnTransformChanged"/>: moving a tree tells only the objects that have such a component.</summary>
    internal virtual bool ListensToTransform => false;

    /// <summary>Runs when the component is destroyed, before it is marked destroyed.</summary>
    internal virtual void OnComponentDestroyed() { }
}
