namespace Stitchway.Platform;

/// <summary>
/// The colliders touching one grid cell, each with a copy of its box, so a query compares boxes in one run of
/// memory and looks at a collider itself only when the boxes overlap.
/// </summary>
internal sealed class GridCell
{
    private Entry[] mEntries = new Entry[16]; // rope pieces lie about a dozen to a cell

    public int Count { get; private set; }

    /// <summary>Where the cell sits in the grid while it is in use.</summary>
    public long Key { get; set; }

    public Collider this[int index] => mEntries[index].Collider;

    public ReadOnlySpan<Entry> Entries => mEntries.AsSpan(0, Count);

    public void Add(Collider c)
    {
        if (Count == mEntries.Length) Array.Resize(ref mEntries, Count * 2);
        mEntries[Count++] = new Entry(c, c.WorldBounds);
    }

    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        int last = --Count;
        mEntries[i] = mEntries[last];
        mEntries[last] = default;
    }

    /// <summary>The collider moved within the cell: its copy of the box follows.</summary>
    public void Refresh(Collider c)
    {
        int i = IndexOf(c);
        if (i >= 0) mEntries[i] = new Entry(c, c.WorldBounds);
    }

    private int IndexOf(Collider c)
    {
        for (int i = 0; i < Count; i++) if (ReferenceEquals(mEntries[i].Collider, c)) return i;
        return -1;
    }

    public readonly record struct Entry(Collider Collider, Bounds Box);
}
