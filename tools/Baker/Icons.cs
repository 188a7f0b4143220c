/*
 * Bakes the user interface's pictures as PNG files into one folder. BakeAll pairs file names with
 * drawings; simple outlines go through Solid, while the others have a method that works on a new
 * Picture. Shapes are distance functions over unit coordinates with y upwards, so they can be
 * joined, cut or grown before painting. Order matters within a picture: a later Paint covers an
 * earlier one, and Erase cuts through what is already there.
 */
using System.Numerics;
using static Baker.Sdf;

namespace Baker;

/// <summary>
/// The screens' pictures: white icons that the screens tint, a soft glow, the home screen's backdrop and
/// the frame of the panels. Each is drawn from shapes, so the set stays small and sharp at any size.
/// </summary>
public static class Icons
{
    const int Size = 256;
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector2 C = new(0.5f, 0.5f);

    public static void BakeAll(string uiFolder)
    {
        Save(uiFolder, "star", Star());
        Save(uiFolder, "lock", Lock());
        Save(uiFolder, "play", Solid(Grow(Polygon(new(0.34f, 0.24f), new(0.34f, 0.76f), new(0.78f, 0.5f)), 0.05f)));
        Save(uiFolder, "gear", Gear());
        Save(uiFolder, "retry", Retry());
        Save(uiFolder, "home", House());
        Save(uiFolder, "next", Solid(Union(
            Segment(new(0.2f, 0.5f), new(0.58f, 0.5f), 0.075f),
            Grow(Polygon(new(0.52f, 0.27f), new(0.82f, 0.5f), new(0.52f, 0.73f)), 0.04f))));
        Save(uiFolder, "video", Solid(Union(
            Box(new(0.41f, 0.5f), new(0.27f, 0.2f), 0.07f),
            Grow(Polygon(new(0.64f, 0.5f), new(0.88f, 0.33f), new(0.88f, 0.67f)), 0.03f))));
        Save(uiFolder, "cross", Solid(Union(
            Segment(new(0.28f, 0.28f), new(0.72f, 0.72f), 0.085f),
            Segment(new(0.28f, 0.72f), new(0.72f, 0.28f), 0.085f))));
        Save(uiFolder, "trophy", Trophy());
        Save(uiFolder, "glow", Glow());
        Backdrop().Save(Path.Combine(uiFolder, "bg_home.png"));
        PanelFrame().Save(Path.Combine(uiFolder, "panel.png"));
    }

    static void Save(string folder, string name, Picture p) => p.Save(Path.Combine(folder, name + ".png"));

    static Picture Solid(Func<Vector2, float> shape)
    {
        var p = new Picture(Size, Size);
        p.Paint(shape, White);
        return p;
    }

    /// <summary>A star with a slightly darker rim and a light falling from the upper left, so a tint reads as gold.</summary>
    static Picture Star()
    {
        var p = new Picture(Size, Size);
        var c = new Vector2(0.5f, 0.475f);
        Func<Vector2, float> star = Grow(Polygon(StarPoints(c, 0.43f, 0.2f)), 0.035f);
        p.Paint(star, new Vector4(0.74f, 0.74f, 0.74f, 1f));
        // The rim is what stays visible of the grey star once this smaller copy covers its middle.
        // Brightness falls towards the lower right: t = -1 gives 1, the centre gives 0.9 and t = 1
        // gives 0.8.
        p.Paint(Grow(star, -0.045f), q =>
        {
            float t = Math.Clamp(Vector2.Dot(q - c, Vector2.Normalize(new Vector2(0.6f, -0.8f))) / 0.45f, -1f, 1f);
            float v = 1f - 0.1f * (t + 1f);
            return new Vector4(v, v, v, 1f);
        });
        p.Paint(Box(new Vector2(0.41f, 0.62f), new Vector2(0.055f, 0.018f), 0.018f, 35f), new Vector4(1f, 1f, 1f, 0.9f));
        return p;
    }

    static Picture Lock()
    {
        var p = new Picture(Size, Size);
        // The arc's ends fall 0.17 either side of x = 0.5, where the two legs start. The legs run
        // down to 0.45, below the body's top at 0.54, so no gap shows.
        p.Paint(Union(
            Arc(new Vector2(0.5f, 0.6f), 0.17f, 0.055f, 0f, 180f),
            Segment(new(0.33f, 0.6f), new(0.33f, 0.45f), 0.055f),
            Segment(new(0.67f, 0.6f), new(0.67f, 0.45f), 0.055f)), White);
        p.Paint(Box(new Vector2(0.5f, 0.33f), new Vector2(0.29f, 0.21f), 0.07f), White);
        p.Erase(Union(Circle(new(0.5f, 0.36f), 0.055f), Box(new(0.5f, 0.27f), new(0.026f, 0.07f), 0.02f)));
        return p;
    }

    static Picture Gear()
    {
        var shapes = new List<Func<Vector2, float>> { Circle(C, 0.29f) };
        for (int i = 0; i < 8; i++)
        {
            // Teeth sit 45 degrees apart, turned by their own angle to point outwards. A tooth
            // spans radii 0.255 to 0.405, so its foot is sunk in the disc of 0.29 and stays clear
            // of the hole of 0.12.
            float a = i * 45f;
            float rad = a * MathF.PI / 180f;
            Vector2 at = C + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 0.33f;
            shapes.Add(Box(at, new Vector2(0.075f, 0.065f), 0.025f, a));
        }
        var p = new Picture(Size, Size);
        p.Paint(Minus(Union([.. shapes]), Circle(C, 0.12f)), White);
        return p;
    }

    static Picture Retry()
    {
        const float r = 0.28f;
        const float end = 55f;
        float rad = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // A quarter turn clockwise from radial, the way the arrow points. The ring starts 12
        // degrees past the arrow's base and ends at 340, which leaves the opening that the
        // arrowhead points into.
        var clockwise = new Vector2(radial.Y, -radial.X);
        Vector2 foot = C + radial * r;
        var p = new Picture(Size, Size);
        p.Paint(Union(
            Arc(C, r, 0.065f, end + 12f, 340f),
            Grow(Polygon(foot + radial * 0.14f, foot - radial * 0.14f, foot + clockwise * 0.16f), 0.02f)), White);
        return p;
    }

    static Picture House()
    {
        var p = new Picture(Size, Size);
        p.Paint(Union(
            Grow(Polygon(new(0.16f, 0.52f), new(0.5f, 0.82f), new(0.84f, 0.52f)), 0.04f),
            Box(new(0.5f, 0.34f), new(0.26f, 0.2f), 0.05f)), White);
        p.Erase(Box(new(0.5f, 0.24f), new(0.075f, 0.12f), 0.04f));
        return p;
    }

    static Picture Trophy()
    {
        var p = new Picture(Size, Size);
        // The flat rim at 0.79 covers the line where the bowl is cut off at 0.8. The handles'
        // angles mirror each other: 180 minus 90 and 280 gives 90 and -100.
        p.Paint(Union(
            Intersect(Circle(new(0.5f, 0.64f), 0.23f), Below(0.8f)),
            Box(new(0.5f, 0.79f), new(0.25f, 0.04f), 0.02f),
            Box(new(0.5f, 0.36f), new(0.05f, 0.1f)),
            Box(new(0.5f, 0.2f), new(0.19f, 0.05f), 0.03f),
            Arc(new(0.27f, 0.66f), 0.09f, 0.03f, 90f, 280f),
            Arc(new(0.73f, 0.66f), 0.09f, 0.03f, -100f, 90f)), White);
        return p;
    }

    static Picture Glow()
    {
        var p = new Picture(Size, Size);
        p.Fill(q =>
        {
            // Squaring t makes the light fade softly: halfway out the alpha is 0.25, and it
            // reaches 0 at the picture's sides, so no square edge shows.
            float t = Math.Clamp(1f - Vector2.Distance(q, C) / 0.5f, 0f, 1f);
            return new Vector4(1f, 1f, 1f, t * t);
        });
        return p;
    }

    /// <summary>The home screen's backdrop: violet at the top deepening to night blue, stretched over the screen.</summary>
    static Picture Backdrop()
    {
        var p = new Picture(16, 512);
        Vector4 top = Picture.Rgb("#7B4DEB");
        Vector4 middle = Picture.Rgb("#4530B8");
        Vector4 bottom = Picture.Rgb("#1B1465");
        p.Fill(q =>
        {
            float t = q.Y / p.Aspect;
            return t > 0.55f ? Vector4.Lerp(middle, top, (t - 0.55f) / 0.45f) : Vector4.Lerp(bottom, middle, t / 0.55f);
        });
        return p;
    }

    /// <summary>A dark see-through panel with a faint light edge, drawn to be stretched by its corners (36 pixels).</summary>
    static Picture PanelFrame()
    {
        var p = new Picture(96, 96);
        // The light edge is the 0.035 ring, about 3 pixels, that the darker inner box leaves
        // uncovered. The corner radius of 0.3 is about 29 pixels, within the 36 kept for the
        // corners.
        p.Paint(Box(C, new Vector2(0.5f), 0.3f), new Vector4(1f, 1f, 1f, 0.16f));
        p.Paint(Box(C, new Vector2(0.5f - 0.035f), 0.27f), Picture.Rgb("#1B1450", 0.88f));
        return p;
    }
}
