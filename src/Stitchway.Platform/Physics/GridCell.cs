namespace Stitchway.Platform;

/// <summary>
/// The colliders touching one grid cell, each with a packed copy of its box, so a query compares boxes in one
/// run of memory and looks at a collider itself only when the boxes overlap.
/// </summary>
internal sealed class GridCell
{
    // Room for a dozen small boxes resting in one cell before the arrays grow.
    private PackedBox[] mBoxes = new PackedBox[16];
    // Wrapped, so storing one is a plain write: an array of a class type checks every store against the
    // array's element type (a collider is not sealed), which the grid's moves paid on every add and removal.
    private Entry[] mColliders = new Entry[16];

    private struct Entry
    {
        public Collider Collider;
    }

    public int Count { get; private set; }

    /// <summary>Where the cell sits in the grid while it is in use.</summary>
    public long Key { get; set; }

    public Collider this[int index] => mColliders[index].Collider;

    public ReadOnlySpan<PackedBox> Boxes => mBoxes.AsSpan(0, Count);

    public void Add(Collider c)
    {
        if (Count == mBoxes.Length)
        {
            Array.Resize(ref mBoxes, Count * 2);
            Array.Resize(ref mColliders, Count * 2);
        }
        mBoxes[Count] = new PackedBox(c.WorldBounds);
        mColliders[Count++].Collider = c;
    }

    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        int last = --Count;
        mBoxes[i] = mBoxes[last];
        mColliders[i] = mColliders[last];
        mColliders[last].Collider = null!;
    }

    /// <summary>The collider moved within the cell: its copy of the box follows.</summary>
    public void Refresh(Collider c)
    {
        int i = IndexOf(c);
        if (i >= 0) mBoxes[i] = new PackedBox(c.WorldBounds);
    }

    private int IndexOf(Collider c)
    {
        for (int i = 0; i < Count; i++) if (ReferenceEquals(mColliders[i].Collider, c)) return i;
        return -1;
    }
}
