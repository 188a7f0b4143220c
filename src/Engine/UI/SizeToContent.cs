using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what its content needs: the layout group on the same object, or else the text on it.
/// Used for the content of a scroll view, which grows with the cells a grid holds. By default only the height follows.
/// </summary>
public sealed class SizeToContent : Component
{
    [Serialized] bool _fitWidth;
    [Serialized] bool _fitHeight = true;

    public bool FitWidth
    {
        get => _fitWidth;
        set
        {
            _fitWidth = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    public bool FitHeight
    {
        get => _fitHeight;
        set
        {
            _fitHeight = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    protected internal override void OnEnabled() => UISystem.MarkLayoutDirty(this);

    protected internal override void OnDisabled() => UISystem.MarkLayoutDirty(this);

    internal void Fit(RectTransform rt, in UIRect parentRect)
    {
        if (!_fitWidth && !_fitHeight)
            return;
        Vector2 preferred;
        UIRect rect = rt.RectIn(parentRect);
        if (UISystem.Live<LayoutGroup>(SceneObject) is { } group)
            preferred = group.PreferredSizeIn(rect);
        else if (UISystem.Live<Text>(SceneObject) is { } text)
            preferred = text.PreferredSize;
        else
            return;
        Vector2 span = parentRect.Size * (rt.AnchorMax - rt.AnchorMin);
        Vector2 delta = rt.SizeDelta;
        if (_fitWidth)
            delta.X = preferred.X - span.X;
        if (_fitHeight)
            delta.Y = preferred.Y - span.Y;
        if (delta != rt.SizeDelta)
            rt.SizeDelta = delta;
    }
}
