/*
 * Finds by reflection which per-step methods a behaviour type overrides and keeps the answer per
 * type, so Behaviour.Bind pays for the scan only when a type is not cached yet.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zenthra.Engine.Core;

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourCallbackScan
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static BehaviourCallbacks Scan(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            result |= BehaviourCallbacks.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            result |= BehaviourCallbacks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            result |= BehaviourCallbacks.LateUpdate;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition goes back to where the virtual method was first declared, so an
        // override, even one inherited from a middle class, has a different declaring type. A
        // method that hides the base one with new is its own base definition and does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
