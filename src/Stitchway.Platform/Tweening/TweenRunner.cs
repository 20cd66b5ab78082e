using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Owns a world's top-level tweens and advances them once per frame, after routines, in the order they were
/// made. Kill by id, by target or all; delayed calls. Steady state allocates nothing: the lists are reused and
/// dead tweens are compacted away in place.
/// <para>
/// A tween that is not playing (paused, or kept at its end to be replayed, as every pooled object keeps its pop)
/// is parked out of the frame's walk until something plays it again or its target is destroyed; it then
/// goes back to its place in creation order, so the frame sees the same tweens in the same order as a walk
/// over all of them would.
/// </para>
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> mActive = new(256); // creation order; parked or dead entries go at compaction
    private readonly List<Tween> mPending = new(64);
    private readonly List<Tween> mParked = new(256);
    private readonly Stack<List<Tween>> mScratch = new();
    private readonly Stack<ValueTween<Vector3>> mSpareScales = new(); // unkept scale tweens that ended
    // Tweens by int id, so a kill by id looks at a few tweens rather than every one. A tween killed or given
    // another id leaves at once; entries of tweens nested in a sequence since are dropped when their id is
    // looked up, and all at once in a sweep when the index has grown to twice what it held after the last one.
    private readonly Dictionary<int, List<Tween>> mById = new(1024);
    private readonly Stack<List<Tween>> mFreeIdLists = new();
    private readonly List<int> mEmptyIds = new();
    private int mIndexed;
    private int mSweepAt = 1024;
    private long mNextOrder;
    private int mCursor = -1; // index being advanced during the frame's walk
    private bool mParkedTargetDied;
    private bool mMayHaveLeft; // a tween may have left the walk (killed, nested or parked) since the last compaction
    private bool mUpdating;

    internal TweenRunner(World world) => World = world;

    public World World { get; }

    /// <summary>Ease of tweens made from now on unless they set one (sequences are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens (not killed, not nested in a sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mActive.Count; i++) if (IsLive(mActive[i]) && !mActive[i].Parked) n++;
            for (int i = 0; i < mPending.Count; i++) if (IsLive(mPending[i])) n++;
            for (int i = 0; i < mParked.Count; i++) if (IsLive(mParked[i])) n++;
            return n;
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time when <paramref name="unscaled"/>).</summary>
    public Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Tween.Sequence(World).AppendInterval(seconds).OnComplete(action).SetUpdate(unscaled);
    }

    /// <summary>Kills the live tweens with this id; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(int id, bool complete = false)
    {
        if (!mById.TryGetValue(id, out var indexed)) return 0;
        Prune(indexed, id);
        if (indexed.Count == 0) return 0;
        // As a walk over the lists would: those not made during the frame's walk in creation order (parked
        // ones among them), then those that were, once the first have been killed (their callbacks may make
        // or kill tweens meanwhile).
        var picked = mScratch.Count > 0 ? mScratch.Pop() : new List<Tween>();
        int killed = 0;
        try
        {
            for (int i = 0; i < indexed.Count; i++)
            {
                var t = indexed[i];
                if (IsLive(t) && !IsPending(t)) picked.Add(t);
            }
            if (picked.Count > 1) picked.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            killed += KillPicked(picked, static (t, id, _) => t.mHasIntId && t.mIntId == id, id, null, complete);
            picked.Clear();
            if (mById.TryGetValue(id, out indexed))
            {
                for (int i = 0; i < indexed.Count; i++)
                {
                    var t = indexed[i];
                    if (IsLive(t) && t.mHasIntId && t.mIntId == id && IsPending(t)) picked.Add(t);
                }
                if (picked.Count > 1) picked.Sort(static (a, b) => a.Order.CompareTo(b.Order));
                killed += KillPicked(picked, static (t, id, _) => t.mHasIntId && t.mIntId == id, id, null, complete);
            }
        }
        finally
        {
            picked.Clear();
            mScratch.Push(picked);
        }
        return killed;
    }

    /// <summary>Kills the live tweens with this id (ints and strings compare by value). Returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id is int i) return Kill(i, complete);
        return KillWhere(static (t, _, o) => !t.mHasIntId && Equals(t.mId, o), 0, id, complete);
    }

    /// <summary>Kills the live tweens on this target; a scene object also matches tweens on its components.</summary>
    public int KillTarget(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(static (t, _, o) => IsOn(t, (EngineObject)o!), 0, target, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(static (_, _, _) => true, 0, null, complete);

    /// <summary>True while a live tween has this id (and, when asked, is playing).</summary>
    public bool IsTweening(int id, bool onlyPlaying = false)
    {
        if (!mById.TryGetValue(id, out var indexed)) return false;
        for (int i = 0; i < indexed.Count; i++)
        {
            var t = indexed[i];
            if (IsLive(t) && t.mHasIntId && t.mIntId == id && (!onlyPlaying || t.IsPlaying)) return true;
        }
        return false;
    }

    /// <summary>The tween was given an int id: indexed under it.</summary>
    internal void IndexId(Tween t)
    {
        int id = t.mIntId;
        if (!mById.TryGetValue(id, out var list))
        {
            list = mFreeIdLists.Count > 0 ? mFreeIdLists.Pop() : new List<Tween>(2);
            mById.Add(id, list);
        }
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], t)) return;
        list.Add(t);
        if (++mIndexed > mSweepAt) SweepIndex();
    }

    /// <summary>
    /// A killed tween leaves the index at once: an entry kept until a sweep would keep its target, and with
    /// it a whole replaced level, reachable. An emptied list goes too, or every id ever used would keep one (a
    /// kill by id walking the list kills nothing while it walks, and looks the id up again after).
    /// </summary>
    internal void UnindexId(Tween t, int id)
    {
        if (!mById.TryGetValue(id, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], t)) continue;
            list.RemoveAt(i);
            mIndexed--;
            if (list.Count == 0)
            {
                mById.Remove(id);
                mFreeIdLists.Push(list);
            }
            return;
        }
    }

    /// <summary>Drops the entries under <paramref name="id"/> that no kill by it could reach again.</summary>
    private void Prune(List<Tween> list, int id)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsKilled || t.Parent is not null || !t.mHasIntId || t.mIntId != id) continue;
            list[kept++] = t;
        }
        mIndexed -= list.Count - kept;
        list.RemoveRange(kept, list.Count - kept);
    }

    private void SweepIndex()
    {
        foreach (var (id, list) in mById)
        {
            Prune(list, id);
            if (list.Count == 0) mEmptyIds.Add(id);
        }
        for (int i = 0; i < mEmptyIds.Count; i++)
        {
            mById.Remove(mEmptyIds[i], out var list);
            mFreeIdLists.Push(list!);
        }
        mEmptyIds.Clear();
        mSweepAt = Math.Max(1024, mIndexed * 2);
    }

    /// <summary>A live tween made during the frame's walk, waiting to join the walk at its end.</summary>
    private static bool IsPending(Tween t) => !t.InActiveList && !t.Parked;

    public bool IsTweening(object id, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id is int n) return IsTweening(n, onlyPlaying);
        for (int pass = 0; pass < 3; pass++)
        {
            var list = pass == 0 ? mActive : pass == 1 ? mPending : mParked;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (IsLive(t) && !t.mHasIntId && Equals(t.mId, id) && (!onlyPlaying || t.IsPlaying)) return true;
            }
        }
        return false;
    }

    internal void Register(Tween tween)
    {
        tween.Order = mNextOrder++;
        if (mUpdating) { mPending.Add(tween); tween.InPending = true; }
        else { mActive.Add(tween); tween.InActiveList = true; }
    }

    /// <summary>A killed tween about to be made new: out of every list that still holds it.</summary>
    internal void Unregister(Tween t)
    {
        Forget(t);
        if (t.InActiveList)
        {
            int index = InsertionIndex(t.Order);
            if (index >= mActive.Count || !ReferenceEquals(mActive[index], t)) index = mActive.IndexOf(t);
            mActive.RemoveAt(index);
            t.InActiveList = false;
            if (mCursor >= 0 && index <= mCursor) mCursor--;
        }
        if (t.InPending)
        {
            mPending.Remove(t);
            t.InPending = false;
        }
    }

    /// <summary>A tween was told to play: back from the parking to its place in the walk.</summary>
    internal void Wake(Tween t)
    {
        if (!t.Parked) return;
        Forget(t);
        if (t.InActiveList) return; // parked in this frame's walk and not compacted yet: still in place
        int index = InsertionIndex(t.Order);
        mActive.Insert(index, t);
        t.InActiveList = true;
        if (mCursor >= 0 && index <= mCursor) mCursor++;
    }

    /// <summary>Takes a tween out of the parking (killed, or nested in a sequence).</summary>
    internal void Forget(Tween t)
    {
        mMayHaveLeft = true;
        if (!t.Parked) return;
        int slot = t.ParkSlot, last = mParked.Count - 1;
        var moved = mParked[last];
        mParked[slot] = moved;
        moved.ParkSlot = slot;
        mParked.RemoveAt(last);
        t.Parked = false;
        t.ParkSlot = -1;
    }

    private void Park(Tween t)
    {
        mMayHaveLeft = true;
        t.Parked = true;
        t.ParkSlot = mParked.Count;
        mParked.Add(t);
    }

    /// <summary>A tween target was destroyed: parked tweens on it go back, so the walk kills them in their turn.</summary>
    internal void OnTargetDestroyed()
    {
        if (mParked.Count == 0) return;
        if (mUpdating) WakeDestroyedTargets();
        else mParkedTargetDied = true;
    }

    private void WakeDestroyedTargets()
    {
        for (int i = mParked.Count - 1; i >= 0; i--)
        {
            if (i < mParked.Count && mParked[i].TargetDestroyed) Wake(mParked[i]);
        }
    }

    private int InsertionIndex(long order)
    {
        int lo = 0, hi = mActive.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (mActive[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    internal void Update()
    {
        var clock = World.Clock;
        int frame = clock.FrameCount;
        if (mParkedTargetDied)
        {
            mParkedTargetDied = false;
            WakeDestroyedTargets();
        }
        mUpdating = true;
        try
        {
            for (mCursor = 0; mCursor < mActive.Count; mCursor++)
            {
                var t = mActive[mCursor];
                if (!IsLive(t) || t.Parked) continue;
                if (t.TargetDestroyed) { t.KillCore(true); continue; }
                if (!t.IsPlaying) { Park(t); continue; }
                // Made earlier in this frame: it starts now, with no time yet.
                double dt = t.CreatedFrame == frame ? 0 : t.mUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
                try
                {
                    t.Tick(dt);
                }
                catch (Exception ex)
                {
                    World.Log.Error($"Tween stopped: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                    t.KillCore(false);
                }
            }
        }
        finally
        {
            mCursor = -1;
            mUpdating = false;
        }
        Compact();
        if (mPending.Count > 0)
        {
            for (int i = 0; i < mPending.Count; i++)
            {
                var t = mPending[i];
                t.InPending = false;
                if (!IsLive(t)) { KeepIfSpare(t); continue; }
                mActive.Add(t);
                t.InActiveList = true;
            }
            mPending.Clear();
        }
    }

    private static bool IsLive(Tween t) => !t.IsKilled && t.Parent is null;

    private static bool IsOn(Tween t, EngineObject target)
    {
        var on = t.mTarget;
        if (on is null) return false;
        if (on == target) return true;
        return target is GameObject go && on is Component c && c.GameObjectOrNull == go;
    }

    private void Compact()
    {
        // Most frames kill nothing: no walk at all, or the list untouched up to the first dead tween.
        if (!mMayHaveLeft) return;
        mMayHaveLeft = false;
        int w = 0;
        while (w < mActive.Count && Stays(mActive[w])) w++;
        for (int r = w; r < mActive.Count; r++)
        {
            var t = mActive[r];
            if (!Stays(t)) { t.InActiveList = false; KeepIfSpare(t); continue; }
            mActive[w++] = t;
        }
        if (w < mActive.Count) mActive.RemoveRange(w, mActive.Count - w);
    }

    private static bool Stays(Tween t) => IsLive(t) && !t.Parked;

    /// <summary>An unkept scale tween that ended and left the lists waits to be made new for the next.</summary>
    private void KeepIfSpare(Tween t)
    {
        if (!t.Unkept || !t.CanReuse || t.Parked || t is not ValueTween<Vector3> scale) return;
        scale.LetGo();
        mSpareScales.Push(scale);
    }

    /// <summary>An ended unkept scale tween to make new, or none.</summary>
    internal ValueTween<Vector3>? TakeSpareScale()
    {
        while (mSpareScales.TryPop(out var t))
        {
            if (t.CanReuse && !t.InActiveList && !t.InPending && !t.Parked) return t;
        }
        return null;
    }

    private int KillWhere(Func<Tween, int, object?, bool> match, int intArg, object? objArg, bool complete)
    {
        // The tweens that match now, in creation order (parked ones among them), then those made during
        // the frame's walk; completion callbacks may make or kill tweens meanwhile.
        var picked = mScratch.Count > 0 ? mScratch.Pop() : new List<Tween>();
        int killed = 0;
        try
        {
            for (int i = 0; i < mActive.Count; i++)
            {
                var t = mActive[i];
                if (Stays(t) && match(t, intArg, objArg)) picked.Add(t);
            }
            int fromActive = picked.Count;
            for (int i = 0; i < mParked.Count; i++)
            {
                var t = mParked[i];
                if (IsLive(t) && match(t, intArg, objArg)) picked.Add(t);
            }
            if (picked.Count > fromActive && picked.Count > 1) picked.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            killed += KillPicked(picked, match, intArg, objArg, complete);
            picked.Clear();
            int count = mPending.Count;
            for (int i = 0; i < count && i < mPending.Count; i++)
            {
                var t = mPending[i];
                if (IsLive(t) && match(t, intArg, objArg)) picked.Add(t);
            }
            killed += KillPicked(picked, match, intArg, objArg, complete);
        }
        finally
        {
            picked.Clear();
            mScratch.Push(picked);
        }
        return killed;
    }

    private static int KillPicked(List<Tween> picked, Func<Tween, int, object?, bool> match, int intArg, object? objArg, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < picked.Count; i++)
        {
            var t = picked[i];
            if (!IsLive(t) || !match(t, intArg, objArg)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
