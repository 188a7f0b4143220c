using System.Collections;
using System.Numerics;

namespace Engine.Physics;

/// <summary>Up to four contact points, kept in place so a contact record can be refilled every step.</summary>
internal sealed class ContactPointList : IReadOnlyList<Vector3>
{
    public const int Capacity = 4;
    readonly Vector3[] _points = new Vector3[Capacity];

    public int Count { get; private set; }

    public Vector3 this[int index] => (uint)index < (uint)Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    public void Add(Vector3 point)
    {
        if (Count < Capacity)
            _points[Count++] = point;
    }

    public IEnumerator<Vector3> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return _points[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
