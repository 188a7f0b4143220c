using System.Text.Json;

namespace ScriptRuns;

/// <summary>
/// The frame pairs a draw-check run wrote (each logged as a "drawCheck" line): how many, how many had the scene under
/// a covering screen or culled renderers, and every pair whose frame drawn as usual is not the frame drawn in full.
/// </summary>
public sealed record DrawPairs(int Pairs, int Covered, int Culled, IReadOnlyList<string> Differences)
{
    public static DrawPairs Compare(IEnumerable<JsonElement> stateLog)
    {
        int pairs = 0, covered = 0, culled = 0;
        var differences = new List<string>();
        foreach (JsonElement check in stateLog.Events("drawCheck"))
        {
            pairs++;
            if (check.GetProperty("covered").GetBoolean())
                covered++;
            if (check.GetProperty("culled").GetInt32() > 0)
                culled++;
            string file = check.GetProperty("file").GetString()!;
            if (Difference(file + "-all.png", file + "-seen.png") is { } d)
                differences.Add($"frame {check.GetProperty("frame").GetInt32()}: {d}");
        }
        return new DrawPairs(pairs, covered, culled, differences);
    }

    /// <summary>Where the second picture first differs from the first, or null when they are the same to the pixel.</summary>
    public static string? Difference(string fullPath, string seenPath)
    {
        PngImage full = PngImage.Load(fullPath);
        PngImage seen = PngImage.Load(seenPath);
        if ((full.Width, full.Height) != (seen.Width, seen.Height))
            return $"{full.Width}x{full.Height} drawn in full, {seen.Width}x{seen.Height} as usual";
        int at = full.Pixels.CommonPrefixLength(seen.Pixels);
        if (at == full.Pixels.Length)
            return null;
        return $"differs first at pixel ({at / 4 % full.Width}, {at / 4 / full.Width}) from the top left";
    }
}
