namespace Stitchway.Platform;

/// <summary>
/// The physics world's lists of moved colliders. Wrapped, so adding one is a plain write: an array of a class
/// type checks every store against its element type (a collider is not sealed), paid on every move.
/// </summary>
internal sealed class ColliderList
{
    private Entry[] mItems;

    private struct Entry
    {
        public Collider Collider;
    }

    public ColliderList(int capacity) => mItems = new Entry[capacity];

    public int Count { get; private set; }

    public Collider this[int index] => mItems[index].Collider;

    public void Add(Collider c)
    {
        if (Count == mItems.Length) Array.Resize(ref mItems, Count * 2);
        mItems[Count++].Collider = c;
    }

    /// <summary>Empties the list, letting go of the colliders.</summary>
    public void Clear()
    {
        Array.Clear(mItems, 0, Count);
        Count = 0;
    }
}
