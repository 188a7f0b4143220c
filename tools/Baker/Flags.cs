using System.Numerics;
using static Baker.Sdf;

namespace Baker;

/// <summary>
/// The flag of every language the game ships a table for, named by the language's code, for the settings
/// panel's language button. Drawn from shapes at 3:2 with rounded corners; details too fine to read at
/// button size (coats of arms) are left out.
/// </summary>
public static class Flags
{
    const int Width = 192;
    const int Height = 128;
    const float H = (float)Height / Width;

    static readonly Vector4 White = Picture.Rgb("#FFFFFF");
    static readonly Vector4 Red = Picture.Rgb("#D52B1E");

    /// <summary>The drawn flags by language code.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Picture>> ByCode = new Dictionary<string, Func<Picture>>(StringComparer.Ordinal)
    {
        ["CS"] = Czech,
        ["DE"] = () => Stripes(false, "#000000", "#DD0000", "#FFCE00"),
        ["EN"] = Union,
        ["ES"] = () => Bands(false, ("#AA151B", 1f), ("#F1BF00", 2f), ("#AA151B", 1f)),
        ["FR"] = () => Stripes(true, "#002395", "#FFFFFF", "#ED2939"),
        ["IN"] = () => Stripes(false, "#CE1126", "#FFFFFF"),
        ["IT"] = () => Stripes(true, "#009246", "#FFFFFF", "#CE2B37"),
        ["NL"] = () => Stripes(false, "#AE1C28", "#FFFFFF", "#21468B"),
        ["PL"] = () => Stripes(false, "#FFFFFF", "#DC143C"),
        ["PT"] = Portugal,
        ["RU"] = () => Stripes(false, "#FFFFFF", "#0039A6", "#D52B1E"),
        ["SV"] = Sweden,
        ["TR"] = Turkey,
    };

    /// <summary>Writes the flags whose code has a table in <paramref name="tablesFolder"/>; false when a table has no flag drawn.</summary>
    public static bool BakeAll(string tablesFolder, string flagsFolder)
    {
        Directory.CreateDirectory(flagsFolder);
        bool ok = true;
        foreach (string table in Directory.GetFiles(tablesFolder, "*.json").Order(StringComparer.Ordinal))
        {
            string code = Path.GetFileNameWithoutExtension(table);
            if (!ByCode.TryGetValue(code, out Func<Picture>? draw))
            {
                Console.Error.WriteLine($"flag: no flag is drawn for the table {code}; add one to Flags.ByCode");
                ok = false;
                continue;
            }
            Picture flag = draw();
            Round(flag);
            flag.Save(Path.Combine(flagsFolder, code + ".png"));
            Console.WriteLine($"flag: {code}");
        }
        return ok;
    }

    /// <summary>Equal stripes, top to bottom or (vertical) left to right.</summary>
    static Picture Stripes(bool vertical, params string[] colors) =>
        Bands(vertical, colors.Select(c => (c, 1f)).ToArray());

    static Picture Bands(bool vertical, params (string Color, float Share)[] bands)
    {
        var p = new Picture(Width, Height);
        float total = bands.Sum(b => b.Share);
        float length = vertical ? 1f : H;
        float at = 0f;
        foreach ((string color, float share) in bands)
        {
            float from = at / total * length;
            float to = (at + share) / total * length;
            at += share;
            // Each band reaches a little past its edge, so no seam of the background shows between two.
            Func<Vector2, float> band = vertical
                ? Box(new Vector2((from + to) * 0.5f, H * 0.5f), new Vector2((to - from) * 0.5f + 0.004f, H))
                : Box(new Vector2(0.5f, H - (from + to) * 0.5f), new Vector2(1f, (to - from) * 0.5f + 0.004f));
            p.Paint(band, Picture.Rgb(color));
        }
        return p;
    }

    static Picture Field(string color)
    {
        var p = new Picture(Width, Height);
        p.Paint(Box(new Vector2(0.5f, H * 0.5f), new Vector2(1f, H)), Picture.Rgb(color));
        return p;
    }

    static Picture Czech()
    {
        Picture p = Stripes(false, "#FFFFFF", "#D7141A");
        p.Paint(Polygon(new Vector2(0f, 0f), new Vector2(0f, H), new Vector2(0.5f, H * 0.5f)), Picture.Rgb("#11457E"));
        return p;
    }

    /// <summary>The union flag: the diagonal crosses under the upright one, each red on a white edge.</summary>
    static Picture Union()
    {
        Picture p = Field("#012169");
        var corners = (A: new Vector2(0f, 0f), B: new Vector2(1f, H), C: new Vector2(0f, H), D: new Vector2(1f, 0f));
        p.Paint(Sdf.Union(Segment(corners.A, corners.B, 0.065f), Segment(corners.C, corners.D, 0.065f)), White);
        p.Paint(Sdf.Union(Segment(corners.A, corners.B, 0.022f), Segment(corners.C, corners.D, 0.022f)), Picture.Rgb("#C8102E"));
        var c = new Vector2(0.5f, H * 0.5f);
        p.Paint(Sdf.Union(Box(c, new Vector2(1f, 0.11f)), Box(c, new Vector2(0.11f, H))), White);
        p.Paint(Sdf.Union(Box(c, new Vector2(1f, 0.066f)), Box(c, new Vector2(0.066f, H))), Picture.Rgb("#C8102E"));
        return p;
    }

    static Picture Portugal()
    {
        Picture p = Bands(true, ("#006600", 2f), ("#FF0000", 3f));
        var c = new Vector2(0.4f, H * 0.5f);
        p.Paint(Circle(c, 0.15f), Picture.Rgb("#FFCC00"));
        p.Paint(Box(c + new Vector2(0f, -0.01f), new Vector2(0.075f, 0.085f), 0.06f), White);
        p.Paint(Box(c + new Vector2(0f, -0.005f), new Vector2(0.06f, 0.07f), 0.05f), Red);
        return p;
    }

    static Picture Sweden()
    {
        Picture p = Field("#006AA7");
        float bar = 0.1f;
        p.Paint(Sdf.Union(Box(new Vector2(0.5f, H * 0.5f), new Vector2(1f, bar * 0.5f)), Box(new Vector2(0.36f, H * 0.5f), new Vector2(bar * 0.5f, H))),
            Picture.Rgb("#FECC00"));
        return p;
    }

    static Picture Turkey()
    {
        Picture p = Field("#E30A17");
        float mid = H * 0.5f;
        p.Paint(Minus(Circle(new Vector2(0.36f, mid), 0.17f), Circle(new Vector2(0.405f, mid), 0.136f)), White);
        p.Paint(Polygon(StarPoints(new Vector2(0.6f, mid), 0.085f, 0.034f)), White);
        return p;
    }

    // Rounded corners, so the flag sits on a button like the screens' other pictures.
    static void Round(Picture p)
    {
        Func<Vector2, float> inside = Box(new Vector2(0.5f, H * 0.5f), new Vector2(0.5f, H * 0.5f), 0.06f);
        p.Erase(q => -inside(q));
    }
}
