/*
 * Reads the fields of one JSON map entry, giving a fallback and reporting an error through the
 * context when a value has the wrong kind, so one bad field does not stop the reading. Each read
 * also records its key as known. CheckKeys compares the entry with that record, so it must run
 * after the last read; a key not yet asked for would be reported as unknown.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>The parameters of one piece entry, read with defaults; a key the piece does not know is an error.</summary>
internal sealed class PieceParams(JsonObject entry, string shown, MapReadContext ctx)
{
    /// <summary>
    /// Starts with the keys accepted without being read here; the getters add the rest.
    /// </summary>
    readonly HashSet<string> _known = ["piece", "name"];

    public string Shown => shown;

    public MapReadContext Ctx => ctx;

    public float Num(string key, float fallback) => Scalar(key, fallback, "a number", JsonValueKind.Number);

    public bool Flag(string key, bool fallback) => Scalar(key, fallback, "true or false", JsonValueKind.True, JsonValueKind.False);

    public string Text(string key, string fallback) => Scalar(key, fallback, "a text", JsonValueKind.String);

    T Scalar<T>(string key, T fallback, string expected, params JsonValueKind[] kinds)
    {
        // Recorded before the value is looked at, so an absent or badly typed key still counts as
        // known.
        _known.Add(key);
        if (entry[key] is not JsonValue v)
            return fallback;
        if (kinds.Contains(v.GetValueKind()))
            return v.GetValue<T>();
        ctx.Error($"{shown}.{key}", $"{expected} expected, found {v.ToJsonString()}");
        return fallback;
    }

    /// <summary>
    /// The fallback also sets the required length: with a fallback of three numbers, [1, 2] is
    /// reported and the fallback returned.
    /// </summary>
    public float[] Vec(string key, float[] fallback)
    {
        _known.Add(key);
        if (entry[key] is null)
            return fallback;
        if (entry[key] is JsonArray a && a.Count == fallback.Length && a.All(x => x is JsonValue xv && xv.GetValueKind() == JsonValueKind.Number))
            return [.. a.Select(x => x!.GetValue<float>())];
        ctx.Error($"{shown}.{key}", $"a vector of {fallback.Length} numbers expected, found {entry[key]!.ToJsonString()}");
        return fallback;
    }

    public float[] List(string key, float[] fallback)
    {
        _known.Add(key);
        if (entry[key] is null)
            return fallback;
        // An empty array passes this test and gives an empty list, not the fallback.
        if (entry[key] is JsonArray a && a.All(x => x is JsonValue xv && xv.GetValueKind() == JsonValueKind.Number))
            return [.. a.Select(x => x!.GetValue<float>())];
        ctx.Error($"{shown}.{key}", $"a list of numbers expected, found {entry[key]!.ToJsonString()}");
        return fallback;
    }

    /// <summary>Reports every key the piece did not ask for, so a typo is caught rather than ignored.</summary>
    public void CheckKeys(string piece)
    {
        foreach (KeyValuePair<string, JsonNode?> p in entry)
        {
            if (!_known.Contains(p.Key))
                ctx.Error($"{shown}.{p.Key}", $"unknown key \"{p.Key}\" for the piece {piece} (it has {string.Join(", ", _known.Where(k => k != "piece").Order(StringComparer.Ordinal))})");
        }
    }

}
