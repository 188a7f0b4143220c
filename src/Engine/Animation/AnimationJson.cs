/*
 * Wraps System.Text.Json so that bad input surfaces as an AnimationDataException naming its place
 * in the file. A reader calls Parse, then CheckKeys on an object before fetching its values by key
 * with String, Number, Bool or List. Those fetchers differ on absent values: a fallback, an empty
 * list or an exception. No state is kept between calls, and the elements handed out stay readable
 * only until the reader disposes the document.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Animation;

/// <summary>The small JSON reading helpers the clip and controller readers share.</summary>
internal static class AnimationJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so one is added to match what an editor shows.
            throw new AnimationDataException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    /// <summary>Throws on a key outside <paramref name="allowed"/>, so a misspelt key is caught, not ignored.</summary>
    public static void CheckKeys(JsonElement obj, string where, params string[] allowed)
    {
        // This test also protects the fetchers below, since TryGetProperty throws an
        // InvalidOperationException on anything but an object.
        if (obj.ValueKind != JsonValueKind.Object)
            throw new AnimationDataException($"{where}: expected an object");
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new AnimationDataException($"{where}: unknown key \"{p.Name}\" (allowed: {string.Join(", ", allowed)})");
        }
    }

    public static void CheckFormat(JsonElement root)
    {
        // A file without a format is accepted as format 1. The value is compared as a number, so
        // 1.0 passes, while 2 or the text "1" throws.
        if (root.TryGetProperty("format", out JsonElement f) && (f.ValueKind != JsonValueKind.Number || f.GetDouble() != 1))
            throw new AnimationDataException("format: only format 1 is known");
    }

    public static string String(JsonElement obj, string key, string where, string? fallback = null)
    {
        // An explicit null counts as missing here, whereas Number, Bool and List refuse it.
        // Without a fallback the key is required; an empty text in the file is still a value.
        if (!obj.TryGetProperty(key, out JsonElement e) || e.ValueKind == JsonValueKind.Null)
            return fallback ?? throw new AnimationDataException($"{where}: \"{key}\" is required");
        if (e.ValueKind != JsonValueKind.String)
            throw new AnimationDataException($"{where}.{key}: expected text");
        return e.GetString()!;
    }

    public static float Number(JsonElement obj, string key, string where, float fallback)
    {
        if (!obj.TryGetProperty(key, out JsonElement e))
            return fallback;
        // A number too large for a float, such as 1e39, reads as infinity, so the finite test
        // refuses it before it can spoil times or poses.
        if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle()))
            throw new AnimationDataException($"{where}.{key}: expected a number");
        return e.GetSingle();
    }

    public static bool Bool(JsonElement obj, string key, string where, bool fallback)
    {
        if (!obj.TryGetProperty(key, out JsonElement e))
            return fallback;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AnimationDataException($"{where}.{key}: expected true or false"),
        };
    }

    public static IEnumerable<JsonElement> List(JsonElement obj, string key, string where, bool required)
    {
        // An absent optional list becomes an empty one, so callers can loop without a null check.
        if (!obj.TryGetProperty(key, out JsonElement e))
        {
            if (required)
                throw new AnimationDataException($"{where}: \"{key}\" is required");
            return [];
        }
        if (e.ValueKind != JsonValueKind.Array)
            throw new AnimationDataException($"{where}.{key}: expected a list");
        return e.EnumerateArray();
    }

    /// <summary>A key written as [time, x, y, z].</summary>
    public static Keyframe Key(JsonElement e, string where)
    {
        // Exactly four elements are demanded first, which keeps the writes to the four-slot buffer
        // below in range. As an example, [0.5, 1, 2, 3] becomes time 0.5 with value (1, 2, 3).
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4)
            throw new AnimationDataException($"{where}: a key is [time, x, y, z]");
        Span<float> v = stackalloc float[4];
        int i = 0;
        foreach (JsonElement n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !float.IsFinite(n.GetSingle()))
                throw new AnimationDataException($"{where}: a key is [time, x, y, z] of numbers");
            v[i++] = n.GetSingle();
        }
        if (v[0] < 0f)
            throw new AnimationDataException($"{where}: a key's time cannot be negative");
        return new Keyframe(v[0], new Vector3(v[1], v[2], v[3]));
    }
}
