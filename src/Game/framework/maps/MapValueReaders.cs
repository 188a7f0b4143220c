using System.Text.Json;

namespace Quillon;

/// <summary>
/// Readers for value types the map loader does not know itself (an engine colour, a curve). A reader
/// throws <see cref="MapValueException"/> with the reason when the value does not fit, and calls
/// <see cref="Warn"/> for a value it takes but a level designer should hear about (a missing picture).
/// </summary>
public static class MapValueReaders
{
    static readonly Dictionary<Type, Func<JsonElement, object?>> ByType = [];

    // Set by the loader around each reader call, so a warning lands with its file and place in the map.
    [ThreadStatic]
    static Action<string>? _warnings;

    /// <summary>Reports a warning about the value being read; it is logged with the map's file and the field's place.</summary>
    public static void Warn(string reason)
    {
        if (_warnings is { } sink)
            sink(reason);
        else
            Engine.Core.Log.Warning("[Maps] " + reason);
    }

    internal static object? ReadWith(Func<JsonElement, object?> read, JsonElement e, Action<string> warnings)
    {
        Action<string>? outer = _warnings;
        _warnings = warnings;
        try
        {
            return read(e);
        }
        finally
        {
            _warnings = outer;
        }
    }

    static MapValueReaders() => MaterialReader.Register();

    public static void Register<T>(Func<JsonElement, T> read)
    {
        lock (ByType)
            ByType[typeof(T)] = e => read(e);
    }

    internal static bool TryGet(Type type, out Func<JsonElement, object?> read)
    {
        lock (ByType)
            return ByType.TryGetValue(type, out read!);
    }
}
