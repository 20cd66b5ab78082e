namespace Stitchway.Platform;

/// <summary>
/// Owns a world's top-level tweens and advances them once per frame, after routines, in the order they were
/// made. Kill by id, by target or all; delayed calls. Steady state allocates nothing: the lists are reused and
/// dead tweens are compacted away in place.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> mActive = new(256);
    private readonly List<Tween> mPending = new(64);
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
            for (int i = 0; i < mActive.Count; i++) if (IsLive(mActive[i])) n++;
            for (int i = 0; i < mPending.Count; i++) if (IsLive(mPending[i])) n++;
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
    public int Kill(int id, bool complete = false) => KillWhere(static (t, id, _) => t.mHasIntId && t.mIntId == id, id, null, complete);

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
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? mActive : mPending;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (IsLive(t) && t.mHasIntId && t.mIntId == id && (!onlyPlaying || t.IsPlaying)) return true;
            }
        }
        return false;
    }

    public bool IsTweening(object id, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id is int n) return IsTweening(n, onlyPlaying);
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? mActive : mPending;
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
        if (mUpdating) mPending.Add(tween);
        else mActive.Add(tween);
    }

    internal void Update()
    {
        var clock = World.Clock;
        int frame = clock.FrameCount;
        mUpdating = true;
        try
        {
            int count = mActive.Count;
            for (int i = 0; i < count; i++)
            {
                var t = mActive[i];
                if (!IsLive(t)) continue;
                if (t.TargetDestroyed) { t.KillCore(true); continue; }
                if (!t.IsPlaying) continue;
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
            mUpdating = false;
        }
        Compact();
        if (mPending.Count > 0)
        {
            for (int i = 0; i < mPending.Count; i++) if (IsLive(mPending[i])) mActive.Add(mPending[i]);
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
        // Most frames kill nothing: leave the list untouched up to the first dead tween.
        int w = 0;
        while (w < mActive.Count && IsLive(mActive[w])) w++;
        for (int r = w + 1; r < mActive.Count; r++)
        {
            var t = mActive[r];
            if (!IsLive(t)) continue;
            mActive[w++] = t;
        }
        if (w < mActive.Count) mActive.RemoveRange(w, mActive.Count - w);
    }

    private int KillWhere(Func<Tween, int, object?, bool> match, int intArg, object? objArg, bool complete)
    {
        int killed = 0;
        // Index loops with a fixed count: completion callbacks may make or kill tweens meanwhile.
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? mActive : mPending;
            int count = list.Count;
            for (int i = 0; i < count && i < list.Count; i++)
            {
                var t = list[i];
                if (!IsLive(t) || !match(t, intArg, objArg)) continue;
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }
}
