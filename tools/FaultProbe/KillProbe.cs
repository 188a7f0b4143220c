using System.Diagnostics;

namespace FaultProbe;

/// <summary>
/// kill -9 at random moments, then the save read back with SQLite and compared with what the state log says was
/// stored. During play one data folder lives through every kill, so each launch also has to find the last one's save.
/// </summary>
static class KillProbe
{
    public static ProbeResult DuringPlay(ProbeContext ctx)
    {
        var result = new ProbeResult("kill -9 during play");
        Random rng = ctx.RandomFor(result.Name);
        string data = ctx.NewDir("kill-play");
        StoredValues expected = new();
        int trials = ctx.Count(8, 575);
        string log = Path.Combine(ctx.WorkDir, "kill-play.jsonl");
        string[] args = ["--fixed-dt", "0.0166667", "--input", ctx.Script("map1-win.input"), "--state-log", log, "--data-dir", data];
        // Headless play of the scripted level takes about a second and a half from the start of the process on an
        // idle machine; on a busy one the kills are spread over as long as a whole run took there.
        int span = SpanOf(ctx, [.. args[..^2], "--data-dir", ctx.NewDir("kill-play-timing")], 1600);
        for (int i = 0; i < trials; i++)
        {
            GameRun run = KillAfter(ctx, args, TimeSpan.FromMilliseconds(rng.Next(50, span)));
            expected = StoredValues.FromStateLog(log, expected);
            CheckSave(result, run, data, expected, $"trial {i}");
        }
        return result;
    }

    public static ProbeResult DuringFirstLaunch(ProbeContext ctx)
    {
        var result = new ProbeResult("kill -9 during first launch");
        Random rng = ctx.RandomFor(result.Name);
        int trials = ctx.Count(6, 500);
        string log = Path.Combine(ctx.WorkDir, "kill-first.jsonl");
        int span = SpanOf(ctx, ["--frames", "60", "--data-dir", ctx.NewDir("kill-first-timing")], 900);
        for (int i = 0; i < trials; i++)
        {
            string data = ctx.NewDir("kill-first");
            GameRun run = KillAfter(ctx, ["--frames", "60", "--state-log", log, "--data-dir", data], TimeSpan.FromMilliseconds(rng.Next(0, span)));
            StoredValues expected = StoredValues.FromStateLog(log);
            if (!CheckSave(result, run, data, expected, $"trial {i}"))
                continue;
            // The next launch on what the kill left must start and keep it.
            GameRun next = ctx.Launcher.Run(["--frames", "30", "--data-dir", data], ProbeContext.HangLimit);
            string? relaunch = next.Failure() ?? (next.ExitCode != 0 ? $"exit {next.ExitCode}" : null);
            if (relaunch is not null)
                result.Note($"trial {i}: relaunch after the kill: {relaunch}");
        }
        return result;
    }

    /// <summary>How long one whole run takes here, in ms, but no less than <paramref name="least"/>.</summary>
    static int SpanOf(ProbeContext ctx, string[] args, int least)
    {
        var clock = Stopwatch.StartNew();
        ctx.Launcher.Run(args, ProbeContext.HangLimit);
        return Math.Max(least, (int)clock.ElapsedMilliseconds);
    }

    static GameRun KillAfter(ProbeContext ctx, string[] args, TimeSpan delay)
    {
        // A kill before the game opens its state log must not leave the last trial's lines to be checked.
        File.Delete(args[Array.IndexOf(args, "--state-log") + 1]);
        using RunningGame g = ctx.Launcher.Start(args);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay && !g.HasExited)
            Thread.Sleep(5);
        if (!g.HasExited)
            g.KillNow();
        return g.WaitForExit(ProbeContext.HangLimit);
    }

    /// <summary>Counts the trial; false when the game failed or the save is gone.</summary>
    static bool CheckSave(ProbeResult result, GameRun run, string data, StoredValues expected, string trial)
    {
        string? failure = run.Failure(killedOnPurpose: true);
        // A copy that was killed must never block the next start.
        if (failure is null && !run.Killed && run.ExitCode == 3)
            failure = "refused as a second copy after a kill";
        if (SaveFile.MovedAside(data) is { Length: > 0 } aside)
            failure ??= $"save moved aside: {Path.GetFileName(aside[0])}";
        Dictionary<string, object?> rows = SaveFile.Read(Path.Combine(data, "settings.db")) ?? [];
        List<string> lost = expected.MissingFrom(rows);
        result.Values(expected.Count, lost.Count);
        if (lost.Count > 0)
        {
            failure ??= $"{lost.Count} stored values lost";
            string files = string.Join(", ", Directory.GetFiles(data).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} B"));
            result.Note($"{trial}: lost {string.Join(", ", lost.Take(3))}; left: {files}");
        }
        result.Count(failure is null, failure is null ? null : $"{trial}: {failure}");
        return failure is null;
    }
}
