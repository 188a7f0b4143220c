using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One graphic to draw, in the order given by <see cref="UISystem.CollectDrawList"/>. Everything is in screen
/// pixels with the origin at the bottom left and y up; a back end that draws y down flips it.
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawKind Kind { get; init; }

    public Graphic Graphic { get; init; }

    /// <summary>The rectangle's corners (a rotated UI object gives a rotated quad).</summary>
    public UIQuad Corners { get; init; }

    /// <summary>Image: the colour to fill with. Text: the text's own colour. Both after the widget tint and the group alpha.</summary>
    public Color Color { get; init; }

    /// <summary>The widget tint times the group alpha; a text run draws in <c>run.Color * Multiplier</c>.</summary>
    public Color Multiplier { get; init; }

    public Sprite? Sprite { get; init; }

    public ImageShape Shape { get; init; }

    /// <summary>Of a rounded rectangle, in pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Of a ring, in pixels.</summary>
    public float Thickness { get; init; }

    public bool PreserveAspect { get; init; }

    /// <summary>Whether <see cref="ClipRect"/> applies (the graphic is inside a viewport or another mask).</summary>
    public bool IsClipped { get; init; }

    public UIRect ClipRect { get; init; }

    /// <summary>Maps the graphic's local units (relative to its pivot, y up) to screen pixels; text runs are placed with it.</summary>
    public Matrix3x2 LocalToScreen { get; init; }

    /// <summary>Screen pixels per local unit (font sizes and radii multiply by it).</summary>
    public float Scale { get; init; }

    /// <summary>Turn about the screen's normal in degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>The laid-out runs of a text; null for an image.</summary>
    public TextLayout? Text { get; init; }

    public int SortOrder { get; init; }

    /// <summary>A text run's top-left corner in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);
}
