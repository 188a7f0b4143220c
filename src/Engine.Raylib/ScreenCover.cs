using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// Finds the topmost UI graphic that paints every pixel of the window opaquely, so that nothing under it (the
/// 3D scene, lower overlays, earlier graphics) needs drawing. A graphic covers when it is an image drawn as an
/// upright rectangle over the whole window (after its clip), at full alpha, and either a plain rectangle or a
/// sprite without borders whose texture has no pixel below full alpha. Anything else, a fading screen included,
/// does not.
/// </summary>
internal static class ScreenCover
{
    /// <summary>The index in <paramref name="items"/> of the last (topmost) covering graphic, or -1.</summary>
    public static int TopCover(List<UIDrawItem> items, int width, int height, ISpriteOpacity opacity)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (Covers(items[i], width, height, opacity))
                return i;
        }
        return -1;
    }

    public static bool Covers(in UIDrawItem item, int width, int height, ISpriteOpacity opacity)
    {
        if (item.Kind != UIDrawKind.Image || item.Color.A < 1f || UiCanvasOverlay.IsTurned(item))
            return false;
        ScreenRect rect = UiCanvasOverlay.ToScreen(item.Corners.Bounds);
        if (item.Sprite is { } sprite)
        {
            // A nine-slice can leave gaps when the rectangle is smaller than its borders.
            if (sprite.HasBorder || !opacity.IsOpaque(sprite))
                return false;
            if (item.PreserveAspect)
                rect = UiCanvasOverlay.Fit(rect, sprite.Width, sprite.Height);
        }
        else if (item.Shape != ImageShape.Rectangle)
        {
            return false;
        }
        if (item.IsClipped)
            rect = rect.Intersect(UiCanvasOverlay.ToScreen(item.ClipRect));
        return rect.X <= 0f && rect.Y <= 0f && rect.XMax >= width && rect.YMax >= height;
    }
}
