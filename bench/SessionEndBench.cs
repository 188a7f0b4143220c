using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Bench;

/// <summary>
/// What ending a session costs the main thread: filling the end values, serialising the document and writing
/// it to the outbox (one committed WAL transaction), with a session of ten games and some events. No endpoint
/// is configured, so the sender stays idle and only the main thread's share is measured. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SessionEndBench
{
    string _folder = "";
    EngineRuntime _runtime = null!;
    AnalyticsManager _analytics = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "session-bench-" + Guid.NewGuid().ToString("N"));
        DataPaths.SetOverride(_folder);
        _runtime = new EngineRuntime();
        SceneObject kit = EngineObject.Instantiate(HubTemplate.Build(new QLConfig { ABDebugLog = false, gameQlId = "bench" }));
        _analytics = kit.GetComponent<QLManager>()!.analyticsManager!;
        _runtime.RunFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        PersistentSettings.Close();
        DataPaths.SetOverride(null);
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void FillSession()
    {
        for (int level = 1; level <= 10; level++)
        {
            _analytics.OnGameStarted(level);
            _analytics.OnGameFinished(level % 3 != 0, level * 90f);
        }
        for (int i = 0; i < 3; i++)
            _analytics.InterstitialShow();
        _analytics.AddCustomEvent(4, 2);
    }

    [Benchmark]
    public void SessionEnd() => _analytics.SessionEnd();
}
