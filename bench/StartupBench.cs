using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A headless start of the desktop program, as a child process, to the exit after its first frame, against a
/// hello-world program measured in the same run: a player's next start (the seeded data folder) and very first
/// start (no data folder). Goal: at most 4 times the hello-world.
/// </summary>
public class StartupBench : StartupRuns
{
    [Benchmark(Baseline = true)]
    public void HelloWorld() => ChildRun.Run(StartupBuilds.HelloWorld);

    [Benchmark]
    public void HeadlessFirstFrame() => RunOneFrame("--headless");

    [Benchmark]
    public void HeadlessFirstStart() => RunFirstStart("--headless");
}
