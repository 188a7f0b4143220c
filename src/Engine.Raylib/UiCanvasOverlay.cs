using System.Numerics;
using Engine.Core;
using Engine.UI;
using EngineColor = Engine.Core.Color;

namespace Engine.Raylib;

/// <summary>
/// Paints the UI widgets' draw list (every canvas, in sort order) over the 3D scene. When a graphic covers the
/// whole window opaquely, it and what follows are painted and everything before it is left out.
/// </summary>
public sealed class UiCanvasOverlay(UISystem ui) : IUiOverlay
{
    readonly List<UIDrawItem> _items = new(512);
    bool _prepared;
    int _first;

    public int Order => 0;

    public bool Prepare(RaylibUiPainter painter, int width, int height, bool hideCovered)
    {
        ui.CollectDrawList(_items);
        _prepared = true;
        _first = hideCovered ? ScreenCover.TopCover(_items, width, height, painter) : -1;
        return _first >= 0;
    }

    public void Draw(RaylibUiPainter painter)
    {
        if (!_prepared)
        {
            ui.CollectDrawList(_items);
            _first = -1;
        }
        _prepared = false;
        bool clipping = false;
        UIRect clip = default;
        for (int i = Math.Max(0, _first); i < _items.Count; i++)
        {
            UIDrawItem item = _items[i];
            if (item.IsClipped != clipping || (clipping && item.ClipRect != clip))
            {
                if (clipping)
                    painter.PopClip();
                clipping = item.IsClipped;
                clip = item.ClipRect;
                if (clipping)
                    painter.PushClip(ToScreen(clip));
            }
            if (item.Kind == UIDrawKind.Text)
                DrawText(painter, item);
            else
                DrawImage(painter, item);
        }
        if (clipping)
            painter.PopClip();
    }

    /// <summary>The pixel sizes the text of the UI as it stands is drawn at; from the thread that builds the UI, before its first frame.</summary>
    public List<float> TextSizes()
    {
        var items = new List<UIDrawItem>();
        ui.CollectDrawList(items);
        var sizes = new List<float>();
        foreach (UIDrawItem item in items)
        {
            if (item.Kind != UIDrawKind.Text || item.Text is not { } layout)
                continue;
            foreach (TextRun run in layout.Runs)
                sizes.Add(run.Size * item.Scale);
        }
        return sizes;
    }

    internal static ScreenRect ToScreen(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    static void DrawImage(RaylibUiPainter painter, in UIDrawItem item)
    {
        EngineColor color = item.Color;
        if (color.A <= 0f)
            return;
        if (IsTurned(item))
        {
            DrawTurned(painter, item, color);
            return;
        }
        ScreenRect rect = ToScreen(item.Corners.Bounds);
        if (item.Sprite is { } sprite)
        {
            painter.DrawSprite(sprite, item.PreserveAspect ? Fit(rect, sprite.Width, sprite.Height) : rect, color);
            return;
        }
        switch (item.Shape)
        {
            case ImageShape.RoundedRectangle:
                painter.FillRoundedRect(rect, item.CornerRadius, color);
                break;
            case ImageShape.Circle:
                painter.FillCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, color);
                break;
            case ImageShape.Ring:
            {
                float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                painter.Ring(rect.Center, MathF.Max(0f, outer - item.Thickness), outer, color);
                break;
            }
            default:
                painter.FillRect(rect, color);
                break;
        }
    }

    /// <summary>A rectangle turned far enough to be drawn as a turned quad rather than its upright bounds.</summary>
    internal static bool IsTurned(in UIDrawItem item) =>
        MathF.Abs(Euler.DeltaAngle(0f, item.Rotation)) > 0.05f && item.Shape is ImageShape.Rectangle or ImageShape.RoundedRectangle;

    // A turned image (a shaking lock, a spinning confetti piece): drawn at its own size about its centre.
    static void DrawTurned(RaylibUiPainter painter, in UIDrawItem item, EngineColor color)
    {
        UIQuad q = item.Corners;
        var size = new Vector2(Vector2.Distance(q.BottomLeft, q.BottomRight), Vector2.Distance(q.BottomLeft, q.TopLeft));
        if (item.Sprite is { } sprite)
        {
            if (item.PreserveAspect)
            {
                ScreenRect fitted = Fit(new ScreenRect(0f, 0f, size.X, size.Y), sprite.Width, sprite.Height);
                size = new Vector2(fitted.Width, fitted.Height);
            }
            painter.DrawSprite(sprite, q.Center, size, item.Rotation, color);
        }
        else
        {
            painter.FillRect(q.Center, size, item.Rotation, color);
        }
    }

    internal static ScreenRect Fit(ScreenRect r, float w, float h)
    {
        if (w <= 0f || h <= 0f)
            return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        return ScreenRect.FromCenter(r.Center, new Vector2(w * k, h * k));
    }

    static void DrawText(RaylibUiPainter painter, in UIDrawItem item)
    {
        if (item.Text is not { } layout)
            return;
        // Indexed: foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<TextRun> runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun run = runs[i];
            EngineColor c = run.Color * item.Multiplier;
            if (c.A <= 0f || run.Text.Length == 0)
                continue;
            painter.DrawText(run.Text, item.ToScreen(run.Position), run.Size * item.Scale, c);
        }
    }
}
