/*
 * Passes one argument to each handler in subscription order.
 */
namespace Stitchway.Game;

/// <summary>An event whose handlers take one argument.</summary>
public sealed class GameEvent<T> : HandlerList<Action<T>>
{
    public void Raise(T argument)
    {
        // A handler may raise this event again: each raise keeps its own array and count.
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++) handlers[i](argument);
        }
        finally
        {
            EndRaise(handlers);
        }
    }
}
