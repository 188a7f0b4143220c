using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// An object of the scene: a name, a layer, an active flag, a transform with children, and components.
/// A new object is a root of the active scene unless a parent is given; a template is built with
/// <see cref="CreateTemplate"/> and stays outside every scene, so nothing on it wakes.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    bool _activeSelf = true;
    internal bool ActiveCached;
    internal Scene? RootScene;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, EngineRuntime.Current.ActiveScene, parent)
    {
    }

    SceneObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        if (parent is not null)
        {
            Layer = parent.SceneObject.Layer;
            Transform.SetParent(parent, false);
        }
        else if (scene is not null)
        {
            scene.AddRoot(this);
            EngineRuntime.Current.Lifecycle.RefreshActive(this);
        }
    }

    /// <summary>Builds the root of a template: an object tree outside every scene, copied with Instantiate.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public Transform Transform { get; }

    public int Layer { get; set; }

    public string LayerName => Layers.LayerToName(Layer);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all its parents active, and its root in a loaded scene.</summary>
    public bool ActiveInHierarchy => ActiveCached && !IsDestroyed;

    /// <summary>The scene that holds this object's root, or null for a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    public bool IsTemplate => Scene is null;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        EngineRuntime.Current.Lifecycle.RefreshActive(this);
    }

    /// <summary>Marks this root object (or the root above it) to survive scene loads.</summary>
    public void KeepAcrossSceneLoads() => EngineRuntime.Current.KeepAcrossSceneLoads(Transform.Root.SceneObject);

    internal bool ParentActiveInHierarchy =>
        Transform.Parent is { } p ? p.SceneObject.ActiveCached : RootScene is { IsLoaded: true };

    internal bool ComputeActive() => _activeSelf && ParentActiveInHierarchy;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    Component AddComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        c.Attach(this);
        Components.Add(c);
        if (ActiveCached)
            EngineRuntime.Current.Lifecycle.Awaken(c);
        return c;
    }

    /// <summary>Adds a component while building a copy: no step runs until the copy is placed.</summary>
    internal void AddComponentSilently(Component c)
    {
        c.Attach(this);
        Components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in Components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Fills a list without allocating a new one.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in Components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && (IsTemplate ? !ActiveSelf : !ActiveInHierarchy))
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (Transform child in Transform.ChildList)
        {
            SceneObject o = child.SceneObject;
            if (!includeInactive && !o.ActiveSelf)
                continue;
            if (o.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf)
            return;
        foreach (Component c in Components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        foreach (Transform child in Transform.ChildList)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name, or by a path of names separated by '/' starting at a root
    /// ("/Root/Child" or "Root/Child"). Null when none.
    /// </summary>
    public static SceneObject? Find(string nameOrPath) => EngineRuntime.Current.Find(nameOrPath);

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string Path => Transform.Parent is { } p ? p.SceneObject.Path + "/" + Name : Name;
}
