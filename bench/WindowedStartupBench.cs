using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A windowed start of the desktop program, as a child process, to the exit after its first frame is presented,
/// against a bare raylib window of the same size and flags presenting one frame, in the same run. Needs a screen:
/// run under xvfb-run. Goal: at most 2 times the bare window.
/// </summary>
public class WindowedStartupBench : StartupRuns
{
    [Benchmark(Baseline = true)]
    public void BareWindow() => ChildRun.Run(StartupBuilds.BareWindow);

    [Benchmark]
    public void WindowedFirstFrame() => RunOneFrame();
}
