/*
 * Runs in one of two modes, chosen by the arguments. Given a worker map, it checks that map in
 * this process and prints a single prefixed JSON line, even when the check throws. Otherwise it
 * loads the scene's lists, has CheckRun check the maps, prints a row per verdict and, if asked,
 * writes the Markdown table.
 */
using System.Diagnostics;
using System.Text.Json;

namespace LevelChecker;

/// <summary>
/// The command line: <c>--worker MAP</c> checks one map and prints its verdict; otherwise every map of the scene's
/// lists (or <c>--maps A,B</c>) is checked in parallel processes (<c>--jobs N</c>) and <c>--out FILE</c> gets the table.
/// </summary>
public static class CheckerCommand
{
    public static int Run(string[] args)
    {
        string? worker = Option(args, "--worker");
        if (worker is not null)
            return Worker(worker);
        var clock = Stopwatch.StartNew();
        SceneLists lists = SceneLists.Load(SceneLists.ShippedPath);
        string? only = Option(args, "--maps");
        IReadOnlyList<string> maps = only is not null ? only.Split(',', StringSplitOptions.RemoveEmptyEntries) : lists.AllMaps;
        // A missing, non-numeric, zero or negative count falls back to one job per processor.
        int jobs = int.TryParse(Option(args, "--jobs"), out int j) && j > 0 ? j : Environment.ProcessorCount;
        List<MapVerdict> verdicts = CheckRun.Check(maps, jobs);
        clock.Stop();
        foreach (MapVerdict v in verdicts)
            Console.WriteLine(v.Error is not null
                ? $"{v.Map,-16} ERROR {v.Error}"
                : $"{v.Map,-16} {(v.Winnable ? "winnable" : "NOT WINNABLE"),-12} window {v.WindowMs,6:0} ms  perfect {v.PerfectMs,5:0} ms  best {v.BestScore,4}  difficulty {v.Difficulty}");
        Console.WriteLine($"{verdicts.Count} maps in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} processes");
        string? outPath = Option(args, "--out");
        if (outPath is not null)
            File.WriteAllText(outPath, LevelsTable.Markdown(verdicts, lists));
        // A verdict that carries an error has no sides, so it is not winnable and makes the exit
        // code 1 too.
        return verdicts.All(v => v.Winnable) ? 0 : 1;
    }

    static int Worker(string map)
    {
        try
        {
            // The process id keeps two workers on the same map out of each other's folder;
            // MapCheck deletes it afterwards.
            MapVerdict verdict = MapCheck.Check(map, Path.Combine(Path.GetTempPath(), "quillon-level-checker", $"{map}-{Environment.ProcessId}"));
            Console.WriteLine(CheckRun.ResultPrefix + JsonSerializer.Serialize(verdict, CheckRun.Json));
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine(CheckRun.ResultPrefix + JsonSerializer.Serialize(MapVerdict.Failed(map, e.Message), CheckRun.Json));
            return 1;
        }
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        // A name that comes last has no value and counts as absent.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
