using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon;

/// <summary>The pieces the screens share: big pill buttons, round icon buttons, panels and the ribbon of a card.</summary>
public static class ScreenParts
{
    /// <summary>A screen's root: a canvas over the whole screen that keeps the reference phone's layout inside any window.</summary>
    public static RectTransform Screen(SceneObject root, int sortOrder, bool blocksGestures = false)
    {
        RectTransform rt = UiBuild.Screen(root, sortOrder);
        root.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(QLBehaviour.ReferenceWidth, QLBehaviour.ReferenceHeight);
        root.GetComponent<Canvas>()!.BlocksGestures = blocksGestures;
        root.AddComponent<ScreenFit>();
        return rt;
    }

    /// <summary>The screen less the banner's strip while a banner shows: the screen's controls are laid out in it.</summary>
    public static RectTransform SafeArea(Transform screen)
    {
        RectTransform area = UiBuild.Fill("SafeArea", screen);
        area.SceneObject.AddComponent<BannerSafeArea>();
        return area;
    }

    /// <summary>
    /// A big rounded button with a darker edge under it, a shine over its top half, an icon and a label.
    /// The button's own image only catches the pointer; the face is the image its state tints.
    /// </summary>
    public static Button BigButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        Color face, Color edge, string label, Sprite? icon, float textSize = ScreenStyle.ButtonTextSize)
    {
        RectTransform root = UiBuild.Rect(name, parent, anchor, size, position);
        root.Image(Color.Clear);
        float radius = size.Y * 0.5f;
        UiBuild.Rect("Edge", root.Transform, UiBuild.Center, size, new Vector2(0f, -16f)).Decor(edge, ImageShape.RoundedRectangle, radius);
        Image faceImage = UiBuild.Rect("Face", root.Transform, UiBuild.Center, size).Decor(face, ImageShape.RoundedRectangle, radius);
        RectTransform shine = UiBuild.Rect("Shine", root.Transform, UiBuild.Center, new Vector2(size.X - 2f * radius * 0.6f, size.Y * 0.36f), new Vector2(0f, size.Y * 0.24f));
        shine.Decor(new Color(1f, 1f, 1f, 0.18f), ImageShape.RoundedRectangle, size.Y * 0.18f);

        float iconSize = size.Y * 0.5f;
        float gap = 28f;
        float room = size.X - 80f - (icon is null ? 0f : iconSize + gap);
        RectTransform? iconRect = null;
        if (icon is not null)
        {
            iconRect = UiBuild.Rect("Icon", root.Transform, UiBuild.Center, new Vector2(iconSize), new Vector2(0f, 2f));
            iconRect.Icon(icon, Color.White);
        }
        RectTransform text = UiBuild.Rect("Label", root.Transform, UiBuild.Center, new Vector2(room, size.Y), new Vector2(0f, 4f));
        UiBuild.Rect("Shade", text.Transform, UiBuild.Center, text.SizeDelta, new Vector2(0f, -6f)).Label(label, textSize, new Color(0f, 0f, 0f, 0.22f));
        Text caption = UiBuild.Fill("Text", text.Transform).Label(label, textSize, Color.White);
        IconCaption pair = root.Add<IconCaption>();
        pair.icon = iconRect;
        pair.caption = text;
        pair.text = caption;
        pair.iconSize = iconSize;
        pair.gap = gap;
        pair.maxWidth = room;
        pair.y = 4f;
        return root.AsButton(faceImage);
    }

    /// <summary>A round button holding an icon, with a darker edge under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, float diameter, Vector2 position, Color face, Color edge, Sprite? icon)
    {
        RectTransform root = UiBuild.Rect(name, parent, anchor, new Vector2(diameter), position);
        root.Image(Color.Clear, ImageShape.Circle);
        UiBuild.Rect("Edge", root.Transform, UiBuild.Center, new Vector2(diameter), new Vector2(0f, -10f)).Decor(edge, ImageShape.Circle);
        Image faceImage = UiBuild.Rect("Face", root.Transform, UiBuild.Center, new Vector2(diameter)).Decor(face, ImageShape.Circle);
        UiBuild.Rect("Icon", root.Transform, UiBuild.Center, new Vector2(diameter * 0.56f)).Icon(icon, Color.White);
        return root.AsButton(faceImage);
    }

    /// <summary>A dark, see-through rounded panel with a faint edge, in one image so a layout on it places only what it holds.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform root = UiBuild.Rect(name, parent, anchor, size, position);
        Sprite? panel = GameSprites.Sliced(GameSprites.PanelFrame, 36f);
        if (panel is null)
            root.Decor(ScreenStyle.Panel, ImageShape.RoundedRectangle, 56f);
        else
            root.Decor(Color.White, ImageShape.Rectangle, 0f, panel);
        return root;
    }

    /// <summary>A white card with a shadow and a coloured ribbon across its top holding <paramref name="title"/>.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 position, Color ribbon, Color ribbonEdge, string title)
    {
        RectTransform root = UiBuild.Rect(name, parent, UiBuild.Center, size, position);
        UiBuild.Rect("Shadow", root.Transform, UiBuild.Center, size, new Vector2(0f, -24f)).Decor(ScreenStyle.Shadow, ImageShape.RoundedRectangle, 64f);
        UiBuild.Fill("Face", root.Transform).Decor(ScreenStyle.Card, ImageShape.RoundedRectangle, 64f);
        var ribbonSize = new Vector2(size.X + 80f, 190f);
        UiBuild.Rect("RibbonEdge", root.Transform, UiBuild.Top, ribbonSize, new Vector2(0f, -14f)).Decor(ribbonEdge, ImageShape.RoundedRectangle, 48f);
        RectTransform band = UiBuild.Rect("Ribbon", root.Transform, UiBuild.Top, ribbonSize);
        band.Decor(ribbon, ImageShape.RoundedRectangle, 48f);
        UiBuild.Rect("Shine", band.Transform, UiBuild.Top, new Vector2(ribbonSize.X - 60f, 60f), new Vector2(0f, -40f)).Decor(new Color(1f, 1f, 1f, 0.2f), ImageShape.RoundedRectangle, 30f);
        UiBuild.Rect("Shade", band.Transform, UiBuild.Center, ribbonSize, new Vector2(0f, -6f)).Label(title, ScreenStyle.HeadingSize, new Color(0f, 0f, 0f, 0.22f));
        UiBuild.Fill("Title", band.Transform).Label(title, ScreenStyle.HeadingSize, Color.White);
        return root;
    }

    /// <summary>Big soft dots over a background, so a plain gradient reads as depth.</summary>
    public static void Bokeh(Transform parent, int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float d = 120f + (float)random.NextDouble() * 420f;
            var at = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            RectTransform dot = UiBuild.Rect("Dot" + i, parent, at, new Vector2(d));
            dot.Decor(new Color(1f, 1f, 1f, 0.025f + (float)random.NextDouble() * 0.045f), ImageShape.Circle);
        }
    }
}
