using System.Collections.Concurrent;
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

    MapMember(string name, Type type, Action<object, object?> set)
    {
        Name = name;
        Type = type;
        _set = set;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value) => _set(target, value);

    public static IReadOnlyDictionary<string, MapMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    static IReadOnlyDictionary<string, MapMember> Collect(Type type)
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
                members.TryAdd(f.Name, new MapMember(f.Name, f.FieldType, f.SetValue));
            }
            foreach (PropertyInfo p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || typeof(Delegate).IsAssignableFrom(p.PropertyType))
                    continue;
                members.TryAdd(p.Name, new MapMember(p.Name, p.PropertyType, p.SetValue));
            }
        }
        return members;
    }
}
