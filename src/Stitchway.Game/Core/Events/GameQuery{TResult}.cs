namespace Stitchway.Game;

/// <summary>An event that asks: every handler runs in order and the one subscribed last gives the answer.</summary>
public sealed class GameQuery<TResult> : HandlerList<Func<TResult>>
{
    /// <summary>The last handler's answer; <paramref name="fallback"/> when nobody listens.</summary>
    public TResult Raise(TResult fallback)
    {
        var handlers = BeginRaise(out int count);
        TResult result = fallback;
        try
        {
            for (int i = 0; i < count; i++) result = handlers[i]();
        }
        finally
        {
            EndRaise(handlers);
        }
        return result;
    }
}
