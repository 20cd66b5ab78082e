namespace Stitchway.Game;

/// <summary>An event that asks: every handler runs in order and the one subscribed last gives the answer.</summary>
public sealed class GameQuery<TResult> : HandlerList<Func<TResult>>
{
    /// <summary>The last handler's answer; <paramref name="fallback"/> when nobody listens.</summary>
    public TResult Raise(TResult fallback)
    {
        var handlers = Snapshot;
        TResult result = fallback;
        for (int i = 0; i < handlers.Length; i++) result = handlers[i]();
        return result;
    }
}
