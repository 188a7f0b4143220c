using Bench;
using BenchmarkDotNet.Running;

// The start-up benchmarks' processes share one seed data folder for the whole run.
string? seed = Environment.GetEnvironmentVariable(SeededDataFolder.SeedVariable);
bool ownSeed = string.IsNullOrEmpty(seed);
if (ownSeed)
{
    seed = Path.Combine(SeededDataFolder.Scratch(), "seed");
    Environment.SetEnvironmentVariable(SeededDataFolder.SeedVariable, seed);
}
try
{
    RatioSummary.Print(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
}
finally
{
    if (ownSeed && Directory.Exists(Path.GetDirectoryName(seed)))
        Directory.Delete(Path.GetDirectoryName(seed)!, recursive: true);
}
