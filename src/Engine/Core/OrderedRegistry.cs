using System.Collections;

namespace Engine.Core;

/// <summary>
/// A set of live items in the order they joined, with constant-time add, remove and membership. Lookups go by
/// reference, never through an item's own equality (a destroyed engine object equals null). A removal leaves a
/// hole that the next read closes in one pass, so tearing down n items costs O(n), not O(n²), and the order of
/// the rest (the draw order, say) is kept.
/// </summary>
internal sealed class OrderedRegistry<T> : IReadOnlyList<T> where T : class
{
    readonly List<T?> _slots;
    readonly Dictionary<T, int> _index;
    int _holes;

    public OrderedRegistry(int capacity = 16)
    {
        _slots = new List<T?>(capacity);
        _index = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count
    {
        get
        {
            Compact();
            return _slots.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return _slots[index]!;
        }
    }

    /// <summary>Slots as they stand, holes (null) included: for a pass that must not shift under removals.</summary>
    public int SlotCount => _slots.Count;

    public T? SlotAt(int index) => _slots[index];

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>Adds the item at the end; false if it is already there.</summary>
    public bool Add(T item)
    {
        if (!_index.TryAdd(item, _slots.Count))
            return false;
        _slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out int at))
            return false;
        if (at == _slots.Count - 1)
        {
            _slots.RemoveAt(at);
        }
        else
        {
            _slots[at] = null;
            _holes++;
        }
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _index.Clear();
        _holes = 0;
    }

    /// <summary>Sorts the items (stable only if the comparison breaks every tie).</summary>
    public void Sort(Comparison<T> comparison)
    {
        Compact();
        _slots.Sort(comparison!);
        Reindex(0);
    }

    public void Compact()
    {
        if (_holes == 0)
            return;
        int write = 0;
        for (int read = 0; read < _slots.Count; read++)
        {
            T? item = _slots[read];
            if (item is not null)
                _slots[write++] = item;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _holes = 0;
        Reindex(0);
    }

    void Reindex(int from)
    {
        for (int i = from; i < _slots.Count; i++)
            _index[_slots[i]!] = i;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly OrderedRegistry<T> _owner;
        int _at;

        internal Enumerator(OrderedRegistry<T> owner)
        {
            _owner = owner;
            _at = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            List<T?> slots = _owner._slots;
            while (++_at < slots.Count)
            {
                T? item = slots[_at];
                if (item is not null)
                {
                    Current = item;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _at = -1;

        public readonly void Dispose()
        {
        }
    }
}
