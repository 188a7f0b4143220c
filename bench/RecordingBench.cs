using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;

namespace Bench;

/// <summary>
/// The host loop's frame with and without the run's input recorder, on a frame with no input and on one with a
/// drag event, as every frame of a run records. The goal is the same time and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    EngineRuntime _runtime = null!;
    HostLoop _loop = null!;
    int _frame;

    [Params(false, true)]
    public bool Recording;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        _runtime.Screen.SetSize(468, 1008);
        // A large buffer, so most measured frames store their event rather than drop it.
        _loop = new HostLoop(_runtime, new HeadlessDevice(), 1f / 60f) { Recorder = Recording ? new InputRecorder(1_000_000) : null };
        _loop.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void QuietFrame() => _loop.Step();

    [Benchmark]
    public void DragFrame()
    {
        _runtime.Pointers.Move(new Vector2(200, 100 + (_frame++ & 511)));
        _loop.Step();
    }
}
