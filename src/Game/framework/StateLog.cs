using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Quillon;

/// <summary>
/// A record of the game's events, one JSON object per line ({"event":"state","from":..}), for scripted
/// runs and tests to read back. Writing does nothing while no file is open.
/// </summary>
public static class StateLog
{
    static readonly object Gate = new();
    static StreamWriter? _writer;
    static volatile bool _open;

    public static bool IsOpen
    {
        get
        {
            lock (Gate)
                return _writer is not null;
        }
    }

    public static string? FilePath { get; private set; }

    /// <summary>Starts a fresh file at <paramref name="path"/>; an open one is closed first.</summary>
    public static bool Open(string path)
    {
        lock (Gate)
        {
            CloseLocked();
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                _open = true;
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"[StateLog] Cannot open {path}: {e.Message}");
                return false;
            }
        }
    }

    public static void Close()
    {
        lock (Gate)
            CloseLocked();
    }

    static void CloseLocked()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // The last flush of a failing file fails again; the file is given up either way.
        }
        _writer = null;
        _open = false;
        FilePath = null;
    }

    static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    // Typed forms for the common field counts: with no file open they return before any value is boxed or
    // any array made, so a call from a frame step costs nothing.
    public static void Write<T1>(string eventName, (string Key, T1 Value) f1)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value)]);
    }

    public static void Write<T1, T2>(string eventName, (string Key, T1 Value) f1, (string Key, T2 Value) f2)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value), (f2.Key, f2.Value)]);
    }

    public static void Write<T1, T2, T3>(string eventName, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value), (f2.Key, f2.Value), (f3.Key, f3.Value)]);
    }

    public static void Write<T1, T2, T3, T4>(string eventName, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3, (string Key, T4 Value) f4)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value), (f2.Key, f2.Value), (f3.Key, f3.Value), (f4.Key, f4.Value)]);
    }

    public static void Write<T1, T2, T3, T4, T5>(string eventName, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3, (string Key, T4 Value) f4, (string Key, T5 Value) f5)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value), (f2.Key, f2.Value), (f3.Key, f3.Value), (f4.Key, f4.Value), (f5.Key, f5.Value)]);
    }

    public static void Write<T1, T2, T3, T4, T5, T6>(string eventName, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3, (string Key, T4 Value) f4, (string Key, T5 Value) f5, (string Key, T6 Value) f6)
    {
        if (_open)
            Write(eventName, [(f1.Key, f1.Value), (f2.Key, f2.Value), (f3.Key, f3.Value), (f4.Key, f4.Value), (f5.Key, f5.Value), (f6.Key, f6.Value)]);
    }

    /// <summary>Writes one line: the event's name, then the fields in order.</summary>
    public static void Write(string eventName, params (string Key, object? Value)[] fields)
    {
        lock (Gate)
        {
            if (_writer is null)
                return;
            try
            {
                _writer.WriteLine(Format(eventName, fields));
            }
            catch (Exception e) when (IsFileFault(e))
            {
                // One line and then silence: every later write is a no-op.
                CloseLocked();
                Log.Error($"[StateLog] Writing failed, the log is closed: {e.Message}");
            }
        }
    }

    internal static string Format(string eventName, (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            foreach ((string key, object? value) in fields)
                WriteValue(json, key, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(key);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case float f:
                WriteReal(json, key, f);
                break;
            case double d:
                WriteReal(json, key, d);
                break;
            case Enum e:
                json.WriteString(key, e.ToString());
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    // JSON has no NaN or infinity; those go as text rather than failing the line.
    static void WriteReal(Utf8JsonWriter json, string key, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumber(key, Math.Round(value, 4));
        else
            json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
