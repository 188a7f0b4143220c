/*
 * Holds the table from names in map files to component types, and with it the list of what maps
 * may use: the loader and MapCall find a type only if it was registered. The static constructor
 * fills the table before its first use, and Register can add entries later. Each access locks the
 * dictionary, since maps are read on worker threads too.
 */
using System.Diagnostics.CodeAnalysis;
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
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "boxcollider" does not find BoxCollider.
    /// </summary>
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

    public static void Register<[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] T>() where T : Component => Register(typeof(T));

    public static void Register([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string? name = null)
    {
        // The loader passes the type to AddComponent, so an abstract one is refused here; an
        // object's transform is set through its own keys instead.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be a component of a map.", nameof(type));
        // Registering a name again replaces its type, and one type may stand under several names.
        lock (ByName)
            ByName[name ?? type.Name] = type;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only Register fills the table, and its type asks for the same members.")]
    [UnconditionalSuppressMessage("Trimming", "IL2069", Justification = "Only Register fills the table, and its type asks for the same members.")]
    public static bool TryGet(string name, [DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] out Type type)
    {
        lock (ByName)
            return ByName.TryGetValue(name, out type!);
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            // The sorted copy is made inside the lock, so callers can walk it while another thread
            // registers a type.
            lock (ByName)
                return [.. ByName.Keys.Order(StringComparer.Ordinal)];
        }
    }
}
