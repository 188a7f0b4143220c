using System.Text.Json;

namespace ScriptRuns;

/// <summary>The program's state log: one JSON object a line, read while or after it is written.</summary>
public static class StateLogLines
{
    public static List<JsonElement> Read(string path)
    {
        if (!File.Exists(path))
            return [];
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        string text = new StreamReader(f).ReadToEnd();
        return [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    public static IEnumerable<JsonElement> Events(this IEnumerable<JsonElement> lines, string name) =>
        lines.Where(l => l.TryGetProperty("event", out JsonElement e) && e.GetString() == name);
}
