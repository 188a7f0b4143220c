using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace FaultProbe;

/// <summary>
/// Many level restarts in one run, pressing the HUD's restart button from a script, with resident memory and open
/// handles sampled as the level starts go by. Flat means the last fifth of the run holds no more than the
/// stretch after warm-up plus a small allowance.
/// </summary>
static class SoakProbe
{
    const long AllowanceKb = 2048;
    const int HandleAllowance = 2;

    // 60,000 restarts make a 3 MB script, within the 4 MB the game takes for --input.
    public static ProbeResult Headless(ProbeContext ctx) => Soak(ctx, "restart soak, headless", window: false, ctx.Count(10000, 60000));

    public static ProbeResult Window(ProbeContext ctx) => Soak(ctx, "restart soak, window", window: true, ctx.Count(300, 2000));

    static ProbeResult Soak(ProbeContext ctx, string name, bool window, int restarts)
    {
        var result = new ProbeResult(name);
        string data = ctx.NewDir(window ? "soak-window" : "soak-headless");
        string script = Path.Combine(data, "..", (window ? "soak-window" : "soak-headless") + ".input");
        File.WriteAllText(script, RestartScript(restarts));
        string log = Path.Combine(ctx.WorkDir, (window ? "soak-window" : "soak-headless") + ".jsonl");
        // A window run does not end by itself after its script; a headless one ends 5 s after the last event.
        string frames = ((int)((2.0 + restarts * 0.2) * 60)).ToString(CultureInfo.InvariantCulture);
        string[] args = ["--fixed-dt", "0.0166667", "--frames", frames, "--input", script, "--state-log", log, "--data-dir", data];
        var samples = new List<ProcessSample>();
        // The window needs 0.2 s a level at 60 frames a second; a shared machine may give it a tenth of that rate.
        TimeSpan limit = ProbeContext.HangLimit + TimeSpan.FromSeconds(restarts * (window ? 2.5 : 1.0));
        using (RunningGame g = ctx.Launcher.Start(args, window))
        {
            var counter = new LevelStartCounter(log);
            var clock = Stopwatch.StartNew();
            int nextAt = 0;
            while (!g.HasExited && clock.Elapsed < limit)
            {
                Thread.Sleep(100);
                int starts = counter.Read();
                if (starts < nextAt || g.GamePid is not int pid)
                    continue;
                if (ProcessSample.Take(pid, starts) is { } s)
                    samples.Add(s);
                // Resident memory rises within a level and drops at the next start (the C heap is trimmed there),
                // so each fifth needs enough samples for its highest to be the level's peak, not a chance low.
                nextAt = starts + Math.Max(1, restarts / 250);
            }
            GameRun run = g.WaitForExit(clock.Elapsed < limit ? limit - clock.Elapsed : TimeSpan.Zero);
            int total = counter.Read();
            string? failure = run.Failure();
            if (failure is null && total < restarts)
                failure = $"only {total} of {restarts + 1} level starts";
            string verdict = Verdict(samples, out bool flat);
            if (failure is null && !flat)
                failure = "not flat: " + verdict;
            result.Count(failure is null, failure);
            result.Note($"{total} starts; {verdict}");
        }
        WriteSeries(ctx, name, samples);
        return result;
    }

    static string RestartScript(int restarts)
    {
        var sb = new StringBuilder("# PLAY, then the HUD's restart button again and again.\n");
        sb.Append("at 0.50 down 624 250\nat 0.55 up 624 250\n");
        for (int i = 0; i < restarts; i++)
        {
            double t = 1.0 + i * 0.2;
            sb.Append(CultureInfo.InvariantCulture, $"at {t:0.00} down 1100 2501\nat {t + 0.05:0.00} up 1100 2501\n");
        }
        return sb.ToString();
    }

    static string Verdict(List<ProcessSample> samples, out bool flat)
    {
        flat = false;
        if (samples.Count < 10)
            return $"too few samples ({samples.Count})";
        // The first fifth is warm-up: caches of the first level, the JIT, the allocator's first arenas.
        var settled = samples.Skip(samples.Count / 5).Take(samples.Count / 5).ToList();
        var last = samples.Skip(samples.Count * 4 / 5).ToList();
        long baseKb = settled.Max(s => s.RssKb);
        long endKb = last.Max(s => s.RssKb);
        int baseHandles = settled.Max(s => s.Handles);
        int endHandles = last.Max(s => s.Handles);
        flat = endKb <= baseKb + AllowanceKb && endHandles <= baseHandles + HandleAllowance;
        ProcessSample first = samples[0], end = samples[^1];
        double perStart = end.Starts > settled[0].Starts ? (end.RssKb - settled[0].RssKb) / (double)(end.Starts - settled[0].Starts) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"RSS {first.RssKb / 1024.0:0.0} MB at start {first.Starts}, {baseKb / 1024.0:0.0} MB settled, {endKb / 1024.0:0.0} MB at the end " +
            $"({perStart:0.00} KB a start after warm-up); handles {first.Handles} -> {baseHandles} -> {endHandles}");
    }

    static void WriteSeries(ProbeContext ctx, string name, List<ProcessSample> samples)
    {
        string path = Path.Combine(ctx.WorkDir, name.Replace(", ", "-").Replace(' ', '-') + ".csv");
        File.WriteAllLines(path, ["starts,rss_kb,handles", .. samples.Select(s => $"{s.Starts},{s.RssKb},{s.Handles}")]);
    }
}
