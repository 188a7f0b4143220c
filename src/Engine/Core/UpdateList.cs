namespace Engine.Core;

/// <summary>
/// The components that one per-frame step is called on, in the order they started. Destroyed entries are
/// skipped while iterating and swept out at the end of the frame, so the loop never allocates.
/// </summary>
internal sealed class UpdateList
{
    readonly List<Component> _items = new(256);
    bool _dirty;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    public void MarkDirty() => _dirty = true;

    public void Compact()
    {
        if (!_dirty)
            return;
        _items.RemoveAll(static c => c.IsDestroyed);
        _dirty = false;
    }
}
