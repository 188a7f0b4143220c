/*
 * Sets one int, one float and one string, closes the store, and reads all three and the key list
 * through a second store on the same file.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    readonly EngineRuntime _runtime = new();
    readonly TempFolder _folder = new();
    readonly TestLogSink _log = new();

    /// <summary>
    /// The console switch is static and outlives the test, so Dispose has to turn it on again.
    /// </summary>
    public SqliteSettingsStoreTests() => Log.ConsoleEnabled = false;

    string DbPath => _folder.File("settings.db");

    public void Dispose()
    {
        _log.Dispose();
        Log.ConsoleEnabled = true;
        _folder.Dispose();
        _runtime.Dispose();
    }

    [Fact]
    public void ValuesOfEachTypeSurviveReopening()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("LEVEL1", 7);
            store.SetFloat("volume", 0.25f);
            store.SetString("PSEUDO1", "Ada");
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(7, reopened.GetInt("LEVEL1"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("Ada", reopened.GetString("PSEUDO1"));
        // Keys come sorted, not in the order set: volume was set second but is last.
        Assert.Equal(["LEVEL1", "PSEUDO1", "volume"], reopened.Keys);
    }
}
