using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The small helper the screens are laid out with in code. Sizes and positions are in the units of the
/// 1248 x 2688 reference screen; anchors are fractions of the parent (0, 0 bottom left).
/// </summary>
public static class UiBuild
{
    public static readonly Color Ink = new(0.11f, 0.13f, 0.2f, 1f);
    public static readonly Color Shadow = new(0.05f, 0.07f, 0.14f, 0.55f);

    /// <summary>Puts a screen canvas on <paramref name="root"/>, scaled from the reference screen.</summary>
    public static RectTransform Screen(SceneObject root, int sortOrder)
    {
        RectTransform rect = RectTransform.Of(root);
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return rect;
    }

    /// <summary>An empty rectangle of <paramref name="size"/> at <paramref name="anchor"/>, its centre <paramref name="offset"/> away.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SceneObject.Layer = Layers.UI;
        r.SetAnchor(anchor, size);
        r.AnchoredPosition = offset;
        return r;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SceneObject.Layer = Layers.UI;
        r.Stretch();
        return r;
    }

    public static Image Image(RectTransform r, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 16f)
    {
        Image image = r.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(RectTransform r, string value, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        Text text = r.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A label drawn twice: <paramref name="color"/> on a child over a soft shadow (the label itself), so it
    /// reads over any part of the scene. The returned text is the label the screen drives.
    /// </summary>
    public static Text ShadowedText(RectTransform r, string value, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        Text label = Text(r, value, fontSize, Shadow, alignment);
        RectTransform faceRect = Fill("Face", r.Transform);
        faceRect.AnchoredPosition = new Vector2(-fontSize * 0.05f, fontSize * 0.06f);
        Text face = Text(faceRect, value, fontSize, color, alignment);
        r.SceneObject.AddComponent<TextFace>().face = face;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string caption,
        float fontSize, Color captionColor)
    {
        RectTransform r = Rect(name, parent, anchor, size, offset);
        Image(r, color, ImageShape.RoundedRectangle, size.Y * 0.3f);
        Button b = r.SceneObject.AddComponent<Button>();
        if (caption.Length > 0)
            Text(Fill("Caption", r.Transform), caption, fontSize, captionColor);
        return b;
    }
}
