/*
 * Creates the scene objects the ad overlays are assembled from, so that they share colours,
 * scaling and text behaviour. An overlay starts with Root and hangs the other pieces under its
 * transform; Panel builds on Box, and PillButton on Panel and Label. The methods keep no state and
 * do not translate, so callers pass text that is ready to show and own what they get back.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>The few building blocks the ad overlays are made of, in reference units of a 1248 x 2688 canvas.</summary>
internal static class OverlayWidgets
{
    public static readonly Color Ink = Color.FromBytes(0x1B, 0x22, 0x33);
    public static readonly Color Primary = Color.FromBytes(0x2D, 0x6C, 0xDF);
    /// <summary>
    /// The full-screen ad uses this alpha as it stands; the consent screens lower it to 0.8.
    /// </summary>
    public static readonly Color Scrim = new(0.03f, 0.04f, 0.08f, 0.94f);

    /// <summary>A root canvas over the whole screen, kept across scene loads.</summary>
    public static Canvas Root(string name, int sortOrder, bool blocksGestures)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        // A match of 0.5 weighs width and height equally when scaling, so neither alone decides
        // the size on screens of another shape.
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BlocksGestures = blocksGestures;
        o.KeepAcrossSceneLoads();
        return canvas;
    }

    /// <summary>
    /// Places a box of fixed size at a single anchor point of its parent; the position is an offset
    /// from that point.
    /// </summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.SetAnchor(anchor, size);
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Fill(string name, Transform parent, Color color)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Stretch();
        Image image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A radius above zero selects the rounded shape and zero a plain rectangle. Callers that want
    /// a circle or ring change Shape on the result.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        Image image = Box(name, parent, anchor, size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label filling its parent (or a box of its own when a size is given).</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Color color,
        Alignment alignment = Alignment.MiddleCenter, FontStyle style = FontStyle.Normal, Vector2? size = null, Vector2 position = default,
        Vector2? anchor = null)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        // Position and anchor count only when a size is given; without one the label stretches
        // over its parent and both are ignored.
        if (size is { } s)
        {
            rt.SetAnchor(anchor ?? new Vector2(0.5f), s);
            rt.AnchoredPosition = position;
        }
        else
        {
            rt.Stretch();
        }
        Text text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RichText = false;
        // Lets presses pass through the text to the button or card beneath.
        text.RaycastTarget = false;
        // A translated word longer than the English shrinks rather than leaving its card.
        text.BestFit = true;
        // Shrinking stops at 60 percent of the asked size, so a 50 unit label goes no lower than
        // 30.
        text.MinFontSize = fontSize * 0.6f;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button PillButton(string name, Transform parent, string label, Vector2 anchor, Vector2 size, Vector2 position,
        Color face, Color ink, float fontSize, Action onClick)
    {
        // A radius of half the height makes the ends semicircles: a button 150 high gets a radius
        // of 75.
        Image image = Panel(name, parent, anchor, size, position, face, size.Y * 0.5f);
        Label("Label", image.Transform, label, fontSize, ink, style: FontStyle.Bold);
        Button button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
