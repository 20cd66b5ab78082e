namespace Stitchway.Platform;

/// <summary>A named set of root objects. Templates made for the scene live with it, inactive and unseen.</summary>
public sealed class Scene
{
    // Roots in the order they became roots. Thousands of stored pool pieces sit here and leave on every spawn,
    // so a leaving root leaves a hole (found through its slot) and the holes are closed up now and then.
    private readonly List<GameObject?> mRoots = new();
    private int mHoles;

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
        get { foreach (var go in mRoots) if (go is not null && !go.IsTemplatePart && !go.IsDestroyed) yield return go; }
    }

    internal IReadOnlyList<GameObject> AllRoots
    {
        get
        {
            Compact();
            return mRoots!;
        }
    }

    internal void AddRoot(GameObject go)
    {
        go.RootSlot = mRoots.Count;
        mRoots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        int slot = go.RootSlot;
        if (slot < 0 || slot >= mRoots.Count || !ReferenceEquals(mRoots[slot], go)) return;
        mRoots[slot] = null;
        go.RootSlot = -1;
        mHoles++;
        if (mHoles > 64 && mHoles * 2 > mRoots.Count) Compact();
    }

    internal int RootIndexOf(GameObject go)
    {
        Compact();
        return go.RootSlot >= 0 && go.RootSlot < mRoots.Count && ReferenceEquals(mRoots[go.RootSlot], go) ? go.RootSlot : -1;
    }

    private void Compact()
    {
        if (mHoles == 0) return;
        int w = 0;
        for (int r = 0; r < mRoots.Count; r++)
        {
            var go = mRoots[r];
            if (go is null) continue;
            go.RootSlot = w;
            mRoots[w++] = go;
        }
        mRoots.RemoveRange(w, mRoots.Count - w);
        mHoles = 0;
    }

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
