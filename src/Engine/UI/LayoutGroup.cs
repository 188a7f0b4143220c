using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object that have a rect transform, in their order, inside its rectangle less
/// <see cref="Padding"/>. A placed child is anchored at the parent's top-left corner with a fixed size; its pivot is
/// kept. Layouts run in the UI layout pass (at the start of every frame and before drawing).
/// </summary>
public abstract class LayoutGroup : Component
{
    [Serialized] Padding _padding;
    [Serialized] Alignment _childAlignment;

    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    /// <summary>Where the block of children sits when it is smaller than the space inside the padding.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    protected internal override void OnEnabled() => UISystem.MarkLayoutDirty(this);

    protected internal override void OnDisabled() => UISystem.MarkLayoutDirty(this);

    /// <summary>The size that holds every child with the padding.</summary>
    public Vector2 PreferredSize => PreferredSizeIn(RectTransform.Of(SceneObject).Rect);

    internal abstract Vector2 PreferredSizeIn(in UIRect rect);

    internal abstract void Arrange(in UIRect rect);

    /// <summary>Counts the children that take part.</summary>
    protected int ChildCount()
    {
        int n = 0;
        foreach (Transform c in Transform.ChildList)
        {
            if (Participates(c) is not null)
                n++;
        }
        return n;
    }

    /// <summary>The child's rect transform when it takes part in the layout.</summary>
    protected static RectTransform? Participates(Transform child)
    {
        SceneObject o = child.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy)
            return null;
        foreach (Component c in o.Components)
        {
            if (c is RectTransform rt)
                return rt;
        }
        return null;
    }

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (x right, y down from the parent's top-left corner).</summary>
    protected static void Place(RectTransform child, in UIRect parentRect, Vector2 topLeft, Vector2 size)
    {
        Vector2 pivot = child.Pivot;
        var anchored = new Vector2(topLeft.X + pivot.X * size.X, -(topLeft.Y + (1f - pivot.Y) * size.Y));
        child.SetPlacement(parentRect, new Vector2(0f, 1f), size, anchored);
    }
}
