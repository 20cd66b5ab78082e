namespace Stitchway.Platform;

/// <summary>
/// Uniform grid of cubic cells keyed by their integer coordinates. A collider sits in every cell its
/// box touches. Emptied cells give their lists back to a pool, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int Bias = 1 << 20; // 21 bits per axis
    private const int Limit = (1 << 20) - 1;

    private readonly Dictionary<long, List<Collider>> mCells = new(4096);
    private readonly Stack<List<Collider>> mFreeLists = new();

    public SpatialGrid(float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }
    public float InverseCellSize { get; }

    public int CellCount => mCells.Count;

    public int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate * InverseCellSize);
        return c < -Limit ? -Limit : c > Limit ? Limit : (int)c;
    }

    public static long Key(int x, int y, int z)
        => ((long)(x + Bias) << 42) | ((long)(y + Bias) << 21) | (long)(z + Bias);

    public bool TryGetCell(int x, int y, int z, out List<Collider> list)
        => mCells.TryGetValue(Key(x, y, z), out list!);

    public void Insert(Collider c)
    {
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int y = c.CellMinY; y <= c.CellMaxY; y++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            long key = Key(x, y, z);
            if (!mCells.TryGetValue(key, out var list))
            {
                list = mFreeLists.Count > 0 ? mFreeLists.Pop() : new List<Collider>(8);
                mCells.Add(key, list);
            }
            list.Add(c);
        }
        c.InGrid = true;
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int y = c.CellMinY; y <= c.CellMaxY; y++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            long key = Key(x, y, z);
            if (!mCells.TryGetValue(key, out var list)) continue;
            int i = list.IndexOf(c);
            if (i < 0) continue;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
            if (last == 0)
            {
                mCells.Remove(key);
                mFreeLists.Push(list);
            }
        }
        c.InGrid = false;
    }
}
