using Engine.Core;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>
/// Saving while the file cannot be written: changes stay in memory, remembered by key, and are written the
/// next time a change is made and writing works again (a file that could not be opened is tried again at
/// most once a second). The failure is logged and announced once per spell of failing.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    /// <summary>How long a file that could not be opened is left alone before the next try (tests shorten it).</summary>
    internal long ReopenIntervalMs { get; set; } = 1000;

    readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    bool _unsavedClearAll;
    bool _reopenAllowed = true;
    long _lastOpenTry;

    /// <summary>True while changes cannot reach the file; they are kept in memory meanwhile.</summary>
    public bool SavingFails { get; private set; }

    /// <summary>Raised once when saving starts failing (on the thread that made the change).</summary>
    public event Action? SavingFailed;

    /// <summary>Before a write of <paramref name="key"/> (null: clear all): true when it can go straight to the file.</summary>
    bool ReadyToWrite(string? key)
    {
        if (_connection is not null && !SavingFails)
            return true;
        Remember(key);
        if (_connection is null)
            TryReopen();
        else
            FlushUnsaved();
        return false;
    }

    void Remember(string? key)
    {
        if (key is not null)
        {
            _unsaved.Add(key);
            return;
        }
        _unsavedClearAll = true;
        _unsaved.Clear();
    }

    void WriteFailed(string? key, string message)
    {
        Remember(key);
        MarkUnsavable(message + " Changes are kept in memory until the file can be written.");
    }

    void OpenFailed(string message)
    {
        _lastOpenTry = Environment.TickCount64;
        MarkUnsavable(message);
    }

    void MarkUnsavable(string? message = null)
    {
        if (SavingFails)
            return;
        SavingFails = true;
        if (message is not null)
            Log.Error(message);
        try
        {
            SavingFailed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Settings: a listener of the saving failure failed: {e}");
        }
    }

    void TryReopen()
    {
        if (!_reopenAllowed || Environment.TickCount64 - _lastOpenTry < ReopenIntervalMs)
            return;
        _lastOpenTry = Environment.TickCount64;
        var inMemory = new Dictionary<string, SettingsEntry>(_entries, StringComparer.Ordinal);
        try
        {
            OpenFile();
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            CloseConnection(keepValues: true);
            _entries.Clear();
            foreach ((string k, SettingsEntry v) in inMemory)
                _entries[k] = v;
        }
    }

    /// <summary>The remembered changes with their values now (absent: deleted), taken before a reopen reloads the file.</summary>
    Dictionary<string, SettingsEntry?> TakeUnsaved()
    {
        var changes = new Dictionary<string, SettingsEntry?>(StringComparer.Ordinal);
        IEnumerable<string> keys = _unsavedClearAll ? _entries.Keys : _unsaved;
        foreach (string k in keys)
            changes[k] = _entries.TryGetValue(k, out SettingsEntry e) ? e : null;
        return changes;
    }

    /// <summary>After a reopen: the remembered changes go over what the file held, then to the file.</summary>
    void Restore(Dictionary<string, SettingsEntry?> changes)
    {
        if (!SavingFails)
            return;
        if (_unsavedClearAll)
            _entries.Clear();
        foreach ((string k, SettingsEntry? v) in changes)
        {
            if (v is { } entry)
                _entries[k] = entry;
            else
                _entries.Remove(k);
        }
        FlushUnsaved();
    }

    /// <summary>Writes every remembered change; stops at the first failure and keeps the rest for later.</summary>
    void FlushUnsaved()
    {
        if (_unsavedClearAll)
        {
            if (!TryExecute(_deleteAll!))
                return;
            _unsavedClearAll = false;
            _unsaved.Clear();
            _unsaved.UnionWith(_entries.Keys);
        }
        foreach (string key in _unsaved.ToArray())
        {
            bool written;
            if (_entries.TryGetValue(key, out SettingsEntry entry))
            {
                _upsertKey!.Value = key;
                _upsertType!.Value = (long)entry.Kind;
                _upsertValue!.Value = entry.ToStored();
                written = TryExecute(_upsert!);
            }
            else
            {
                _deleteKey!.Value = key;
                written = TryExecute(_delete!);
            }
            if (!written)
                return;
            _unsaved.Remove(key);
        }
        SavingFails = false;
        Log.Info($"Settings: \"{FilePath}\" can be written again; the changes kept in memory are saved.");
    }

    /// <summary>Caps the file at <paramref name="pages"/> pages, the way a full disk stops it growing (tests).</summary>
    internal void LimitPages(long pages)
    {
        lock (_gate)
            Scalar(_connection!, $"PRAGMA max_page_count = {pages};");
    }

    /// <summary>The file's size in pages now.</summary>
    internal long PageCount
    {
        get
        {
            lock (_gate)
                return Scalar(_connection!, "PRAGMA page_count;") is long n ? n : 0;
        }
    }

    static bool TryExecute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
