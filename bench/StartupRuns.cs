using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// What the start-up benchmarks share: one case per build of <see cref="StartupBuilds"/>, so a run shows builds
/// before and after a change side by side, each start on a fresh copy of a player's data folder.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public abstract class StartupRuns
{
    SeededDataFolder _data = null!;

    [ParamsSource(nameof(Builds))]
    public string Build { get; set; } = "after";

    public static IEnumerable<string> Builds => StartupBuilds.Names;

    [GlobalSetup]
    public void Setup() => _data = new SeededDataFolder(StartupBuilds.Program(Build));

    [GlobalCleanup]
    public void Cleanup() => _data.Dispose();

    [IterationSetup]
    public void FreshData() => _data.Refresh();

    /// <summary>The build's program to the end of a run of one frame, with <paramref name="args"/>.</summary>
    protected void RunOneFrame(params string[] args) =>
        ChildRun.Run(StartupBuilds.Program(Build), [.. args, "--frames", "1", "--data-dir", _data.Folder]);

    /// <summary>As <see cref="RunOneFrame"/>, on a data folder that does not exist yet.</summary>
    protected void RunFirstStart(params string[] args) =>
        ChildRun.Run(StartupBuilds.Program(Build), [.. args, "--frames", "1", "--data-dir", _data.FirstStartFolder]);
}
