using System.Globalization;
using System.Text.Json;

namespace FaultProbe;

/// <summary>What the state log says was stored: the last value (or string length) written under each key.</summary>
sealed class StoredValues
{
    readonly Dictionary<string, JsonElement> _numbers = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _chars = new(StringComparer.Ordinal);

    public int Count => _numbers.Count + _chars.Count;

    /// <summary>Reads <paramref name="path"/>; values it logs replace the ones in <paramref name="earlier"/>, which is returned.</summary>
    public static StoredValues FromStateLog(string path, StoredValues? earlier = null)
    {
        StoredValues v = earlier ?? new StoredValues();
        if (!File.Exists(path))
            return v;
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        while (reader.ReadLine() is { } line)
        {
            // A kill can cut the last line short.
            if (!line.StartsWith("{\"event\":\"store\"", StringComparison.Ordinal) || !line.EndsWith('}'))
                continue;
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            string key = root.GetProperty("key").GetString()!;
            if (root.TryGetProperty("value", out JsonElement value))
            {
                v._numbers[key] = value.Clone();
                v._chars.Remove(key);
            }
            else if (root.TryGetProperty("chars", out JsonElement chars))
            {
                v._chars[key] = chars.GetInt32();
                v._numbers.Remove(key);
            }
        }
        return v;
    }

    /// <summary>The keys whose logged value the save does not hold.</summary>
    public List<string> MissingFrom(IReadOnlyDictionary<string, object?> rows)
    {
        var lost = new List<string>();
        foreach ((string key, JsonElement value) in _numbers)
        {
            if (!rows.TryGetValue(key, out object? stored) || !SameNumber(value, stored))
                lost.Add($"{key}={value} (save: {stored ?? "none"})");
        }
        foreach ((string key, int chars) in _chars)
        {
            if (!rows.TryGetValue(key, out object? stored) || stored is not string s || s.Length != chars)
                lost.Add($"{key} ({chars} chars; save: {stored ?? "none"})");
        }
        return lost;
    }

    static bool SameNumber(JsonElement logged, object? stored)
    {
        double want = logged.GetDouble();
        double got = stored switch
        {
            long l => l,
            double d => d,
            string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) => p,
            _ => double.NaN,
        };
        // Floats are logged with fewer digits than they are stored.
        return Math.Abs(want - got) <= 1e-4 * Math.Max(1, Math.Abs(want));
    }
}
