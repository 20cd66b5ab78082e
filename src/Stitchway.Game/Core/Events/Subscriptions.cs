namespace Stitchway.Game;

/// <summary>
/// The subscriptions one component holds, released together when it is destroyed. Releasing goes from the
/// last subscription to the first, each removing the handler's last subscription, so a handler added
/// twice leaves twice and nothing else moves.
/// </summary>
internal sealed class Subscriptions
{
    private readonly List<EventSubscription> mHeld = new(4);

    public int Count => mHeld.Count;

    public void Add(IEventSource source, Delegate handler, int id) => mHeld.Add(new EventSubscription(source, handler, id));

    /// <summary>Forgets the last matching subscription; false when there is none.</summary>
    public bool Remove(IEventSource source, Delegate handler, int id)
    {
        for (int i = mHeld.Count - 1; i >= 0; i--)
        {
            if (!mHeld[i].Matches(source, handler, id)) continue;
            mHeld.RemoveAt(i);
            return true;
        }
        return false;
    }

    public void ReleaseAll()
    {
        for (int i = mHeld.Count - 1; i >= 0; i--) mHeld[i].Release();
        mHeld.Clear();
    }
}
