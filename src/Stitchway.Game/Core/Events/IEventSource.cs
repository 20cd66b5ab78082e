namespace Stitchway.Game;

/// <summary>An event a component's subscription can be released from without knowing the handler's type.</summary>
public interface IEventSource
{
    /// <summary>Removes the last subscription of <paramref name="handler"/> (under <paramref name="id"/>, where the event keys handlers by object).</summary>
    void Release(Delegate handler, int id);

    /// <summary>Handlers subscribed now.</summary>
    int HandlerCount { get; }

    /// <summary>Some handler here is a method of <paramref name="target"/>.</summary>
    bool IsHeardBy(object target);
}
