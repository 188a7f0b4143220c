/*
 * Finds by reflection which per-frame steps a component type overrides and caches the answer per
 * type. Lifecycle tests the flags one by one to pick the update lists a component joins, so a type
 * overriding the fixed and late steps gives 1 | 4 = 5 and joins two lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame steps a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    Fixed = 1,
    Frame = 2,
    Late = 4,
}

internal static class StepKindCache
{
    static readonly ConcurrentDictionary<Type, StepKinds> Cache = new();

    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// The lookup comes first because Compute, passed as an argument, would otherwise run on each
    /// call. Two threads may both compute a type, with equal results.
    /// </summary>
    public static StepKinds For([DynamicallyAccessedMembers(Methods)] Type type) =>
        Cache.TryGetValue(type, out StepKinds kinds) ? kinds : Cache.GetOrAdd(type, Compute(type));

    static StepKinds Compute([DynamicallyAccessedMembers(Methods)] Type type)
    {
        StepKinds kinds = StepKinds.None;
        if (Overrides(type, nameof(Component.OnFixedStep)))
            kinds |= StepKinds.Fixed;
        if (Overrides(type, nameof(Component.OnFrame)))
            kinds |= StepKinds.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame)))
            kinds |= StepKinds.Late;
        return kinds;
    }

    static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Component's, which rules out a method that merely hides the
        // step with the same name. An override inherited from a class between Component and the
        // type counts too.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
