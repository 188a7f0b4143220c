/*
 * Builds the desktop program, runs the chosen probes on worker threads that share one context,
 * then prints their results as a table. The exit code is 2 for bad arguments, 1 for a failed
 * build, a failed trial or a lost value, and 0 otherwise.
 */
using System.Diagnostics;
using FaultProbe;

// Usage: FaultProbe [--quick] [--only NAME] [--seed N] [--count N] [--jobs N]
bool quick = false;
int? count = null;
string? only = null;
int seed = 1;
int jobs = 1;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--quick":
            quick = true;
            break;
        case "--only" when i + 1 < args.Length:
            only = args[++i];
            break;
        // A missing or unparsable number fails the guard and falls through to the usage message;
        // --count and --jobs turn away zero and negatives the same way.
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out int s):
            seed = s;
            i++;
            break;
        case "--count" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
            count = n;
            i++;
            break;
        case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int j) && j > 0:
            jobs = j;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: FaultProbe [--quick] [--only NAME] [--seed N] [--count N] [--jobs N]");
            Console.Error.WriteLine("probes: " + string.Join(", ", Probes.All.Select(p => p.Short)));
            return 2;
    }
}

string repo = RepoRoot.Find();
Console.WriteLine("Building the desktop program (Release)...");
using (Process build = Process.Start("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(repo, "src", "Desktop")])!)
{
    build.WaitForExit();
    if (build.ExitCode != 0)
        return 1;
}
string program = Path.Combine(repo, "src", "Desktop", "bin", "Release", "net10.0", "Quillon.Desktop");
// The process id keeps runs going at the same time out of each other's folders.
string work = Path.Combine(Path.GetTempPath(), $"faultprobe-{Environment.ProcessId}");
Directory.CreateDirectory(work);
var ctx = new ProbeContext(new GameLauncher(program), repo, work, seed, quick, count);

var chosen = Probes.All.Where(p => only is null || p.Short == only).ToArray();
var results = new ProbeResult[chosen.Length];
var printing = new object();
// Increment returns the new value, so starting at -1 hands index 0 to the first worker.
int next = -1;
// Probes work in folders of their own, so several can run side by side: each worker takes the next probe in
// order; the table keeps that order whatever ends first.
void Worker()
{
    for (int i = Interlocked.Increment(ref next); i < chosen.Length; i = Interlocked.Increment(ref next))
    {
        var clock = Stopwatch.StartNew();
        ProbeResult r = chosen[i].Run(ctx);
        lock (printing)
            Console.WriteLine($"  {r.Name}: {r.Survived}/{r.Tried} survived, {r.Lost} lost ({clock.Elapsed.TotalSeconds:0} s)");
        // An index is claimed by one worker only, so this write needs no lock.
        results[i] = r;
    }
}
Thread[] workers = [.. Enumerable.Range(0, Math.Min(jobs, chosen.Length)).Select(_ => new Thread(Worker))];
foreach (Thread t in workers)
    t.Start();
// The table must wait for this: a slot in results stays null until its probe has finished.
foreach (Thread t in workers)
    t.Join();
Console.WriteLine();
Console.Write(Table.Format(results, seed, quick));
Console.WriteLine($"Work files (state logs, soak series) in {work}");
return results.All(r => r.Survived == r.Tried && r.Lost == 0) ? 0 : 1;
