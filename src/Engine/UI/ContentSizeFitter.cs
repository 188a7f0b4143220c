using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what its content needs: the layout group on the same object, or else the text on it.
/// Used for the content of a scroll view, which grows with the cells a grid holds.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Serialized] FitMode _horizontalFit;
    [Serialized] FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => _horizontalFit = value;
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => _verticalFit = value;
    }

    internal void Fit(RectTransform rt, in UIRect parentRect)
    {
        if (_horizontalFit == FitMode.Unconstrained && _verticalFit == FitMode.Unconstrained)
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
        if (_horizontalFit == FitMode.PreferredSize)
            delta.X = preferred.X - span.X;
        if (_verticalFit == FitMode.PreferredSize)
            delta.Y = preferred.Y - span.Y;
        if (delta != rt.SizeDelta)
            rt.SizeDelta = delta;
    }
}
