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
    // --game-frames [--windowed] [--playthroughs N]: the game frame by state (our own counter, see GameFrameStates);
    // anything else goes to BenchmarkDotNet. Both end with the ratio lines.
    if (args.Contains("--game-frames"))
    {
        int at = Array.IndexOf(args, "--playthroughs");
        int playthroughs = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0 ? n : 5;
        RatioSummary.Print([], GameFrameStates.Run(args.Contains("--windowed"), playthroughs));
    }
    else
    {
        RatioSummary.Print(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
    }
}
finally
{
    if (ownSeed && Directory.Exists(Path.GetDirectoryName(seed)))
        Directory.Delete(Path.GetDirectoryName(seed)!, recursive: true);
}
