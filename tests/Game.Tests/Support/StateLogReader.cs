using System.Text.Json;

namespace Game.Tests.Support;

/// <summary>Reads the lines of a state log, also while it is still open for writing.</summary>
public static class StateLogReader
{
    public static List<JsonElement> Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0)
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        return lines;
    }

    public static IEnumerable<JsonElement> Events(this IEnumerable<JsonElement> lines, string name) =>
        lines.Where(l => l.GetProperty("event").GetString() == name);
}
