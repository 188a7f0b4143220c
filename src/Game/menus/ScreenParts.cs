using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon;

/// <summary>The pieces the screens share: big pill buttons, round icon buttons, panels and the ribbon of a card.</summary>
public static class ScreenParts
{
    /// <summary>
    /// A big rounded button with a darker edge under it, a shine over its top half, an icon and a label.
    /// The button's own image only catches the pointer; the face is the image its state tints.
    /// </summary>
    public static Button BigButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        Color face, Color edge, string label, Sprite? icon, float textSize = ScreenStyle.ButtonTextSize)
    {
        RectTransform root = Ui.Box(parent, name, anchor, size, position);
        root.Image(Color.Clear);
        float radius = size.Y * 0.5f;
        Ui.Box(root.Transform, "Edge", Ui.Center, size, new Vector2(0f, -16f)).Decor(edge, ImageShape.RoundedRectangle, radius);
        Image faceImage = Ui.Box(root.Transform, "Face", Ui.Center, size).Decor(face, ImageShape.RoundedRectangle, radius);
        RectTransform shine = Ui.Box(root.Transform, "Shine", Ui.Center, new Vector2(size.X - 2f * radius * 0.6f, size.Y * 0.36f), new Vector2(0f, size.Y * 0.24f));
        shine.Decor(new Color(1f, 1f, 1f, 0.18f), ImageShape.RoundedRectangle, size.Y * 0.18f);

        float iconSize = size.Y * 0.5f;
        float textWidth = Math.Min(size.X - 80f, label.Length * textSize * 0.66f);
        float gap = icon is null ? 0f : iconSize + 28f;
        float left = -(gap + textWidth) * 0.5f;
        if (icon is not null)
            Ui.Box(root.Transform, "Icon", Ui.Center, new Vector2(iconSize), new Vector2(left + iconSize * 0.5f, 2f)).Icon(icon, Color.White);
        RectTransform text = Ui.Box(root.Transform, "Label", Ui.Center, new Vector2(textWidth + 40f, size.Y), new Vector2(left + gap + textWidth * 0.5f, 4f));
        Ui.Box(text.Transform, "Shade", Ui.Center, text.SizeDelta, new Vector2(0f, -6f)).Label(label, textSize, new Color(0f, 0f, 0f, 0.22f));
        Ui.Fill(text.Transform, "Text").Label(label, textSize, Color.White);
        return root.Button(faceImage);
    }

    /// <summary>A round button holding an icon, with a darker edge under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, float diameter, Vector2 position, Color face, Color edge, Sprite? icon)
    {
        RectTransform root = Ui.Box(parent, name, anchor, new Vector2(diameter), position);
        root.Image(Color.Clear, ImageShape.Circle);
        Ui.Box(root.Transform, "Edge", Ui.Center, new Vector2(diameter), new Vector2(0f, -10f)).Decor(edge, ImageShape.Circle);
        Image faceImage = Ui.Box(root.Transform, "Face", Ui.Center, new Vector2(diameter)).Decor(face, ImageShape.Circle);
        Ui.Box(root.Transform, "Icon", Ui.Center, new Vector2(diameter * 0.56f)).Icon(icon, Color.White);
        return root.Button(faceImage);
    }

    /// <summary>A dark, see-through rounded panel with a faint edge, in one image so a layout on it places only what it holds.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform root = Ui.Box(parent, name, anchor, size, position);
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
        RectTransform root = Ui.Box(parent, name, Ui.Center, size, position);
        Ui.Box(root.Transform, "Shadow", Ui.Center, size, new Vector2(0f, -24f)).Decor(ScreenStyle.Shadow, ImageShape.RoundedRectangle, 64f);
        Ui.Fill(root.Transform, "Face").Decor(ScreenStyle.Card, ImageShape.RoundedRectangle, 64f);
        var ribbonSize = new Vector2(size.X + 80f, 190f);
        Ui.Box(root.Transform, "RibbonEdge", Ui.Top, ribbonSize, new Vector2(0f, -14f)).Decor(ribbonEdge, ImageShape.RoundedRectangle, 48f);
        RectTransform band = Ui.Box(root.Transform, "Ribbon", Ui.Top, ribbonSize);
        band.Decor(ribbon, ImageShape.RoundedRectangle, 48f);
        Ui.Box(band.Transform, "Shine", Ui.Top, new Vector2(ribbonSize.X - 60f, 60f), new Vector2(0f, -40f)).Decor(new Color(1f, 1f, 1f, 0.2f), ImageShape.RoundedRectangle, 30f);
        Ui.Box(band.Transform, "Shade", Ui.Center, ribbonSize, new Vector2(0f, -6f)).Label(title, ScreenStyle.HeadingSize, new Color(0f, 0f, 0f, 0.22f));
        Ui.Fill(band.Transform, "Title").Label(title, ScreenStyle.HeadingSize, Color.White);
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
            RectTransform dot = Ui.Box(parent, "Dot" + i, at, new Vector2(d));
            dot.Decor(new Color(1f, 1f, 1f, 0.025f + (float)random.NextDouble() * 0.045f), ImageShape.Circle);
        }
    }
}
