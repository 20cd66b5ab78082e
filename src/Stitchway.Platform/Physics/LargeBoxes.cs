namespace Stitchway.Platform;

/// <summary>
/// The boxes too big for the grid (the track's surface, steps, blocks, garments, grinders), kept so that a
/// small box meets only those near it along the track. Boxes no deeper along z than <see cref="SortedDepth"/>
/// are kept sorted by their near face, so the ones a query can overlap lie in one run of that order; deeper
/// or unbounded boxes are met by every query. A box left out is one <see cref="PackedBox.Overlaps"/> turns down.
/// </summary>
internal sealed class LargeBoxes
{
    /// <summary>The steps and blocks along a track are well under this deep; the surface and grinders far over.</summary>
    public const float SortedDepth = 6f;

    private Entry[] mSorted = new Entry[32]; // by MinZ
    private int mSortedCount;
    private Entry[] mDeep = new Entry[8];
    private int mDeepCount;
    private int mHint;

    public struct Entry
    {
        public PackedBox Box;
        public float MinZ;
        public Collider Collider;
    }

    public int Count => mSortedCount + mDeepCount;

    public ReadOnlySpan<Entry> Sorted => mSorted.AsSpan(0, mSortedCount);

    public ReadOnlySpan<Entry> Deep => mDeep.AsSpan(0, mDeepCount);

    /// <summary>
    /// The sorted boxes that may overlap a box spanning <paramref name="minZ"/> to <paramref name="maxZ"/>: every
    /// one outside the run starts at or beyond <paramref name="maxZ"/>, or ends at or before <paramref name="minZ"/>.
    /// </summary>
    public ReadOnlySpan<Entry> Near(float minZ, float maxZ)
    {
        // The first box starting at or beyond maxZ (NaN: none is, and none comes before minZ below either), walked
        // to from where the last query's run ended: the colliders moved in one step lie close together.
        int end = Math.Min(mHint, mSortedCount);
        while (end < mSortedCount && !(mSorted[end].MinZ >= maxZ)) end++;
        while (end > 0 && mSorted[end - 1].MinZ >= maxZ) end--;
        mHint = end;
        // MinZ + SortedDepth bounds a sorted box's MaxZ and grows with MinZ, so the run stops at the first that ends before minZ.
        int start = end;
        while (start > 0 && mSorted[start - 1].MinZ + SortedDepth > minZ) start--;
        return mSorted.AsSpan(start, end - start);
    }

    /// <summary>Adds the collider or follows its new box.</summary>
    public void Set(Collider c, in Bounds b)
    {
        bool sorted = b.IsFinite && b.Max.Z <= b.Min.Z + SortedDepth;
        if (c.IsLarge && c.LargeSorted != sorted) Remove(c);
        if (!c.IsLarge)
        {
            c.IsLarge = true;
            c.LargeSorted = sorted;
            if (sorted) InsertSorted(c, b);
            else
            {
                if (mDeepCount == mDeep.Length) Array.Resize(ref mDeep, mDeepCount * 2);
                c.LargeSlot = mDeepCount;
                mDeep[mDeepCount++] = new Entry { Box = new PackedBox(b), MinZ = b.Min.Z, Collider = c };
            }
            return;
        }
        if (!sorted)
        {
            mDeep[c.LargeSlot].Box = new PackedBox(b);
            mDeep[c.LargeSlot].MinZ = b.Min.Z;
            return;
        }
        // Moved along the sorted order: slide it to its new place (the despawn trigger moves a little every step).
        int i = c.LargeSlot;
        var entry = new Entry { Box = new PackedBox(b), MinZ = b.Min.Z, Collider = c };
        while (i > 0 && mSorted[i - 1].MinZ > entry.MinZ) { Put(i, mSorted[i - 1]); i--; }
        while (i < mSortedCount - 1 && mSorted[i + 1].MinZ < entry.MinZ) { Put(i, mSorted[i + 1]); i++; }
        Put(i, entry);
    }

    public void Remove(Collider c)
    {
        if (!c.IsLarge) return;
        c.IsLarge = false;
        int i = c.LargeSlot;
        c.LargeSlot = -1;
        if (c.LargeSorted)
        {
            mSortedCount--;
            for (; i < mSortedCount; i++) Put(i, mSorted[i + 1]);
            mSorted[mSortedCount] = default;
        }
        else
        {
            int last = --mDeepCount;
            if (i != last)
            {
                mDeep[i] = mDeep[last];
                mDeep[i].Collider.LargeSlot = i;
            }
            mDeep[last] = default;
        }
    }

    private void InsertSorted(Collider c, in Bounds b)
    {
        if (mSortedCount == mSorted.Length) Array.Resize(ref mSorted, mSortedCount * 2);
        int i = mSortedCount++;
        while (i > 0 && mSorted[i - 1].MinZ > b.Min.Z) { Put(i, mSorted[i - 1]); i--; }
        Put(i, new Entry { Box = new PackedBox(b), MinZ = b.Min.Z, Collider = c });
    }

    private void Put(int i, in Entry e)
    {
        mSorted[i] = e;
        e.Collider.LargeSlot = i;
    }
}
