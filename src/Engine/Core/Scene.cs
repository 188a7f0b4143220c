namespace Engine.Core;

/// <summary>A set of root objects that is loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal void AddRoot(SceneObject o)
    {
        o.RootScene = this;
        Roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        Roots.Remove(o);
        o.RootScene = null;
    }
}
