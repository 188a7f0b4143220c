namespace Engine.Platform;

/// <summary>
/// The game's settings: a static front of one <see cref="SqliteSettingsStore"/>. The store at
/// <see cref="DataPaths.SettingsFile"/> opens on first use; <see cref="Use"/> puts another in its place
/// (tests, tools). Moving the data folder closes a store opened here, so the next use follows the new folder.
/// </summary>
public static class PersistentSettings
{
    static readonly object Gate = new();
    static SqliteSettingsStore? _store;
    static bool _ownsStore;

    public static SqliteSettingsStore Store
    {
        get
        {
            lock (Gate)
            {
                if (_store is null)
                {
                    _store = new SqliteSettingsStore(DataPaths.SettingsFile);
                    _ownsStore = true;
                }
                return _store;
            }
        }
    }

    /// <summary>Puts <paramref name="store"/> behind the facade. A store opened here is disposed; one given by the caller stays the caller's.</summary>
    public static void Use(SqliteSettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate)
        {
            if (ReferenceEquals(_store, store))
                return;
            if (_ownsStore)
                _store?.Dispose();
            _store = store;
            _ownsStore = false;
        }
    }

    /// <summary>Disposes the current store; the next use opens <see cref="DataPaths.SettingsFile"/> again.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _store?.Dispose();
            _store = null;
            _ownsStore = false;
        }
    }

    internal static void OnDataPathChanged()
    {
        lock (Gate)
        {
            if (!_ownsStore)
                return;
            _store?.Dispose();
            _store = null;
            _ownsStore = false;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
