using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Bench;

/// <summary>One frame with 1,000 live components that each run their every-frame and fixed steps.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Spinner : Component
    {
        float _angle;

        protected internal override void OnFrame() => _angle += Time.DeltaTime;

        protected internal override void OnFixedStep() => _angle -= Time.DeltaTime * 0.5f;
    }

    EngineRuntime _runtime = null!;
    HostLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        _loop = new HostLoop(_runtime, new HeadlessDevice());
        for (int i = 0; i < 1000; i++)
            new SceneObject($"o{i}").AddComponent<Spinner>();
        _loop.Frames(120); // past the first-frame steps and list growth
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _loop.Step();
}
