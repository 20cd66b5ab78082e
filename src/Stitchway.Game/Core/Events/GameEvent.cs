namespace Stitchway.Game;

/// <summary>An event whose handlers take nothing.</summary>
public sealed class GameEvent : HandlerList<Action>
{
    public void Raise()
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}
