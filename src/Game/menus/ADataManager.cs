using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>
/// A typed key-value store on the persistent settings. A logical key is stored as prefix + key +
/// version; every set is written through at once and nothing is cached.
/// </summary>
public abstract class ADataManager : QLBehaviour
{
    readonly int _version = 1;
    readonly string _prefix = "";

    protected ADataManager(string p, int v)
    {
        _prefix = p ?? "";
        _version = v;
    }

    // Stored names are made once per logical key: some values are read every frame.
    readonly Dictionary<string, string> _storedKeys = new(StringComparer.Ordinal);

    public string GetKey(string key)
    {
        key ??= "";
        if (!_storedKeys.TryGetValue(key, out string? stored))
        {
            stored = _prefix + key + _version.ToString(CultureInfo.InvariantCulture);
            _storedKeys[key] = stored;
        }
        return stored;
    }

    public bool HasKey(string key) => PersistentSettings.HasKey(GetKey(key));

    public void DeleteKey(string key) => PersistentSettings.DeleteKey(GetKey(key));

    /// <summary>With <paramref name="forceDeletion"/>, erases every entry of every store; otherwise does nothing.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion)
            PersistentSettings.DeleteAll();
    }

    public void ForceSave() => PersistentSettings.Save();

    public int GetInt(string key, int defaultValue) => PersistentSettings.GetInt(GetKey(key), defaultValue);

    public void SetInt(string key, int value)
    {
        string stored = GetKey(key);
        PersistentSettings.SetInt(stored, value);
        StateLog.Write("store", ("key", stored), ("value", value));
    }

    /// <summary>True exactly when the stored integer is 1.</summary>
    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => PersistentSettings.GetFloat(GetKey(key), defaultValue);

    public void SetFloat(string key, float value)
    {
        string stored = GetKey(key);
        PersistentSettings.SetFloat(stored, value);
        StateLog.Write("store", ("key", stored), ("value", value));
    }

    public string GetString(string key, string value) => PersistentSettings.GetString(GetKey(key), value);

    public void SetString(string key, string value)
    {
        string stored = GetKey(key);
        PersistentSettings.SetString(stored, value);
        // Text entries may carry ids; the log keeps only their length.
        StateLog.Write("store", ("key", stored), ("chars", (value ?? "").Length));
    }

    /// <summary>
    /// The stored JSON text read as a T by its generated reader <paramref name="type"/>; <paramref name="value"/> is
    /// the default text. Stored text that does not read as a T is logged and the default text is read instead, so a
    /// damaged entry never stops play.
    /// </summary>
    public T GetObject<T>(string key, string value, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string text = GetString(key, value);
        try
        {
            return JsonSerializer.Deserialize(text, type)!;
        }
        catch (JsonException e)
        {
            Log.Error($"[DataManager] The entry {GetKey(key)} is not a {typeof(T).Name}: {e.Message}", this);
        }
        try
        {
            return JsonSerializer.Deserialize(value, type)!;
        }
        catch (JsonException)
        {
            return default!;
        }
    }

    public void SetObject<T>(string key, T value, JsonTypeInfo<T> type) => SetString(key, JsonSerializer.Serialize(value, type));

    public T[] GetArray<T>(string key, string value, JsonTypeInfo<T[]> type) => GetObject(key, value, type);

    public void SetArray<T>(string key, T[] value, JsonTypeInfo<T[]> type) => SetObject(key, value, type);
}
