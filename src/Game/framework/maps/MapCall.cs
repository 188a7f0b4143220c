/*
 * Turns a target object, a component name and a method name from map data into a live component
 * and a MethodInfo, checking target, type, component and method in that order and stopping with a
 * reason at the first that fails.
 */
using System.Reflection;
using Engine.Core;

namespace Quillon;

/// <summary>A call that map data names: a component type on an object and one of its <see cref="MapCallableAttribute"/> methods.</summary>
public static class MapCall
{
    /// <summary>Finds the component and method; false with the reason when either is not there.</summary>
    public static bool TryFind(SceneObject? target, string? component, string? method, out Component? found, out MethodInfo? call, out string why)
    {
        found = null;
        call = null;
        if (!target)
        {
            why = "no target object is set";
            return false;
        }
        if (string.IsNullOrEmpty(component) || !MapComponentTypes.TryGet(component, out Type type))
        {
            why = $"\"{component}\" is not a component type maps know";
            return false;
        }
        // A component of a derived type matches too, and the first match wins; the method is then
        // looked up on the named type.
        found = target!.GetComponents<Component>().FirstOrDefault(type.IsInstanceOfType);
        if (found is null)
        {
            why = $"\"{target.Name}\" has no {component}";
            return false;
        }
        // Asking for no parameters picks that overload where a name has several; GetMethod throws
        // on a null name, hence the fallback.
        call = type.GetMethod(method ?? "", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (call is null || !call.IsDefined(typeof(MapCallableAttribute), true))
        {
            string[] callable = [.. type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.GetParameters().Length == 0 && m.IsDefined(typeof(MapCallableAttribute), true))
                .Select(m => m.Name).Distinct().Order(StringComparer.Ordinal)];
            why = $"{component} has no method \"{method}\" that maps may call ({(callable.Length > 0 ? string.Join(", ", callable) : "it has none")})";
            // An unmarked method may have been found; it must not reach the caller.
            call = null;
            return false;
        }
        why = "";
        return true;
    }
}
