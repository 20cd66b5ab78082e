namespace Stitchway.Game;

/// <summary>
/// Subscribed handlers in subscription order. The list is copied on every change, so a raise walks the
/// list as it stood when the raise began: handlers added or removed meanwhile only change later raises,
/// and a raise allocates nothing.
/// </summary>
public abstract class HandlerList<THandler> where THandler : Delegate
{
    private THandler[] mHandlers = Array.Empty<THandler>();

    public int Count => mHandlers.Length;

    protected THandler[] Snapshot => mHandlers;

    /// <summary>Adds at the end; a handler added twice runs twice.</summary>
    public void Subscribe(THandler? handler)
    {
        if (handler is null) return;
        var old = mHandlers;
        var next = new THandler[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = handler;
        mHandlers = next;
    }

    /// <summary>Removes the last subscription of the same object and method; a handler never added changes nothing.</summary>
    public void Unsubscribe(THandler? handler)
    {
        if (handler is null) return;
        var old = mHandlers;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Equals(handler)) continue;
            var next = new THandler[old.Length - 1];
            Array.Copy(old, 0, next, 0, i);
            Array.Copy(old, i + 1, next, i, old.Length - i - 1);
            mHandlers = next;
            return;
        }
    }

    public void Clear() => mHandlers = Array.Empty<THandler>();
}
