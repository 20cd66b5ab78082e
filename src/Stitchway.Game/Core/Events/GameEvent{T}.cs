namespace Stitchway.Game;

/// <summary>An event whose handlers take one argument.</summary>
public sealed class GameEvent<T> : HandlerList<Action<T>>
{
    public void Raise(T argument)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](argument);
    }
}
