namespace Stitchway.Platform;

/// <summary>
/// The behaviours that take one kind of frame callback right now (running, and not idle), in creation order.
/// Thousands of pooled pieces sit registered but stored or idle; only the ones with work are walked.
/// <para>
/// A pass calls each entry that is still wanted when the pass reaches it, and none made during the pass, as a
/// walk over every registered behaviour would: one that joins ahead of the pass's position is called in the
/// same pass, one that joins behind it is not. Leaving marks the entry. Joins are not inserted one by one (a
/// pooled piece taken back has an old creation order, and inserting it shifts thousands of entries): they
/// wait beside the list, those ahead of a running pass in order, and are merged in, with the marked entries
/// dropped, in one sweep before the next pass and after a pass that joined any. Marked entries alone wait
/// for the sweep until they are a quarter of the list.
/// </para>
/// </summary>
internal sealed class DispatchList
{
    // Each entry carries its behaviour's creation order, so the merge compares orders without visiting
    // behaviours; wrapped, so storing one is a plain write (an array of a class type checks every store
    // against its element type, and a behaviour is not sealed).
    private struct Entry
    {
        public Behaviour Behaviour;
        public int Order;

        public Entry(Behaviour b) { Behaviour = b; Order = b.CreationOrder; }
    }

    private Entry[] mItems; // in creation order
    private int mCount;
    private Entry[] mSpare; // the merge's output, swapped with mItems
    private Entry[] mJoined = new Entry[64]; // joined outside a pass or behind it, in any order
    private int[] mJoinedOrders = new int[64]; // their orders, the keys they are sorted by
    private int mJoinedCount;
    private Entry[] mAhead = new Entry[16]; // joined during a pass ahead of it, in creation order
    private int mAheadCount;
    private readonly int mWantedBit, mPresentBit;
    private int mLeft; // entries present but no longer wanted
    private bool mInPass;
    private int mPassOrder; // creation order of the entry being called during a pass

    public DispatchList(int kind, int capacity)
    {
        mWantedBit = 1 << kind;
        mPresentBit = 1 << (kind + 3);
        mItems = new Entry[capacity];
        mSpare = new Entry[capacity];
    }

    /// <summary>Entries wanted now.</summary>
    public int Count => mCount + mJoinedCount + mAheadCount - mLeft;

    public void Join(Behaviour b)
    {
        int flags = b.DispatchFlags;
        if ((flags & mWantedBit) != 0) return;
        b.DispatchFlags = flags | mWantedBit;
        if ((flags & mPresentBit) != 0) { mLeft--; return; } // left earlier in the frame: back in its place
        b.DispatchFlags |= mPresentBit;
        if (mInPass && b.CreationOrder > mPassOrder) InsertAhead(new Entry(b));
        else
        {
            if (mJoinedCount == mJoined.Length)
            {
                Array.Resize(ref mJoined, mJoinedCount * 2);
                Array.Resize(ref mJoinedOrders, mJoinedCount * 2);
            }
            mJoinedOrders[mJoinedCount] = b.CreationOrder;
            mJoined[mJoinedCount++] = new Entry(b);
        }
    }

    public void Leave(Behaviour b)
    {
        int flags = b.DispatchFlags;
        if ((flags & mWantedBit) == 0) return;
        b.DispatchFlags = flags & ~mWantedBit;
        mLeft++;
    }

    /// <summary>Calls every wanted entry made before <paramref name="newestOrder"/> was handed out, in creation order.</summary>
    public void Run(World world, int kind, int newestOrder)
    {
        if (MergeDue) Merge();
        var items = mItems;
        int count = mCount;
        int next = 0, ahead = 0;
        mInPass = true;
        try
        {
            while (true)
            {
                // The next entry in creation order, from the list or from those that joined ahead of the pass.
                Entry e;
                if (ahead < mAheadCount && (next >= count || mAhead[ahead].Order < items[next].Order))
                    e = mAhead[ahead++];
                else if (next < count) e = items[next++];
                else break;
                if (e.Order > newestOrder) break; // made during this pass: from the next frame on
                mPassOrder = e.Order;
                var b = e.Behaviour;
                if ((b.DispatchFlags & mWantedBit) == 0) continue;
                try
                {
                    switch (kind)
                    {
                        case World.UpdateKind: b.InvokeUpdate(); break;
                        case World.FixedKind: b.InvokeFixedUpdate(); break;
                        default: b.InvokeLateUpdate(); break;
                    }
                }
                catch (Exception ex)
                {
                    world.ReportException(b, ex);
                }
            }
        }
        finally
        {
            mInPass = false;
        }
        if (MergeDue) Merge();
    }

    // Entries that left stay, skipped, until a quarter of the list has left or joins are merged in: most
    // frames only see a few behaviours go idle, and sweeping the whole list for each of them cost more.
    private bool MergeDue => mJoinedCount > 0 || mAheadCount > 0 || mLeft * 4 > mCount;

    /// <summary>One sweep: the waiting joins go into their places, entries no longer wanted go out.</summary>
    private void Merge()
    {
        if (mJoinedCount > 1) Array.Sort(mJoinedOrders, mJoined, 0, mJoinedCount);
        int total = mCount + mJoinedCount + mAheadCount;
        // Both arrays grow together, so the swaps that follow find room in either.
        bool grow = mSpare.Length < total;
        if (grow) mSpare = new Entry[Math.Max(total, mSpare.Length * 2)];
        var output = mSpare;
        var items = mItems;
        var joined = mJoined;
        var aheadList = mAhead;
        int count = mCount, joinedCount = mJoinedCount, aheadCount = mAheadCount;
        int i = 0, j = 0, a = 0, o = 0;
        while (i < count || j < joinedCount || a < aheadCount)
        {
            // The smallest creation order of the three heads; orders are unique.
            Entry e;
            if (i < count && (j >= joinedCount || items[i].Order < joined[j].Order) && (a >= aheadCount || items[i].Order < aheadList[a].Order))
                e = items[i++];
            else if (j < joinedCount && (a >= aheadCount || joined[j].Order < aheadList[a].Order)) e = joined[j++];
            else e = aheadList[a++];
            var b = e.Behaviour;
            if ((b.DispatchFlags & mWantedBit) == 0) { b.DispatchFlags &= ~mPresentBit; continue; }
            output[o++] = e;
        }
        // Unless the arrays grew, the old list becomes the spare; cleared, so it holds no behaviour alive.
        if (grow) mSpare = new Entry[output.Length];
        else
        {
            Array.Clear(items, 0, count);
            mSpare = items;
        }
        mItems = output;
        mCount = o;
        Array.Clear(joined, 0, joinedCount);
        mJoinedCount = 0;
        Array.Clear(aheadList, 0, aheadCount);
        mAheadCount = 0;
        mLeft = 0;
    }

    /// <summary>Keeps the entries joined ahead of the pass in creation order.</summary>
    private void InsertAhead(Entry e)
    {
        int lo = 0, hi = mAheadCount;
        if (hi > 0 && mAhead[hi - 1].Order >= e.Order)
        {
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (mAhead[mid].Order < e.Order) lo = mid + 1;
                else hi = mid;
            }
        }
        else lo = hi;
        if (mAheadCount == mAhead.Length) Array.Resize(ref mAhead, mAheadCount * 2);
        if (lo < mAheadCount) Array.Copy(mAhead, lo, mAhead, lo + 1, mAheadCount - lo);
        mAhead[lo] = e;
        mAheadCount++;
    }
}
