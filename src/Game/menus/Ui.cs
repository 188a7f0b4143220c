using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The small layout helper the screens are built with: a rectangle under a parent, placed by anchors in
/// reference units (1248 x 2688, y up), and the widgets that go on it, each in one line.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen's root: a canvas over the whole screen, scaled from the reference phone.</summary>
    public static RectTransform Screen(SceneObject root, int sortOrder, bool blocksGestures = false)
    {
        RectTransform rt = RectTransform.Of(root);
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(QLBehaviour.ReferenceWidth, QLBehaviour.ReferenceHeight);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BlocksGestures = blocksGestures;
        root.AddComponent<ScreenFit>();
        return rt;
    }

    /// <summary>A rectangle of <paramref name="size"/> at one anchor point of the parent, its centre <paramref name="position"/> away.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.SetAnchor(anchor, size);
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling the parent less the given margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Stretch();
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A rectangle as wide as the parent less margins, <paramref name="height"/> high, its centre <paramref name="y"/> above the anchor row.</summary>
    public static RectTransform Band(Transform parent, string name, float anchorY, float height, float y, float margin = 0f)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.AnchorMin = new Vector2(0f, anchorY);
        rt.AnchorMax = new Vector2(1f, anchorY);
        rt.SizeDelta = new Vector2(-2f * margin, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }

    public static Image Image(this RectTransform rt, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0f, Sprite? sprite = null)
    {
        Image image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>An image drawn for looks only: pointers go through it to what lies below.</summary>
    public static Image Decor(this RectTransform rt, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0f, Sprite? sprite = null)
    {
        Image image = rt.Image(color, shape, radius, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture kept at its own proportions, or nothing when the picture is missing.</summary>
    public static Image Icon(this RectTransform rt, Sprite? sprite, Color color)
    {
        Image image = rt.Decor(color, ImageShape.Rectangle, 0f, sprite);
        image.PreserveAspect = true;
        image.Enabled = sprite is not null;
        return image;
    }

    public static Text Label(this RectTransform rt, string value, float size, Color color, Alignment alignment = Alignment.MiddleCenter,
        FontStyle style = FontStyle.Bold)
    {
        Text text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button on the rectangle; <paramref name="face"/> is the image its state tints.</summary>
    public static Button Button(this RectTransform rt, Graphic face, bool dimWhenLocked = true)
    {
        Button button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        StateColors c = StateColors.Default;
        button.Colors = new StateColors(Color.White, new Color(1f, 1f, 1f, 1f), new Color(0.82f, 0.82f, 0.86f, 1f),
            dimWhenLocked ? c.Disabled : Color.White);
        return button;
    }

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();
}
