using System.Collections.Concurrent;
using System.Reflection;

namespace Stitchway.Platform;

/// <summary>Which per-frame and trigger callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    /// <summary>Overrides the trigger enter callback: enters are told only to these.</summary>
    public bool TriggerEnter { get; private init; }

    /// <summary>Overrides the trigger exit callback: exits are told only to these.</summary>
    public bool TriggerExit { get; private init; }

    public bool Any => Update || FixedUpdate || LateUpdate;

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourCallbacks
    {
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
        TriggerEnter = Overrides(t, "OnTriggerEnter", typeof(Collider)),
        TriggerExit = Overrides(t, "OnTriggerExit", typeof(Collider)),
    });

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
