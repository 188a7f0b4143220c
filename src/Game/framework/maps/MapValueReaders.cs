using System.Text.Json;

namespace Quillon;

/// <summary>
/// Readers for value types the map loader does not know itself (an engine colour, a curve). A reader
/// throws <see cref="MapValueException"/> with the reason when the value does not fit.
/// </summary>
public static class MapValueReaders
{
    static readonly Dictionary<Type, Func<JsonElement, object?>> ByType = [];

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
