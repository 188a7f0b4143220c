using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// The small helper the screens are laid out with in code. Sizes and positions are in the units of the
/// 1248 x 2688 reference screen; anchors are fractions of the parent (0, 0 bottom left).
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Ink = new(0.11f, 0.13f, 0.2f, 1f);
    public static readonly Color Shadow = new(0.05f, 0.07f, 0.14f, 0.55f);

    /// <summary>How far a label may shrink to fit, as a share of its size.</summary>
    public const float MinFitScale = 0.55f;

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

    /// <summary>A rectangle filling its parent, less the given margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SceneObject.Layer = Layers.UI;
        r.Stretch();
        if (left != 0f || bottom != 0f)
            r.OffsetMin = new Vector2(left, bottom);
        if (right != 0f || top != 0f)
            r.OffsetMax = new Vector2(-right, -top);
        return r;
    }

    /// <summary>A rectangle as wide as the parent less margins, <paramref name="height"/> high, its centre <paramref name="y"/> above the anchor row.</summary>
    public static RectTransform Band(string name, Transform parent, float anchorY, float height, float y, float margin = 0f)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SceneObject.Layer = Layers.UI;
        r.AnchorMin = new Vector2(0f, anchorY);
        r.AnchorMax = new Vector2(1f, anchorY);
        r.SizeDelta = new Vector2(-2f * margin, height);
        r.AnchoredPosition = new Vector2(0f, y);
        return r;
    }

    public static Image Image(this RectTransform r, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 16f, Sprite? sprite = null)
    {
        Image image = r.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>An image drawn for looks only: pointers go through it to what lies below.</summary>
    public static Image Decor(this RectTransform r, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0f, Sprite? sprite = null)
    {
        Image image = r.Image(color, shape, cornerRadius, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture kept at its own proportions, switched off while the picture is missing.</summary>
    public static Image Icon(this RectTransform r, Sprite? sprite, Color color)
    {
        Image image = r.Decor(color, ImageShape.Rectangle, 0f, sprite);
        image.PreserveAspect = true;
        image.Enabled = sprite is not null;
        return image;
    }

    /// <summary>A one-line bold label that pointers go through; <paramref name="translated"/> off keeps it as written (a name).</summary>
    public static Text Label(this RectTransform r, string value, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter,
        bool translated = true)
    {
        Text text = Text(r, value, fontSize, color, alignment, translated);
        text.Wrap = false;
        return text;
    }

    /// <summary>Makes the rectangle a button whose state tints <paramref name="face"/>; a locked one keeps its look unless <paramref name="dimWhenLocked"/>.</summary>
    public static Button AsButton(this RectTransform r, Graphic face, bool dimWhenLocked = true)
    {
        Button button = r.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        StateColors c = StateColors.Default;
        button.Colors = new StateColors(Color.White, Color.White, new Color(0.82f, 0.82f, 0.86f, 1f), dimWhenLocked ? c.Disabled : Color.White);
        return button;
    }

    public static T Add<T>(this RectTransform r) where T : Component, new() => r.SceneObject.AddComponent<T>();

    /// <summary>
    /// A bold text that pointers go through. Authored words are shown in the player's language: the text
    /// gets an <see cref="I18nElement"/> when it holds a letter (numbers, symbols and the empty text that
    /// code fills later stay as they are).
    /// </summary>
    public static Text Text(RectTransform r, string value, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter,
        bool translated = true)
    {
        Text text = r.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        // A translation longer than the authored text shrinks rather than spilling out of its place.
        text.BestFit = true;
        text.MinFontSize = fontSize * MinFitScale;
        if (translated && HoldsWords(value))
            r.SceneObject.AddComponent<I18nElement>();
        return text;
    }

    /// <summary>Whether a label's text is words to translate rather than a number or a symbol.</summary>
    public static bool HoldsWords(string value)
    {
        foreach (char c in value)
        {
            if (char.IsLetter(c))
                return true;
        }
        return false;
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
