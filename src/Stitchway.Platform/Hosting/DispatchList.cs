namespace Stitchway.Platform;

/// <summary>
/// The behaviours that take one kind of frame callback right now (running, and not idle), in creation order.
/// Thousands of pooled pieces sit registered but stored or idle; only the ones with work are walked.
/// <para>
/// A pass calls each entry that is still wanted when the pass reaches it, and none made during the pass, as a
/// walk over every registered behaviour would: one that joins behind the pass's position is called in the same
/// pass, one that joins ahead of it is not. Leaving marks the entry; marked entries go after the pass, so the
/// list never shifts under a pass except by an insertion, which the pass accounts for.
/// </para>
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Behaviour> mItems;
    private readonly int mWantedBit, mPresentBit;
    private int mLeft; // entries present but no longer wanted
    private int mCursor = -1; // index of the entry being called during a pass

    public DispatchList(int kind, int capacity)
    {
        mWantedBit = 1 << kind;
        mPresentBit = 1 << (kind + 3);
        mItems = new List<Behaviour>(capacity);
    }

    /// <summary>Entries wanted now.</summary>
    public int Count => mItems.Count - mLeft;

    public void Join(Behaviour b)
    {
        int flags = b.DispatchFlags;
        if ((flags & mWantedBit) != 0) return;
        b.DispatchFlags = flags | mWantedBit;
        if ((flags & mPresentBit) != 0) { mLeft--; return; } // left earlier in the frame: back in its place
        int index = InsertionIndex(b.CreationOrder);
        mItems.Insert(index, b);
        b.DispatchFlags |= mPresentBit;
        if (mCursor >= 0 && index <= mCursor) mCursor++;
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
        try
        {
            for (mCursor = 0; mCursor < mItems.Count; mCursor++)
            {
                var b = mItems[mCursor];
                if (b.CreationOrder > newestOrder) break; // made during this pass: from the next frame on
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
            mCursor = -1;
        }
        if (mLeft > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < mItems.Count; r++)
        {
            var b = mItems[r];
            if ((b.DispatchFlags & mWantedBit) == 0) { b.DispatchFlags &= ~mPresentBit; continue; }
            if (w != r) mItems[w] = b;
            w++;
        }
        mItems.RemoveRange(w, mItems.Count - w);
        mLeft = 0;
    }

    /// <summary>First index whose entry is newer than <paramref name="order"/>.</summary>
    private int InsertionIndex(int order)
    {
        int lo = 0, hi = mItems.Count;
        // Most joins are new objects or pieces taken back from a pool: try the end first.
        if (hi == 0 || mItems[hi - 1].CreationOrder < order) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (mItems[mid].CreationOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
