using Bench;
using BenchmarkDotNet.Running;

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
