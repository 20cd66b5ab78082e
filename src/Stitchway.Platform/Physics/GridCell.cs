namespace Stitchway.Platform;

/// <summary>
/// The colliders touching one grid cell, each with a packed copy of its box, so a query compares boxes in one
/// run of memory and looks at a collider itself only when the boxes overlap. A collider keeps its place in each
/// of its cells (<see cref="CellSlot"/>), so a move or a removal finds it without a search.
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
        public int Nth; // this cell is the collider's Cells[Nth]
    }

    public int Count { get; private set; }

    public int X, Y, Z; // where the cell sits in the grid while it is in use
    public int RowSlot = -1; // its place in the row of cells with its Z

    public Collider this[int index] => mColliders[index].Collider;

    public ReadOnlySpan<PackedBox> Boxes => mBoxes.AsSpan(0, Count);

    /// <summary>Adds the collider as the cell it holds at <paramref name="nth"/> in its own list.</summary>
    public void Add(Collider c, int nth)
    {
        if (Count == mBoxes.Length)
        {
            Array.Resize(ref mBoxes, Count * 2);
            Array.Resize(ref mColliders, Count * 2);
        }
        mBoxes[Count] = new PackedBox(c.WorldBounds);
        mColliders[Count] = new Entry { Collider = c, Nth = nth };
        c.Cells[nth].Index = Count++;
    }

    public void Remove(Collider c, int nth)
    {
        int i = c.Cells[nth].Index;
        int last = --Count;
        if (i != last)
        {
            mBoxes[i] = mBoxes[last];
            var moved = mColliders[last];
            mColliders[i] = moved;
            moved.Collider.Cells[moved.Nth].Index = i;
        }
        mColliders[last].Collider = null!;
    }

    /// <summary>The collider at <paramref name="index"/> now holds this cell at <paramref name="nth"/> in its own list.</summary>
    public void MoveNth(int index, int nth) => mColliders[index].Nth = nth;

    /// <summary>The collider moved within the cell: its copy of the box follows.</summary>
    public void Refresh(Collider c, int nth) => mBoxes[c.Cells[nth].Index] = new PackedBox(c.WorldBounds);
}
