/*
 * Plays the winning scripts against a program and reports map by map. Run checks the arguments,
 * boots a HomeGrid, and lets Plan give each script a folder with a seeded save and a composed
 * input file. The runs are then played in parallel, each in its own process, and their results
 * gathered by map name. Only when all have ended does MapRun.Judge compare each state log with the
 * stored score, which is why the grid stays open until the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace ScriptRuns;

/// <summary>
/// The command line: <c>ScriptRuns PROGRAM [--jobs N] [--draw-check] [--maps A,B] [--work DIR]</c>. PROGRAM is the
/// program to play (an executable, or a .dll run with dotnet). Every winning script of tests/Playthroughs (or those of
/// the maps named) is played on a save of its own, one line per map and a summary printed; exit code 1 on any failure.
/// </summary>
public static class SweepCommand
{
    /// <summary>
    /// The one script whose file name does not give its map; Plan pairs it with the first map of
    /// the list.
    /// </summary>
    public const string FirstMapScript = "map1-win.input";

    /// <summary>
    /// Returns 0 when each run passed, 1 when one did not, and 2 when the sweep could not start:
    /// bad usage, no program, or a plan that failed.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("Usage: ScriptRuns PROGRAM [--jobs N] [--draw-check] [--maps A,B] [--work DIR]");
            return 2;
        }
        string program = Path.GetFullPath(args[0]);
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No program at {program}");
            return 2;
        }
        bool drawCheck = args.Contains("--draw-check");
        // A missing, unreadable or non-positive number falls back to half the processors, but at
        // least 1.
        int jobs = int.TryParse(Option(args, "--jobs"), out int j) && j > 0 ? j : Math.Max(1, Environment.ProcessorCount / 2);
        // The process id in the default folder keeps sweeps running at the same time apart.
        string work = Path.GetFullPath(Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "quillon-script-runs-" + Environment.ProcessId));
        string[]? only = Option(args, "--maps")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var clock = Stopwatch.StartNew();
        using HomeGrid grid = HomeGrid.Boot(Path.Combine(work, "scratch"),
            drawCheck ? ProgramRun.WindowWidth : 468, drawCheck ? ProgramRun.WindowHeight : 1008);
        List<Planned> plans;
        try
        {
            plans = Plan(grid, program, work, drawCheck, only);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using Screens? screens = drawCheck ? new Screens(jobs) : null;
        // Screens may offer fewer places than asked for: without Xvfb it has one, so the runs go
        // one at a time.
        jobs = screens?.Count ?? jobs;
        Console.WriteLine($"{plans.Count} scripts seeded in {clock.Elapsed.TotalSeconds:0.0} s; playing {program} on {jobs} at a time{(drawCheck ? " with draw checks" : " headless")}");

        // Written from several threads at once, each under its own map's key.
        var played = new ConcurrentDictionary<string, (int, string, TimeSpan)>();
        // The longest scripts first, so no long run is left alone at the end.
        Parallel.ForEach(Partitioner.Create(plans.OrderByDescending(p => p.LastEvent), EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = jobs },
            p => played[p.Map] = screens is null ? p.Run.Play(p.LastEvent) : screens.With(display => p.Run.Play(p.LastEvent, display)));

        // Follows the order of plans, not the order in which runs ended, so the report reads the
        // same each time.
        List<MapRun> runs = [.. plans.Select(p => MapRun.Judge(p.Map, p.Script, p.Run, played[p.Map], (map, zone) => grid.StoredScore(p.Run.SettingsFile, map, zone)))];
        foreach (MapRun r in runs)
            Console.WriteLine(Line(r));
        Console.WriteLine(Summary(runs, clock.Elapsed, jobs));
        // Passed asks more than Won: with draw checks, a map printed as won still gives 1 if its
        // pairs differ or none were compared.
        return runs.All(r => r.Passed) ? 0 : 1;
    }

    /// <summary>
    /// LastEvent is the time in seconds of the script's last input, after shifting; it sets both
    /// the playing order and how many frames a run gets.
    /// </summary>
    sealed record Planned(string Map, string Script, ProgramRun Run, double LastEvent);

    /// <summary>
    /// Prepares the folders and files of the chosen scripts before any is played, and throws
    /// InvalidOperationException, which Run turns into exit code 2, when a script and the map list
    /// do not match.
    /// </summary>
    static List<Planned> Plan(HomeGrid grid, string program, string work, bool drawCheck, string[]? only)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Playthroughs");
        var plans = new List<Planned>();
        foreach (string script in Directory.GetFiles(dir, "*-win.input").Order(StringComparer.Ordinal))
        {
            string file = Path.GetFileName(script);
            // Cuts the ending off the file name: "harbour-win.input" would give the map "harbour".
            string map = file == FirstMapScript ? grid.Maps[0] : file[..^"-win.input".Length];
            if (only is not null && !only.Contains(map))
                continue;
            int position = grid.Maps.ToList().IndexOf(map);
            if (position < 0)
                throw new InvalidOperationException($"{file}: {map} is not in the active map list");
            var run = new ProgramRun(program, Path.Combine(work, map), drawCheck);
            // With a reused --work folder, this keeps an earlier run's save and state log from
            // being taken for this one's.
            if (Directory.Exists(run.Folder))
                Directory.Delete(run.Folder, true);
            // Creates the data folder, and the run folder above it, that the save and the script
            // file go into.
            run.Prepare();
            IReadOnlyList<string> pick = grid.Seed(run.SettingsFile, position);
            (List<string> lines, double last) = RunScript.Compose(pick, script);
            File.WriteAllLines(run.ScriptFile, lines);
            plans.Add(new Planned(map, file, run, last));
        }
        // A name given to --maps that matched no script stops the sweep instead of being passed
        // over.
        if (only is not null && only.Except(plans.Select(p => p.Map)).FirstOrDefault() is { } missing)
            throw new InvalidOperationException($"no winning script for {missing}");
        // The scripts were read in file name order, where "map10" comes before "map2"; this puts
        // them in the order of the map list.
        return [.. plans.OrderBy(p => grid.Maps.ToList().IndexOf(p.Map))];
    }

    /// <summary>
    /// Fixed column widths line the maps up; the pairs part appears only for draw-check runs.
    /// </summary>
    static string Line(MapRun r)
    {
        string pairs = r.Pairs is not { } p ? ""
            : $"  pairs {p.Pairs,3} covered {p.Covered,3} culled {p.Culled,3} {(p.Differences.Count == 0 ? "identical" : $"{p.Differences.Count} DIFFER, first {p.Differences[0]}")}";
        return $"{r.Map,-16} {(r.Won ? "won " : "FAIL"),-4} {r.Detail,-22} {r.Took.TotalSeconds,5:0.0} s{pairs}";
    }

    /// <summary>
    /// Adds up the draw-check figures over the runs that have them, and leaves that part out when
    /// none do.
    /// </summary>
    static string Summary(List<MapRun> runs, TimeSpan took, int jobs)
    {
        int won = runs.Count(r => r.Won);
        string text = $"{won} of {runs.Count} maps won";
        List<DrawPairs> pairs = [.. runs.Where(r => r.Pairs is not null).Select(r => r.Pairs!)];
        if (pairs.Count > 0)
        {
            int differ = pairs.Sum(p => p.Differences.Count);
            text += $"; draw check: {pairs.Sum(p => p.Pairs)} pairs compared ({pairs.Sum(p => p.Covered)} covered, {pairs.Sum(p => p.Culled)} culled), "
                + (differ == 0 ? "all identical" : $"{differ} differ");
        }
        return text + $"; {took.TotalSeconds:0.0} s on {jobs} at a time";
    }

    /// <summary>
    /// The argument after the first occurrence of name, or null when name is absent or comes last,
    /// so callers can fall back with ??.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
