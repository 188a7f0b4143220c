using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep-copies an object tree with its components.
/// Copied fields: every public instance field and every private one marked [Serialized], except those
/// marked [NotCopied], readonly fields, delegates and events. Values copy as follows: value types and
/// strings as they are; references to engine objects inside the template are remapped to their copies,
/// references outside stay; arrays and List&lt;T&gt; are copied element by element (remapped the same
/// way; a list goes into the list the copy's constructor made for that field); classes marked [System.Serializable] are copied field by field. Any other reference (an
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

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map) => CopyFields(src, src.GetType(), dst, map);

    static void CopyFields(object src, [DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in FieldsOf(type))
        {
            object? value = f.GetValue(src);
            object? own = value is IList and not Array ? f.GetValue(dst) : null;
            if (TryCopyValue(value, f.FieldType, map, out object? copied, own))
                f.SetValue(dst, copied);
        }
    }

    static bool TryCopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, out object? copied, object? own = null)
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
                var result = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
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
            IList list = OwnOrNewList((IList)value, own);
            foreach (object? item in (IList)value)
                list.Add(TryCopyValue(item, elem, map, out object? e) ? e : null);
            copied = list;
            return true;
        }
        return type.IsDefined(typeof(SerializableAttribute), false) && TryCopyRecord(value, map, out copied);
    }

    // A native build cannot make a List<T> from its runtime type, so the copy's own list is refilled.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Reached only by a list field that its constructor leaves without a list, or a list inside a list: the engine's and game's components start every list field as a new list and nest none.")]
    static IList OwnOrNewList(IList source, object? own)
    {
        if (own is IList list && own.GetType() == source.GetType() && !ReferenceEquals(own, source))
        {
            list.Clear();
            return list;
        }
        return (IList)Activator.CreateInstance(source.GetType())!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = RecordsKeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = RecordsKeptWhole)]
    static bool TryCopyRecord(object value, Dictionary<EngineObject, EngineObject> map, out object? copied)
    {
        copied = null;
        Type type = value.GetType();
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return false;
        object fresh = Activator.CreateInstance(type, nonPublic: true)!;
        CopyFields(value, type, fresh, map);
        copied = fresh;
        return true;
    }

    /// <summary>Why reflection over a [Serializable] record is safe when trimmed.</summary>
    internal const string RecordsKeptWhole = "[Serializable] records are classes of the engine and the game, and the players' build keeps those assemblies whole (TrimmerRootAssembly in Desktop.csproj).";

    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) =>
        FieldCache.TryGetValue(type, out FieldInfo[]? cached) ? cached : FieldCache.GetOrAdd(type, CollectFields(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base classes walked up to Component are components too (their annotation keeps their fields), or a record of a kept-whole assembly.")]
    static FieldInfo[] CollectFields([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type t)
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
    }
}
