using System.Numerics;

namespace Stitchway.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> mComponents = new(4);
    private string mName;
    private bool mActiveSelf = true;
    private bool mActiveInHierarchy;

    /// <summary>Creates an object at the root of the world's active scene.</summary>
    public GameObject(World world, string name = "GameObject") : this(world, name, world.Scenes.ActiveScene, false) { }

    internal GameObject(World world, string name, Scene scene, bool isTemplatePart) : base(world)
    {
        mName = name;
        Scene = scene;
        IsTemplatePart = isTemplatePart;
        Transform = new Transform(this);
        mComponents.Add(Transform);
        mActiveInHierarchy = !isTemplatePart;
        scene.AddRoot(this);
    }

    public override string Name { get => mName; set => mName = value ?? string.Empty; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>Part of a template tree: never receives callbacks and is not seen by scene queries.</summary>
    public bool IsTemplatePart { get; internal set; }

    /// <summary>The builder a copy runs again; set on the root of every tree made from a template.</summary>
    public Action<GameObject>? Builder { get; internal set; }

    /// <summary>Whether copies of this template start active (a template root itself is always kept inactive).</summary>
    internal bool TemplateActive { get; set; } = true;

    public bool ActiveSelf => mActiveSelf;

    public bool ActiveInHierarchy => mActiveInHierarchy;

    public IReadOnlyList<Component> Components => mComponents;

    internal List<Component> ComponentList => mComponents; // the list itself: no interface call per entry on hot walks

    // Some component ever added hears trigger enters or exits; never cleared, so false means none can.
    internal bool MayHearTriggerEnter, MayHearTriggerExit;

    /// <summary>Where the object sits in its scene's root list while it is a root; kept by <see cref="Scene"/>.</summary>
    internal int RootSlot = -1;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        T component;
        var previous = World.Current;
        World.Current = World;
        try { component = new T(); }
        finally { World.Current = previous; }
        component.Attach(this);
        mComponents.Add(component);
        if (component.AsBehaviour is { } hearing)
        {
            MayHearTriggerEnter |= hearing.Callbacks.TriggerEnter;
            MayHearTriggerExit |= hearing.Callbacks.TriggerExit;
        }
        if (component.ListensToTransform) Transform.AddListener(component);
        World.OnComponentAdded(component);
        if (mActiveInHierarchy && component is Behaviour behaviour)
        {
            behaviour.Activate();
        }
        else if (mActiveInHierarchy)
        {
            component.OnObjectActivated();
        }
        return component;
    }

    // Inlined, the test against a sealed component type is one compare instead of a call into the cast helper.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class
    {
        var list = mComponents;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in mComponents)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>The first component of the kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !mActiveInHierarchy && !IsTemplatePart) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (!includeInactive && !go.ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !mActiveSelf) return;
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed) result.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || mActiveSelf == value) return;
        mActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy flag after a change of own activity or of parent.</summary>
    internal void RefreshActiveInHierarchy()
    {
        if (IsTemplatePart) { mActiveInHierarchy = false; return; }
        var parent = Transform.Parent;
        bool now = mActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == mActiveInHierarchy) return;
        mActiveInHierarchy = now;
        // Parent first, then children, as the tree wakes.
        if (now) ActivateComponents();
        else DeactivateComponents();
        int count = Transform.ChildCount;
        if (count == 0) return;
        if (count <= FewChildren.Length)
        {
            // A few children are copied to the stack: renting an array cost more than the walk it guards.
            var few = new FewChildren();
            Span<Transform> snapshot = few;
            Transform.CopyChildrenTo(snapshot);
            for (int i = 0; i < count; i++) snapshot[i].GameObject.RefreshActiveInHierarchy();
            return;
        }
        var children = Transform.RentChildrenSnapshot(out count);
        try
        {
            for (int i = 0; i < count; i++) children[i].GameObject.RefreshActiveInHierarchy();
        }
        finally
        {
            Transform.ReturnSnapshot(children);
        }
    }

    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct FewChildren
    {
        public const int Length = 8;
        private Transform mFirst;
    }

    private void ActivateComponents()
    {
        for (int i = 0; i < mComponents.Count; i++)
        {
            if (!mActiveInHierarchy || IsDestroyed) return;
            var c = mComponents[i];
            if (c.IsDestroyed) continue;
            if (c.AsBehaviour is { } b) b.Activate();
            else c.OnObjectActivated();
        }
    }

    private void DeactivateComponents()
    {
        for (int i = 0; i < mComponents.Count; i++)
        {
            var c = mComponents[i];
            if (c.IsDestroyed) continue;
            if (c.AsBehaviour is { } b) b.Deactivate();
            else c.OnObjectDeactivated();
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (mComponents.Remove(component) && component.ListensToTransform) Transform.RemoveListener(component);
    }

    // ----- copies -----

    /// <summary>A deep, independent copy made by running the original's builder again.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => original.World.InstantiateCopy(original, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => original.World.InstantiateCopy(original, parent, position, rotation, true);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        return (T)copy.FindCounterpart(original.GameObject, original);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, position, rotation, parent);
        return (T)copy.FindCounterpart(original.GameObject, original);
    }

    /// <summary>In a copy, the component at the same place as <paramref name="component"/> in the original tree.</summary>
    internal Component FindCounterpart(GameObject originalRoot, Component component)
    {
        var path = new List<int>();
        for (var t = component.Transform; t != originalRoot.Transform; t = t.Parent!) path.Add(t.GetSiblingIndex());
        var target = Transform;
        for (int i = path.Count - 1; i >= 0; i--) target = target.GetChild(path[i]);
        int index = component.GameObject.mComponents.IndexOf(component);
        return target.GameObject.mComponents[index];
    }

    /// <summary>A new child object, made directly under this one (so it wakes with its parent).</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(World, name, Scene, IsTemplatePart);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public static GameObject? Find(World world, string name) => world.Scenes.ActiveScene.Find(name);
}
