namespace Engine.Audio;

/// <summary>
/// Slots of voice state addressed by handles that carry a generation, so a handle kept after its voice
/// ended never reaches the voice that reuses the slot. Slots are reused: no allocation once warm.
/// </summary>
public sealed class VoiceTable<T> where T : struct
{
    T[] _items = new T[16];
    int[] _generation = new int[16];
    bool[] _used = new bool[16];

    public int Capacity => _items.Length;

    public ref T this[int slot] => ref _items[slot];

    public bool IsUsed(int slot) => _used[slot];

    /// <summary>Stores a voice and returns its handle (never 0).</summary>
    public int Add(T item)
    {
        int slot = Array.IndexOf(_used, false);
        if (slot < 0)
        {
            slot = _items.Length;
            Array.Resize(ref _items, slot * 2);
            Array.Resize(ref _generation, slot * 2);
            Array.Resize(ref _used, slot * 2);
        }
        _items[slot] = item;
        _used[slot] = true;
        _generation[slot]++;
        return HandleOf(slot);
    }

    public int HandleOf(int slot) => ((_generation[slot] & 0x7FFF) << 16) | (slot + 1);

    public bool TryGet(int handle, out int slot)
    {
        slot = (handle & 0xFFFF) - 1;
        if (handle <= 0 || slot < 0 || slot >= _items.Length || !_used[slot] || HandleOf(slot) != handle)
        {
            slot = -1;
            return false;
        }
        return true;
    }

    public void Remove(int handle)
    {
        if (TryGet(handle, out int slot))
            RemoveSlot(slot);
    }

    public void RemoveSlot(int slot)
    {
        _used[slot] = false;
        _items[slot] = default;
    }
}
