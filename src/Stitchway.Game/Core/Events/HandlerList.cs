namespace Stitchway.Game;

/// <summary>
/// Subscribed handlers in subscription order. A raise walks the list as it stood when the raise began:
/// handlers added or removed meanwhile only change later raises, and a raise allocates nothing. Outside a
/// raise the list changes in place (thousands of pooled pieces subscribe as the pools fill); a change during
/// a raise works on a copy, so the raise keeps the list it started with.
/// </summary>
public abstract class HandlerList<THandler> : IEventSource where THandler : Delegate
{
    private THandler[] mHandlers = Array.Empty<THandler>();
    private int mCount;
    private int mRaising; // raises under way on the current array

    public int Count => mCount;

    int IEventSource.HandlerCount => mCount;

    void IEventSource.Release(Delegate handler, int id) => Unsubscribe((THandler)handler);

    public bool IsHeardBy(object target)
    {
        for (int i = 0; i < mCount; i++) if (ReferenceEquals(mHandlers[i].Target, target)) return true;
        return false;
    }

    /// <summary>The handlers a raise calls: the first <paramref name="count"/> of the array. End with <see cref="EndRaise"/>.</summary>
    protected THandler[] BeginRaise(out int count)
    {
        mRaising++;
        count = mCount;
        return mHandlers;
    }

    protected void EndRaise(THandler[] raised)
    {
        // A change during the raise moved the list to a new array; the count belonged to the old one.
        if (ReferenceEquals(raised, mHandlers)) mRaising--;
    }

    /// <summary>Adds at the end; a handler added twice runs twice.</summary>
    public void Subscribe(THandler? handler)
    {
        if (handler is null) return;
        if (mRaising > 0 || mCount == mHandlers.Length) Reallocate(Math.Max(4, mCount == mHandlers.Length ? mCount * 2 : mHandlers.Length));
        mHandlers[mCount++] = handler;
    }

    /// <summary>Removes the last subscription of the same object and method; a handler never added changes nothing.</summary>
    public void Unsubscribe(THandler? handler)
    {
        if (handler is null) return;
        for (int i = mCount - 1; i >= 0; i--)
        {
            if (!mHandlers[i].Equals(handler)) continue;
            if (mRaising > 0) Reallocate(mHandlers.Length);
            Array.Copy(mHandlers, i + 1, mHandlers, i, mCount - i - 1);
            mHandlers[--mCount] = null!;
            return;
        }
    }

    public void Clear()
    {
        if (mRaising > 0) { mHandlers = Array.Empty<THandler>(); mRaising = 0; }
        else Array.Clear(mHandlers, 0, mCount);
        mCount = 0;
    }

    /// <summary>Moves the handlers to a new array; raises under way keep the old one.</summary>
    private void Reallocate(int capacity)
    {
        var next = new THandler[capacity];
        Array.Copy(mHandlers, next, mCount);
        mHandlers = next;
        mRaising = 0;
    }
}
