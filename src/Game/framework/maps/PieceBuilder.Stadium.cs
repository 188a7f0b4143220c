using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>The ground of the ball levels and the stadium's furniture: terraces, floodlights, banners and advertising boards.</summary>
internal static partial class PieceBuilder
{
    // A wide pitch or court from "at" along z, mown in bands, with the player's lane painted on it.
    static void Pitch(PieceParams p, MapTheme t, JsonArray children)
    {
        float length = Positive(p, "length", 56);
        float width = Positive(p, "width", 70);
        float lane = p.Num("lane", 3.2f);
        float bands = p.Num("stripes", 8);
        string colour = p.Text("colour", t.Ground);
        string lines = p.Text("lines", t.Marks);
        float mid = length / 2;
        children.Add((JsonNode)Solid("Grass", [0, -0.5f, mid], [width, 1, length], "Cube", colour));
        if (bands > 0)
        {
            string mown = Shade(colour, 0.9f);
            int i = 0;
            for (float z = bands / 2; z < length; z += 2 * bands, i++)
                children.Add((JsonNode)Look($"Stripe{i}", [0, 0.004f, z], [width, 0.01f, Math.Min(bands, 2 * (length - z))], "Cube", mown));
        }
        if (lane > 0)
        {
            children.Add((JsonNode)Look("LineL", [-lane, 0.012f, mid], [0.14f, 0.01f, length], "Cube", lines));
            children.Add((JsonNode)Look("LineR", [lane, 0.012f, mid], [0.14f, 0.01f, length], "Cube", lines));
        }
    }

    // "#rrggbb" a shade darker (an unreadable colour is left for the loader to report).
    static string Shade(string colour, float by)
    {
        if (colour.Length < 7 || colour[0] != '#' || !int.TryParse(colour.AsSpan(1, 6), System.Globalization.NumberStyles.HexNumber, null, out int rgb))
            return colour;
        int Part(int shift) => (int)(((rgb >> shift) & 0xff) * by);
        return $"#{Part(16):x2}{Part(8):x2}{Part(0):x2}";
    }

    // A terrace of four tiers rising away from the course, the crowd on each tier and a roof over the top;
    // x's sign says which side of the course it stands on.
    static JsonArray Stand(MapTheme t, float x)
    {
        float away = x < 0 ? -1 : 1;
        JsonArray parts = [];
        for (int tier = 0; tier < 4; tier++)
        {
            float h = 0.8f + tier * 1.3f;
            parts.Add((JsonNode)Look($"Step{tier}", [away * tier * 2, h / 2, 0], [2, h, 11.6f], "Cube", t.PropB));
            parts.Add((JsonNode)Look($"Crowd{tier}", [away * (tier * 2 + 0.25f), h + 0.25f, 0], [1.3f, 0.5f, 11.2f], "Cube", tier % 2 == 0 ? t.PropA : t.KerbB));
        }
        parts.Add((JsonNode)Look("Roof", [away * 3, 7.6f, 0], [8, 0.4f, 11.8f], "Cube", t.PropB));
        parts.Add((JsonNode)Look("Column", [away * 6.6f, 3.8f, 0], [0.4f, 7.6f, 0.4f], "Cube", t.PropB));
        return parts;
    }

    static JsonArray Floodlight(MapTheme t, float x)
    {
        JsonObject lamps = Look("Lamps", [0, 18.5f, 0], [3, 1.6f, 0.6f], "Cube", "#fff6c8");
        // The lamps lean toward the course.
        lamps["rotation"] = V(20, x < 0 ? 90 : -90, 0);
        return new JsonArray(Look("Mast", [0, 9, 0], [0.5f, 18, 0.5f], "Cube", t.PropB), lamps, Look("Glow", [0, 18.5f, 0], [4.5f, 2.6f, 4.5f], "Sphere", "#fff6c833"));
    }

    // An advertising board across the course, solid: a low shot hits it.
    static JsonArray AdBoard(MapTheme t, int i)
    {
        string[] colours = [t.KerbA, t.PropA, "#f1c40f", t.KerbB];
        return new JsonArray(Solid("Board", [0, 0.45f, 0], [3.95f, 0.9f, 0.2f], "Cube", colours[i % colours.Length]),
            Look("Logo", [0, 0.45f, -0.105f], [2, 0.315f, 0.01f], "Cube", "#ffffff"));
    }
}
