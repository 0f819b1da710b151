/*
 * Finds by reflection which per-frame methods a behaviour type overrides and caches the answer per
 * type as flags, which the lifecycle uses to put a behaviour only in the frame lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace WeaponSim.Engine.Objects;

/// <summary>Which per-frame methods a behaviour type overrides; looked up once per type.</summary>
[Flags]
internal enum FrameMethods
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class FrameMethodTable
{
    private static readonly ConcurrentDictionary<Type, FrameMethods> Cache = new();

    public static FrameMethods For(Type type) => Cache.GetOrAdd(type, Scan);

    private static FrameMethods Scan(Type type)
    {
        var result = FrameMethods.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate)))
        {
            result |= FrameMethods.Update;
        }
        if (Overrides(type, nameof(Behaviour.OnFixedUpdate)))
        {
            result |= FrameMethods.FixedUpdate;
        }
        if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
        {
            result |= FrameMethods.LateUpdate;
        }
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited override counts: if A overrides OnUpdate and B derives from A, B's method
        // is declared by A, not Behaviour. A method that hides it with new is its own base
        // definition, so it is rejected.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
