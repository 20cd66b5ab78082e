namespace Stitchway.Platform;

/// <summary>A named set of root objects. Templates made for the scene live with it, inactive and unseen.</summary>
public sealed class Scene
{
    private readonly List<GameObject> mRoots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Live root objects (templates excluded), in creation order.</summary>
    public IEnumerable<GameObject> RootObjects
    {
        get { foreach (var go in mRoots) if (!go.IsTemplatePart && !go.IsDestroyed) yield return go; }
    }

    internal IReadOnlyList<GameObject> AllRoots => mRoots;

    internal void AddRoot(GameObject go) => mRoots.Add(go);
    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);
    internal int RootIndexOf(GameObject go) => mRoots.IndexOf(go);

    /// <summary>A live object by name: a root, or a path "A/B/C" below a root.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/');
            foreach (var root in RootObjects)
            {
                if (root.Name != parts[0]) continue;
                Transform? t = root.Transform;
                for (int i = 1; i < parts.Length && t is not null; i++) t = t.Find(parts[i]);
                if (t is not null) return t.GameObject;
            }
            return null;
        }
        foreach (var root in RootObjects)
        {
            var found = FindDeep(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindDeep(Transform t, string name)
    {
        if (t.GameObject.ActiveInHierarchy && t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var f = FindDeep(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every live component of the kind in the scene, depth first from the roots.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in RootObjects)
        {
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive)) result.Add(c);
        }
        return result.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootObjects)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
