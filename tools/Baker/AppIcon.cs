/*
 * Draws a 256-pixel icon in unit coordinates with y upwards and saves it as app_icon.png. Draw
 * layers shapes back to front, so a later Paint covers an earlier one: tile, road, dashes, star
 * rim, star.
 */
using System.Numerics;
using static Baker.Sdf;

namespace Baker;

/// <summary>The window's icon: a gold star landing on a white road that sweeps over a violet tile, as the game's levels do.</summary>
public static class AppIcon
{
    const int Size = 256;

    public static void Bake(string spritesFolder) => Draw().Save(Path.Combine(spritesFolder, "app_icon.png"));

    static Picture Draw()
    {
        var p = new Picture(Size, Size);
        Func<Vector2, float> tile = Box(new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.16f);
        p.Paint(tile, q =>
        {
            float t = Math.Clamp(q.Y, 0f, 1f);
            return Vector4.Lerp(Picture.Rgb("#3B1D8F"), Picture.Rgb("#8E4DFF"), t);
        });
        // Intersecting with the tile keeps the road inside its rounded corners; the arc's centre
        // lies near the lower right, so 90 to 180 degrees sweeps from the right edge to the
        // bottom.
        Func<Vector2, float> road = Intersect(tile, Arc(new Vector2(0.98f, 0.02f), 0.62f, 0.085f, 90f, 180f));
        p.Paint(road, Picture.Rgb("#F4F1FF"));
        p.Paint(Intersect(tile, Arc(new Vector2(0.98f, 0.02f), 0.62f, 0.012f, 95f, 110f)), Picture.Rgb("#3B1D8F"));
        p.Paint(Intersect(tile, Arc(new Vector2(0.98f, 0.02f), 0.62f, 0.012f, 125f, 140f)), Picture.Rgb("#3B1D8F"));
        p.Paint(Intersect(tile, Arc(new Vector2(0.98f, 0.02f), 0.62f, 0.012f, 155f, 170f)), Picture.Rgb("#3B1D8F"));
        Func<Vector2, float> star = Grow(Polygon(StarPoints(new Vector2(0.62f, 0.66f), 0.22f, 0.1f)), 0.02f);
        p.Paint(Grow(star, 0.025f), Picture.Rgb("#A8660A"));
        p.Paint(star, Picture.Rgb("#FFC93C"));
        return p;
    }
}
