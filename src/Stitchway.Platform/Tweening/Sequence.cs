namespace Stitchway.Platform;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween: it loops, eases (its own time; linear unless set),
/// plays backwards and can be kept after completion with <c>SetAutoKill(false)</c> to be played again.
/// A nested tween starts (reads its start value) when the timeline first reaches it; moving forwards the
/// entries are played in the order they were added, moving backwards in the reverse order. Callbacks fire
/// whenever the timeline crosses their time, in either direction (a time within <see cref="Tween.Epsilon"/> counts
/// as reached). Build a sequence completely before its
/// first frame; nested tweens lose their own id, delay-as-delay (it shifts their start) and endless loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> mItems = new();
    private double mLastInsert;

    internal Sequence(TweenRunner runner) : base(runner, 0)
    {
        mEase = Ease.Linear;
    }

    public int ItemCount => mItems.Count;

    /// <summary>
    /// This killed sequence made new and empty, as <see cref="Tween.Sequence"/> would make it. Its tweens (killed
    /// with it) are let go, so each can be made new with its own Reuse and added again.
    /// </summary>
    public Sequence Reuse()
    {
        Renew(0);
        for (int i = 0; i < mItems.Count; i++)
        {
            if (mItems[i].Tween is { } child) child.Parent = null;
        }
        mItems.Clear();
        mLastInsert = 0;
        mEase = Ease.Linear;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(mDuration, tween);

    /// <summary>Adds <paramref name="tween"/> at the time the last added entry starts, so they play together.</summary>
    public Sequence Join(Tween tween) => Add(mLastInsert, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds; the timeline grows if needed.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0, atTime), tween);

    /// <summary>Moves everything later by the tween's length and adds it at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(tween.mDelay + tween.TotalDuration);
        return Add(0, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        mLastInsert = mDuration;
        mDuration += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        Shift(Math.Max(0, seconds));
        mLastInsert = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(mDuration, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0, atTime), callback);

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        mItems.Add(new SequenceItem(at, at, null, callback));
        mLastInsert = at;
        if (at > mDuration) mDuration = at;
        return this;
    }

    private Sequence Add(double at, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.mLoops < 0)
        {
            Runner.World.Log.Warning("An endless tween inside a sequence plays one loop.");
            tween.mLoops = 1;
        }
        if (tween.mSpeedBased)
        {
            Runner.World.Log.Warning("A speed-based tween inside a sequence takes its speed as its duration.");
            tween.mSpeedBased = false;
        }
        tween.Parent = this;
        Runner.Forget(tween);
        tween.MarkDelayConsumed();
        double start = at + tween.mDelay;
        double end = start + tween.TotalDuration;
        mItems.Add(new SequenceItem(start, end, tween, null));
        mLastInsert = at;
        if (end > mDuration) mDuration = end;
        return this;
    }

    private bool CanChange()
    {
        if (IsKilled || IsStarted || Parent is not null)
        {
            Runner.World.Log.Error("A sequence cannot change once it has started, been killed or been nested.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return false;
        if (tween == this || tween.Parent is not null || tween.IsStarted || tween.IsKilled)
        {
            Runner.World.Log.Error("Only a fresh tween (not started, killed or nested already) can join a sequence.");
            return false;
        }
        return true;
    }

    private void Shift(double by)
    {
        for (int i = 0; i < mItems.Count; i++)
        {
            var item = mItems[i];
            mItems[i] = item with { Start = item.Start + by, End = item.End + by };
        }
        mDuration += by;
    }

    private protected override void Startup() { }

    private protected override void BeginNextLoop()
    {
        for (int i = mItems.Count - 1; i >= 0; i--)
        {
            var child = mItems[i].Tween;
            if (child is not null && child.IsStarted) child.ResetToStart();
        }
    }

    private protected override void Render(int loop, double from, double to, bool fromIncluded, bool callbacks)
    {
        if (mDuration > 0 && (mEase != Ease.Linear || mCustomEase is not null))
        {
            from = Math.Clamp(EvaluateEase((float)(from / mDuration)) * mDuration, 0, mDuration);
            to = Math.Clamp(EvaluateEase((float)(to / mDuration)) * mDuration, 0, mDuration);
        }
        if (to >= from) RenderForward(from, to, fromIncluded, callbacks);
        else RenderBackward(from, to, fromIncluded, callbacks);
    }

    private void RenderForward(double from, double to, bool fromIncluded, bool callbacks)
    {
        for (int i = 0; i < mItems.Count && !IsKilled; i++)
        {
            var item = mItems[i];
            if (item.Callback is not null)
            {
                bool crossed = (item.Start > from + Epsilon || (fromIncluded && item.Start >= from - Epsilon)) && item.Start <= to + Epsilon;
                if (crossed && callbacks) Fire(item.Callback);
                continue;
            }
            if (item.Start > to + Epsilon || item.End < from - Epsilon) continue;
            var child = item.Tween!;
            if (child.TargetDestroyed) { KillCore(true); return; }
            child.EnsureStarted(callbacks);
            if (IsKilled) return;
            child.MoveTo(Math.Clamp(to - item.Start, 0, item.End - item.Start), callbacks);
        }
    }

    private void RenderBackward(double from, double to, bool fromIncluded, bool callbacks)
    {
        for (int i = mItems.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var item = mItems[i];
            if (item.Callback is not null)
            {
                bool crossed = (item.Start < from - Epsilon || (fromIncluded && item.Start <= from + Epsilon)) && item.Start >= to - Epsilon;
                if (crossed && callbacks) Fire(item.Callback);
                continue;
            }
            var child = item.Tween!;
            if (!child.IsStarted || item.Start > from + Epsilon || item.End < to - Epsilon) continue;
            if (child.TargetDestroyed) { KillCore(true); return; }
            child.MoveTo(Math.Clamp(to - item.Start, 0, item.End - item.Start), callbacks);
        }
    }

    private protected override void OnKilled(bool callbacks)
    {
        for (int i = 0; i < mItems.Count; i++) mItems[i].Tween?.KillCore(callbacks);
    }
}
