/*
 * Keeps one bit mask per layer, where bit b of entry a means the two layers ignore each other; Set
 * writes both entries, so the order of the arguments does not matter to Ignores.
 */
using Engine.Core;

namespace Engine.Physics;

/// <summary>Which pairs of layers collide and overlap; by default all do.</summary>
internal sealed class LayerMatrix
{
    readonly uint[] _ignored = new uint[Layers.Count];

    /// <summary>
    /// Layers out of range are never ignored; the uint cast turns negatives into large values that
    /// fail the same test.
    /// </summary>
    public bool Ignores(int a, int b) => (uint)a < Layers.Count && (uint)b < Layers.Count && (_ignored[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, Layers.Count);
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }
}
