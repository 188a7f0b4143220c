using System.Text.Json;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// Reads a renderer's material in a map file as its colour ("#rrggbb", "#rrggbbaa" or channel numbers), so a
/// level can colour its primitives without a material file. Each entry makes its own material.
/// </summary>
internal static class MaterialReader
{
    public static void Register() => MapValueReaders.Register(Read);

    static Material Read(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            System.Numerics.Vector4 v = MapValueReader.ParseHexColor(e.GetString()!);
            return new Material(new Engine.Core.Color(v.X, v.Y, v.Z, v.W));
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            var c = new float[4] { 0f, 0f, 0f, 1f };
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                    throw new MapValueException($"wrong field type: a colour channel must be a number, found {item.GetRawText()}");
                c[i++] = item.GetSingle();
            }
            return new Material(new Engine.Core.Color(c[0], c[1], c[2], c[3]));
        }
        throw new MapValueException($"wrong field type: a material is given by its colour \"#rrggbb\" or [r, g, b, a], found {e.GetRawText()}");
    }
}
