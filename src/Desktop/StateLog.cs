using System.Text;
using System.Text.Json;

namespace Desktop;

/// <summary>
/// One JSON object per line describing what happened in a run ({"frame":12,"time":0.2,"kind":"tap",...}),
/// for scripted runs and tests to read back. Lines are flushed as they are written.
/// </summary>
public sealed class StateLog : IDisposable
{
    readonly StreamWriter _writer;
    readonly MemoryStream _line = new();

    StateLog(StreamWriter writer)
    {
        _writer = writer;
    }

    /// <summary>Creates (or empties) the file at <paramref name="path"/>.</summary>
    public static StateLog Open(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new StateLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    /// <summary>Writes a line; <paramref name="fields"/> are added after the frame, time and kind.</summary>
    public void Write(int frame, double time, string kind, params (string Key, object? Value)[] fields)
    {
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteNumber("time", Math.Round(time, 6));
            json.WriteString("kind", kind);
            foreach ((string key, object? value) in fields)
            {
                json.WritePropertyName(key);
                JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
            }
            json.WriteEndObject();
        }
        _writer.WriteLine(Encoding.UTF8.GetString(_line.GetBuffer(), 0, (int)_line.Length));
    }

    public void Dispose()
    {
        _writer.Dispose();
        _line.Dispose();
    }
}
