using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Core;

namespace Quillon;

/// <summary>
/// A settable member of a component (or of a plain record inside one) that map files may give a value:
/// public fields and [Serialized] private ones (the fields a template copy carries over), then public
/// properties with a public setter (the engine's own components use properties).
/// </summary>
internal sealed class MapMember
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, MapMember>> Cache = new();

    readonly Action<object, object?> _set;
    readonly Func<object, object?> _get;

    MapMember(string name, Type type, Action<object, object?> set, Func<object, object?> get)
    {
        Name = name;
        Type = type;
        _set = set;
        _get = get;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value) => _set(target, value);

    /// <summary>The List&lt;T&gt; the target holds in this member, for a read to fill; null for any other member.</summary>
    public object? OwnList(object target) => Type.IsGenericType && Type.GetGenericTypeDefinition() == typeof(List<>) ? _get(target) : null;

    public static IReadOnlyDictionary<string, MapMember> Of([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) =>
        Cache.TryGetValue(type, out IReadOnlyDictionary<string, MapMember>? members) ? members : Cache.GetOrAdd(type, Collect(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base classes walked up to Component are components too (their annotation keeps their members), or a record of a kept-whole assembly.")]
    static IReadOnlyDictionary<string, MapMember> Collect([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type)
    {
        var members = new Dictionary<string, MapMember>(StringComparer.Ordinal);
        // The base classes' bookkeeping (quit flags, the engine's enabled switch) is not level data.
        for (Type? k = type; k is not null && k != typeof(object) && k != typeof(Component) && k != typeof(QLBehaviour); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(NotCopiedAttribute)))
                    continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializedAttribute)))
                    continue;
                members.TryAdd(f.Name, new MapMember(f.Name, f.FieldType, f.SetValue, f.GetValue));
            }
            foreach (PropertyInfo p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || typeof(Delegate).IsAssignableFrom(p.PropertyType))
                    continue;
                members.TryAdd(p.Name, new MapMember(p.Name, p.PropertyType, p.SetValue, p.GetMethod is { IsPublic: true } ? p.GetValue : static _ => null));
            }
        }
        return members;
    }
}
