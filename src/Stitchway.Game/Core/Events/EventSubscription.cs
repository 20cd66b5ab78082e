namespace Stitchway.Game;

/// <summary>One handler a component put on an event, kept so it can be taken off when the component goes.</summary>
internal readonly record struct EventSubscription(IEventSource Source, Delegate Handler, int Id)
{
    public void Release() => Source.Release(Handler, Id);

    public bool Matches(IEventSource source, Delegate handler, int id) =>
        ReferenceEquals(Source, source) && Id == id && Handler.Equals(handler);
}
