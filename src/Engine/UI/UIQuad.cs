using System.Numerics;

namespace Engine.UI;

/// <summary>The four corners of a (possibly rotated) rectangle in screen pixels, y up.</summary>
public readonly record struct UIQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle holding the corners.</summary>
    public UIRect Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            Vector2 max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return UIRect.FromMinMax(min, max);
        }
    }

    public Vector2 Center => (BottomLeft + TopRight) * 0.5f;
}
