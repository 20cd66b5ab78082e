/*
 * Passes the same two arguments to each handler in subscription order.
 */
namespace Stitchway.Game;

/// <summary>An event whose handlers take two arguments.</summary>
public sealed class GameEvent<T1, T2> : HandlerList<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        var handlers = BeginRaise(out int count);
        try
        {
            // Stop at count, not Length: five handlers sit in an array of eight, the last three
            // null.
            for (int i = 0; i < count; i++) handlers[i](first, second);
        }
        finally
        {
            EndRaise(handlers);
        }
    }
}
