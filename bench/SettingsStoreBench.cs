using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;

namespace Bench;

/// <summary>
/// Set latency of the settings store with write-through (one committed WAL transaction per set) and the
/// cost of a read. Goal: median set under 100 µs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBench
{
    string _folder = "";
    SqliteSettingsStore _store = null!;
    int _counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "settings-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
        // A save of realistic size: the level counter, zone scores, map unlocks.
        for (int m = 1; m <= 60; m++)
        {
            for (int w = 0; w < 3; w++)
                _store.SetInt($"WIN_CHECK{m}{w}1", m * 10 + w);
            _store.SetInt($"MAP_UNLOCKED{m}1", 1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("LEVEL1", ++_counter);

    [Benchmark]
    public void SetFloat() => _store.SetFloat("volume1", ++_counter * 0.001f);

    [Benchmark]
    public void SetString() => _store.SetString("PSEUDO1", (++_counter & 1) == 0 ? "Player" : "Ada Lovelace");

    [Benchmark]
    public int GetInt() => _store.GetInt("WIN_CHECK3021");
}
