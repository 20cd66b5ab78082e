namespace Stitchway.Platform;

/// <summary>
/// Uniform grid of cells keyed by their integer coordinates, square across and taller than wide (a floor's
/// boxes lie flat, side by side: a tall cell keeps a box in one layer). A collider sits in every cell its
/// box touches, with a copy of the box (see <see cref="GridCell"/>). Emptied cells go back to a pool, so a
/// steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int Bias = 1 << 20; // 21 bits per axis
    private const int Limit = (1 << 20) - 1;

    private readonly Dictionary<long, GridCell> mCells = new(4096);
    private readonly Stack<GridCell> mFreeCells = new();
    private readonly Dictionary<int, GridRow> mRows = new(1024); // by z: the cells in use
    private readonly Stack<GridRow> mFreeRows = new();

    public SpatialGrid(float cellSize, float cellHeight)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (!(cellHeight > 0f) || !float.IsFinite(cellHeight)) throw new ArgumentOutOfRangeException(nameof(cellHeight));
        CellSize = cellSize;
        CellHeight = cellHeight;
        InverseCellSize = 1f / cellSize;
        InverseCellHeight = 1f / cellHeight;
    }

    /// <summary>Width and depth of a cell (x and z).</summary>
    public float CellSize { get; }
    /// <summary>Height of a cell (y).</summary>
    public float CellHeight { get; }
    public float InverseCellSize { get; }
    public float InverseCellHeight { get; }

    public int CellCount => mCells.Count;

    /// <summary>The cell column of an x or z coordinate.</summary>
    public int Cell(float coordinate) => Clamp(MathF.Floor(coordinate * InverseCellSize));

    /// <summary>The cell layer of a y coordinate.</summary>
    public int CellY(float coordinate) => Clamp(MathF.Floor(coordinate * InverseCellHeight));

    private static int Clamp(float c) => c < -Limit ? -Limit : c > Limit ? Limit : (int)c;

    public static long Key(int x, int y, int z)
        => ((long)(x + Bias) << 42) | ((long)(y + Bias) << 21) | (long)(z + Bias);

    public bool TryGetCell(int x, int y, int z, out GridCell cell)
        => mCells.TryGetValue(Key(x, y, z), out cell!);

    public bool TryGetRow(int z, out GridRow row) => mRows.TryGetValue(z, out row!);

    // A collider keeps the cells it sits in (Collider.Cells), so its own queries and moves skip the lookups.

    public void Insert(Collider c)
    {
        int needed = (c.CellMaxX - c.CellMinX + 1) * (c.CellMaxY - c.CellMinY + 1) * (c.CellMaxZ - c.CellMinZ + 1);
        if (c.Cells.Length < needed) c.Cells = new CellSlot[Math.Max(4, needed)];
        int n = 0;
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!mCells.TryGetValue(key, out var cell))
                    {
                        cell = mFreeCells.Count > 0 ? mFreeCells.Pop() : new GridCell();
                        cell.Key = key;
                        cell.X = x; cell.Y = y; cell.Z = z;
                        mCells.Add(key, cell);
                        if (!mRows.TryGetValue(z, out var row))
                        {
                            row = mFreeRows.Count > 0 ? mFreeRows.Pop() : new GridRow();
                            mRows.Add(z, row);
                        }
                        row.Add(cell);
                    }
                    c.Cells[n].Cell = cell;
                    cell.Add(c, n++);
                }
        c.CellCount = n;
        c.InGrid = true;
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        var cells = c.Cells;
        for (int i = 0; i < c.CellCount; i++)
        {
            var cell = cells[i].Cell;
            cell.Remove(c, i);
            cells[i].Cell = null!;
            if (cell.Count == 0)
            {
                mCells.Remove(cell.Key);
                mFreeCells.Push(cell);
                var row = mRows[cell.Z];
                row.Remove(cell);
                if (row.Count == 0)
                {
                    mRows.Remove(cell.Z);
                    mFreeRows.Push(row);
                }
            }
        }
        c.CellCount = 0;
        c.InGrid = false;
    }

    /// <summary>The collider's box changed but it touches the same cells: the cells' copies follow.</summary>
    public void Refresh(Collider c)
    {
        if (!c.InGrid) return;
        var cells = c.Cells;
        for (int i = 0; i < c.CellCount; i++) cells[i].Cell.Refresh(c, i);
    }
}
