/*
 * Works out by reflection whether a component type overrides any trigger or solid contact callback
 * and caches the answer per type, so the dispatcher can skip a component with one flag test.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so delivery skips the others.</summary>
internal static class ContactHandlers
{
    [Flags]
    public enum Kinds
    {
        None = 0,
        Trigger = 1,
        Solid = 2,
    }

    static readonly ConcurrentDictionary<Type, Kinds> Cache = new();

    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Racing threads may both compute a type; the result depends only on the type, so either value
    /// serves.
    /// </summary>
    public static Kinds For([DynamicallyAccessedMembers(Methods)] Type type) =>
        Cache.TryGetValue(type, out Kinds kinds) ? kinds : Cache.GetOrAdd(type, Compute(type));

    static Kinds Compute([DynamicallyAccessedMembers(Methods)] Type type)
    {
        Kinds k = Kinds.None;
        // One override sets the flag for the whole group, so a type with only an exit callback
        // still gets the enter and stay calls.
        if (Overrides(type, nameof(Component.OnTriggerEntered), typeof(Collider))
            || Overrides(type, nameof(Component.OnTriggerStaying), typeof(Collider))
            || Overrides(type, nameof(Component.OnTriggerExited), typeof(Collider)))
            k |= Kinds.Trigger;
        if (Overrides(type, nameof(Component.OnContactEntered), typeof(Contact))
            || Overrides(type, nameof(Component.OnContactStaying), typeof(Contact))
            || Overrides(type, nameof(Component.OnContactExited), typeof(Contact)))
            k |= Kinds.Solid;
        return k;
    }

    static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name, Type arg)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
