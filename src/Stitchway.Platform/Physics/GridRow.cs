namespace Stitchway.Platform;

/// <summary>
/// The grid's cells in use that share one z index: a box wide across the track (the despawn trigger behind
/// the camera) finds what lies in its few rows without looking up each of the many cells it spans.
/// </summary>
internal sealed class GridRow
{
    private GridCell[] mCells = new GridCell[32];

    public int Count { get; private set; }

    public ReadOnlySpan<GridCell> Cells => mCells.AsSpan(0, Count);

    public void Add(GridCell cell)
    {
        if (Count == mCells.Length) Array.Resize(ref mCells, Count * 2);
        cell.RowSlot = Count;
        mCells[Count++] = cell;
    }

    public void Remove(GridCell cell)
    {
        int i = cell.RowSlot, last = --Count;
        if (i != last)
        {
            mCells[i] = mCells[last];
            mCells[i].RowSlot = i;
        }
        mCells[last] = null!;
        cell.RowSlot = -1;
    }
}
