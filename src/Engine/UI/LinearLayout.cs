using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places children one after another along one axis with <see cref="Spacing"/> between them, each at its own size
/// (or stretched across the other axis with <see cref="ExpandAcross"/>).
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    [Serialized] float _spacing;
    [Serialized] bool _expandAcross;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    /// <summary>Stretch each child over the whole space across the layout's axis.</summary>
    public bool ExpandAcross
    {
        get => _expandAcross;
        set
        {
            _expandAcross = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    // 0 for a row (children left to right), 1 for a column (top to bottom).
    private protected abstract int Axis { get; }

    internal override Vector2 PreferredSizeIn(in UIRect rect)
    {
        int axis = Axis;
        float along = 0f;
        float across = 0f;
        int n = 0;
        foreach (Transform c in Transform.ChildList)
        {
            if (Participates(c) is not { } child)
                continue;
            Vector2 size = child.RectIn(rect).Size;
            along += Get(size, axis);
            across = MathF.Max(across, Get(size, 1 - axis));
            n++;
        }
        if (n > 1)
            along += _spacing * (n - 1);
        Vector2 pad = new(Padding.Horizontal, Padding.Vertical);
        return axis == 0 ? new Vector2(along, across) + pad : new Vector2(across, along) + pad;
    }

    internal override void Arrange(in UIRect rect)
    {
        int axis = Axis;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        Vector2 preferred = PreferredSizeIn(rect) - new Vector2(Padding.Horizontal, Padding.Vertical);
        Vector2 f = ChildAlignment.Fraction();
        var align = new Vector2(f.X, 1f - f.Y); // fractions measured from the top-left corner
        float pos = (Get(inner, axis) - Get(preferred, axis)) * Get(align, axis);
        foreach (Transform c in Transform.ChildList)
        {
            if (Participates(c) is not { } child)
                continue;
            Vector2 size = child.RectIn(rect).Size;
            if (_expandAcross)
                size = axis == 0 ? new Vector2(size.X, inner.Y) : new Vector2(inner.X, size.Y);
            float across = (Get(inner, 1 - axis) - Get(size, 1 - axis)) * Get(align, 1 - axis);
            Vector2 topLeft = axis == 0 ? new Vector2(pos, across) : new Vector2(across, pos);
            Place(child, rect, topLeft + new Vector2(Padding.Left, Padding.Top), size);
            pos += Get(size, axis) + _spacing;
        }
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Children from the top down.</summary>
public sealed class VerticalLayout : LinearLayout
{
    private protected override int Axis => 1;
}

/// <summary>Children from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    private protected override int Axis => 0;
}
