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
/// dropped, in one sweep before the next pass and after a pass that changed anything.
/// </para>
/// </summary>
internal sealed class DispatchList
{
    private static readonly Comparison<Behaviour> ByCreationOrder = (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

    private List<Behaviour> mItems; // in creation order
    private List<Behaviour> mSpare; // the merge's output, swapped with mItems
    private readonly List<Behaviour> mJoined = new(64); // joined outside a pass or behind it, in any order
    private readonly List<Behaviour> mAhead = new(16); // joined during a pass ahead of it, in creation order
    private readonly int mWantedBit, mPresentBit;
    private int mLeft; // entries present but no longer wanted
    private bool mInPass;
    private int mPassOrder; // creation order of the entry being called during a pass

    public DispatchList(int kind, int capacity)
    {
        mWantedBit = 1 << kind;
        mPresentBit = 1 << (kind + 3);
        mItems = new List<Behaviour>(capacity);
        mSpare = new List<Behaviour>(capacity);
    }

    /// <summary>Entries wanted now.</summary>
    public int Count => mItems.Count + mJoined.Count + mAhead.Count - mLeft;

    public void Join(Behaviour b)
    {
        int flags = b.DispatchFlags;
        if ((flags & mWantedBit) != 0) return;
        b.DispatchFlags = flags | mWantedBit;
        if ((flags & mPresentBit) != 0) { mLeft--; return; } // left earlier in the frame: back in its place
        b.DispatchFlags |= mPresentBit;
        if (mInPass && b.CreationOrder > mPassOrder) mAhead.Insert(AheadIndex(b.CreationOrder), b);
        else mJoined.Add(b);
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
        if (mJoined.Count > 0 || mLeft > 0) Merge();
        int next = 0, ahead = 0;
        mInPass = true;
        try
        {
            while (true)
            {
                // The next entry in creation order, from the list or from those that joined ahead of the pass.
                Behaviour b;
                if (ahead < mAhead.Count && (next >= mItems.Count || mAhead[ahead].CreationOrder < mItems[next].CreationOrder))
                    b = mAhead[ahead++];
                else if (next < mItems.Count) b = mItems[next++];
                else break;
                if (b.CreationOrder > newestOrder) break; // made during this pass: from the next frame on
                mPassOrder = b.CreationOrder;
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
        if (mAhead.Count > 0 || mJoined.Count > 0 || mLeft > 0) Merge();
    }

    /// <summary>One sweep: the waiting joins go into their places, entries no longer wanted go out.</summary>
    private void Merge()
    {
        if (mJoined.Count > 1) mJoined.Sort(ByCreationOrder);
        var output = mSpare;
        output.Clear();
        if (output.Capacity < mItems.Count + mJoined.Count + mAhead.Count) output.Capacity = mItems.Count + mJoined.Count + mAhead.Count;
        int i = 0, j = 0, a = 0;
        while (true)
        {
            // The smallest creation order of the three heads; orders are unique.
            Behaviour? b = null;
            int from = 0;
            if (i < mItems.Count) { b = mItems[i]; from = 1; }
            if (j < mJoined.Count && (b is null || mJoined[j].CreationOrder < b.CreationOrder)) { b = mJoined[j]; from = 2; }
            if (a < mAhead.Count && (b is null || mAhead[a].CreationOrder < b.CreationOrder)) { b = mAhead[a]; from = 3; }
            if (b is null) break;
            if (from == 1) i++;
            else if (from == 2) j++;
            else a++;
            if ((b.DispatchFlags & mWantedBit) == 0) { b.DispatchFlags &= ~mPresentBit; continue; }
            output.Add(b);
        }
        mSpare = mItems;
        mSpare.Clear();
        mItems = output;
        mJoined.Clear();
        mAhead.Clear();
        mLeft = 0;
    }

    /// <summary>First index among the entries joined ahead of the pass whose entry is newer than <paramref name="order"/>.</summary>
    private int AheadIndex(int order)
    {
        int lo = 0, hi = mAhead.Count;
        if (hi == 0 || mAhead[hi - 1].CreationOrder < order) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (mAhead[mid].CreationOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
