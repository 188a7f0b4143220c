using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep-copies an object tree with its components.
/// Copied fields: every public instance field and every private one marked [Serialized], except those
/// marked [NotCopied], readonly fields, delegates and events. Values copy as follows: value types and
/// strings as they are; references to engine objects inside the template are remapped to their copies,
/// references outside stay; arrays and List&lt;T&gt; are copied element by element (remapped the same
/// way); classes marked [System.Serializable] are copied field by field. Any other reference (an
/// EngineEvent, a dictionary) is not copied: the copy keeps what its own constructor made.
/// The copy keeps the template's local pose under its new parent and wakes only once it is whole,
/// parents before children.
/// </summary>
internal static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(template));
        SceneObject sourceRoot = template switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Cannot copy a {template.GetType().Name}.", nameof(template)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject copyRoot = CopyTree(sourceRoot, map);
        foreach ((EngineObject src, EngineObject dst) in map)
        {
            if (src is Component sc && sc is not Transform)
                CopyFields(sc, (Component)dst, map);
        }

        // Place the finished copy; this is what wakes it.
        Transform rt = copyRoot.Transform;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }
        else
        {
            EngineRuntime.Current.ActiveScene.AddRoot(copyRoot);
        }
        if (pose is { } p)
            rt.SetPositionAndRotation(p.Position, p.Rotation);
        EngineRuntime.Current.Lifecycle.RefreshActive(copyRoot);

        return (T)map[template];
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        SceneObject dst = SceneObject.CreateTemplate(src.Name);
        dst.Layer = src.Layer;
        if (!src.ActiveSelf)
            dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;

        foreach (Component c in src.Components)
        {
            if (c is Transform || c.IsDestroyed)
                continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Enabled = c.Enabled;
            dst.AddComponentSilently(copy);
            map[c] = copy;
        }
        foreach (Transform child in src.Transform.ChildList)
        {
            if (child.IsDestroyed)
                continue;
            SceneObject childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParentWhileBuilding(dst.Transform);
        }
        return dst;
    }

    static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in FieldsOf(src.GetType()))
        {
            object? value = f.GetValue(src);
            if (TryCopyValue(value, f.FieldType, map, out object? copied))
                f.SetValue(dst, copied);
        }
    }

    static bool TryCopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, out object? copied)
    {
        copied = null;
        if (value is null)
            return !typeof(Delegate).IsAssignableFrom(declared);
        switch (value)
        {
            case string or Enum:
                copied = value;
                return true;
            case EngineObject eo:
                copied = map.TryGetValue(eo, out EngineObject? mapped) ? mapped : eo;
                return true;
            case Delegate:
                return false;
            case Array array:
            {
                Type elem = array.GetType().GetElementType()!;
                var result = Array.CreateInstance(elem, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    if (TryCopyValue(array.GetValue(i), elem, map, out object? e))
                        result.SetValue(e, i);
                }
                copied = result;
                return true;
            }
        }
        Type type = value.GetType();
        if (type.IsValueType)
        {
            copied = value;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in (IList)value)
                list.Add(TryCopyValue(item, elem, map, out object? e) ? e : null);
            copied = list;
            return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            object fresh = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, fresh, map);
            copied = fresh;
            return true;
        }
        return false;
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))
                    fields.Add(f);
            }
        }
        return [.. fields];
    });
}
