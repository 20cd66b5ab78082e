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
                    var cell = CellAt(x, y, z);
                    c.Cells[n].Cell = cell;
                    cell.Add(c, n++);
                }
        c.CellCount = n;
        c.InGrid = true;
    }

    /// <summary>
    /// The collider's box now touches the cells from (x0, y0, z0) to (x1, y1, z1): it leaves only the cells it no
    /// longer touches and joins only the new ones, keeping its place in the rest (a needle dipping below the
    /// surface keeps its cell above it).
    /// </summary>
    public void Move(Collider c, int x0, int y0, int z0, int x1, int y1, int z1)
    {
        var cells = c.Cells;
        int n = c.CellCount;
        // Backwards, so the entry moved into a freed slot is one already looked at.
        for (int i = n - 1; i >= 0; i--)
        {
            var cell = cells[i].Cell;
            if (cell.X >= x0 && cell.X <= x1 && cell.Y >= y0 && cell.Y <= y1 && cell.Z >= z0 && cell.Z <= z1)
            {
                cell.Refresh(c, i);
                continue;
            }
            cell.Remove(c, i);
            if (cell.Count == 0) Release(cell);
            int last = --n;
            if (i != last)
            {
                cells[i] = cells[last];
                cells[i].Cell.MoveNth(cells[i].Index, i);
            }
            cells[last].Cell = null!;
        }
        // What it keeps is the old range's part inside the new one, so it ends with exactly the new range's cells.
        int needed = (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells.Length < needed)
        {
            Array.Resize(ref c.Cells, Math.Max(4, needed));
            cells = c.Cells;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (x >= c.CellMinX && x <= c.CellMaxX && y >= c.CellMinY && y <= c.CellMaxY && z >= c.CellMinZ && z <= c.CellMaxZ) continue;
                    var cell = CellAt(x, y, z);
                    cells[n].Cell = cell;
                    cell.Add(c, n++);
                }
        c.CellMinX = x0; c.CellMinY = y0; c.CellMinZ = z0;
        c.CellMaxX = x1; c.CellMaxY = y1; c.CellMaxZ = z1;
        c.CellCount = n;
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
            if (cell.Count == 0) Release(cell);
        }
        c.CellCount = 0;
        c.InGrid = false;
    }

    private GridCell CellAt(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (mCells.TryGetValue(key, out var cell)) return cell;
        cell = mFreeCells.Count > 0 ? mFreeCells.Pop() : new GridCell();
        cell.X = x; cell.Y = y; cell.Z = z;
        mCells.Add(key, cell);
        if (!mRows.TryGetValue(z, out var row))
        {
            row = mFreeRows.Count > 0 ? mFreeRows.Pop() : new GridRow();
            mRows.Add(z, row);
        }
        row.Add(cell);
        return cell;
    }

    /// <summary>An emptied cell leaves the grid (and its row, when that empties too) for the pool.</summary>
    private void Release(GridCell cell)
    {
        mCells.Remove(Key(cell.X, cell.Y, cell.Z));
        mFreeCells.Push(cell);
        var row = mRows[cell.Z];
        row.Remove(cell);
        if (row.Count == 0)
        {
            mRows.Remove(cell.Z);
            mFreeRows.Push(row);
        }
    }

    /// <summary>The collider's box changed but it touches the same cells: the cells' copies follow.</summary>
    public void Refresh(Collider c)
    {
        if (!c.InGrid) return;
        var cells = c.Cells;
        for (int i = 0; i < c.CellCount; i++) cells[i].Cell.Refresh(c, i);
    }
}
