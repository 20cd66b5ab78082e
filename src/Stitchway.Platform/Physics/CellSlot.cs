namespace Stitchway.Platform;

/// <summary>A grid cell a collider sits in, and its place among the cell's colliders.</summary>
internal struct CellSlot
{
    public GridCell Cell;
    public int Index;
}
