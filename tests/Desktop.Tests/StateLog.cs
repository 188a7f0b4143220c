using System.Text.Json;

namespace Desktop.Tests;

/// <summary>Reads the program's state log: one JSON object a line.</summary>
internal static class StateLog
{
    /// <summary>Every line of the file, blank ones skipped; readable while the program still writes it.</summary>
    public static List<JsonElement> Read(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        string text = new StreamReader(f).ReadToEnd();
        return [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }
}
