/*
 * Calls handlers in subscription order; one that throws stops the rest.
 */
namespace Stitchway.Game;

/// <summary>An event whose handlers take nothing.</summary>
public sealed class GameEvent : HandlerList<Action>
{
    public void Raise()
    {
        var handlers = BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++) handlers[i]();
        }
        finally
        {
            // Needed after a throw too, or the next change copies the array needlessly.
            EndRaise(handlers);
        }
    }
}
