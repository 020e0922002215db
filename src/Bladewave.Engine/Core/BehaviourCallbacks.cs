/*
 * Reflects once over a behaviour type to see which frame methods it overrides and caches the
 * answer as bit flags. Lifecycle copies the flags onto a behaviour when it is added and uses them
 * to pick the update lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bladewave.Engine.Core;

/// <summary>Which frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class BehaviourCallbackCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var flags = BehaviourCallbacks.None;
        if (Overrides(t, nameof(Behaviour.Update))) flags |= BehaviourCallbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) flags |= BehaviourCallbacks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) flags |= BehaviourCallbacks.FixedUpdate;
        return flags;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        // GetMethod finds the most derived version, so the declaring type is Behaviour only when
        // no subclass overrides it.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
