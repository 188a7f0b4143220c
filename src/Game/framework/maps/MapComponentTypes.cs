using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The component types a map file may name, by their short type name. A new kind of course element,
/// body, collider or renderer becomes usable in maps with one <see cref="Register{T}"/> line here.
/// </summary>
public static class MapComponentTypes
{
    static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static MapComponentTypes()
    {
        Register<Map>();
        Register<WinPos>();
        Register<EventOnTrigger>();
        Register<EventOnCollide>();
        Register<LosePos>();
        Register<CrashIfIsRunning>();
        Register<StopAccelPos>();
        Register<RemoveConstraints>();
        Register<CallOnTrigger>();
        Register<DoFigureOnCollide>();
        Register<TweenBetweenTwoPoints>();
        Register<DoLocalMoveBetweenTwoPoints>();
        Register<ResetObjPos>();
        Register<BoxCollider>();
        Register<SphereCollider>();
        Register<CapsuleCollider>();
        Register<RigidBody>();
        Register<MeshRenderer>();
        Register<MapLook>();
    }

    public static void Register<T>() where T : Component => Register(typeof(T));

    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be a component of a map.", nameof(type));
        lock (ByName)
            ByName[name ?? type.Name] = type;
    }

    public static bool TryGet(string name, out Type type)
    {
        lock (ByName)
            return ByName.TryGetValue(name, out type!);
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (ByName)
                return [.. ByName.Keys.Order(StringComparer.Ordinal)];
        }
    }
}
