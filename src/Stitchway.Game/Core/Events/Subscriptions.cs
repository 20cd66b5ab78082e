namespace Stitchway.Game;

/// <summary>
/// The subscriptions one component holds, released together when it is destroyed. Releasing goes from the
/// last subscription to the first, each removing the handler's last subscription, so a handler added
/// twice leaves twice and nothing else moves. Held in one array that grows by doubling: thousands of
/// pooled pieces hold two each.
/// </summary>
internal sealed class Subscriptions
{
    private EventSubscription[] mHeld = new EventSubscription[2];
    private int mCount;

    public int Count => mCount;

    public void Add(IEventSource source, Delegate handler, int id)
    {
        if (mCount == mHeld.Length) Array.Resize(ref mHeld, mCount * 2);
        mHeld[mCount++] = new EventSubscription(source, handler, id);
    }

    /// <summary>Forgets the last matching subscription; false when there is none.</summary>
    public bool Remove(IEventSource source, Delegate handler, int id)
    {
        for (int i = mCount - 1; i >= 0; i--)
        {
            if (!mHeld[i].Matches(source, handler, id)) continue;
            Array.Copy(mHeld, i + 1, mHeld, i, mCount - i - 1);
            mHeld[--mCount] = default;
            return true;
        }
        return false;
    }

    /// <summary>Releases every subscription, last first; a handler that releases another on the way is safe, as each is forgotten before it is released.</summary>
    public void ReleaseAll()
    {
        while (mCount > 0)
        {
            var last = mHeld[--mCount];
            mHeld[mCount] = default;
            last.Release();
        }
    }
}
