namespace Stitchway.Game;

/// <summary>
/// An event about one object among thousands: a handler listens under the instance id of the object it stands
/// for, and a raise with an id calls only the handlers under that id, in subscription order. Every other
/// listener would ignore the raise, so none is called.
/// </summary>
public sealed class ObjectEvent : IEventSource
{
    private readonly Dictionary<int, Action<int>> mHandlers = new();
    private int mCount;

    /// <summary>Subscriptions held now, under every id (handlers are subscribed one at a time).</summary>
    public int HandlerCount => mCount;

    void IEventSource.Release(Delegate handler, int id) => Unsubscribe(id, (Action<int>)handler);

    public bool IsHeardBy(object target)
    {
        foreach (var handlers in mHandlers.Values)
            foreach (var handler in handlers.GetInvocationList())
                if (ReferenceEquals(handler.Target, target)) return true;
        return false;
    }

    /// <summary>Adds under <paramref name="id"/>, after the handlers already there.</summary>
    public void Subscribe(int id, Action<int>? handler)
    {
        if (handler is null) return;
        mHandlers[id] = mHandlers.TryGetValue(id, out var existing) ? existing + handler : handler;
        mCount++;
    }

    /// <summary>Removes the last subscription of the handler under <paramref name="id"/>.</summary>
    public void Unsubscribe(int id, Action<int>? handler)
    {
        if (handler is null || !mHandlers.TryGetValue(id, out var existing)) return;
        var rest = existing - handler;
        if (ReferenceEquals(rest, existing)) return;
        mCount--;
        if (rest is null) mHandlers.Remove(id);
        else mHandlers[id] = rest;
    }

    public void Raise(int id)
    {
        // Delegates never change in place: handlers added or removed meanwhile only change later raises.
        if (mHandlers.TryGetValue(id, out var handlers)) handlers(id);
    }
}
