using System.Text.Json;

namespace ScriptRuns;

/// <summary>What one map's run came to: whether it won that map with the score stored, and its draw-check pairs.</summary>
public sealed record MapRun(string Map, string Script, bool Won, string Detail, TimeSpan Took, DrawPairs? Pairs)
{
    public bool Passed => Won && (Pairs is null || (Pairs.Pairs > 0 && Pairs.Differences.Count == 0));

    /// <summary>
    /// Reads the run's state log: the decision of the level must be a win of <paramref name="map"/>, and
    /// <paramref name="storedScore"/> (the save after the run, zone) must hold the decision's score.
    /// </summary>
    public static MapRun Judge(string map, string script, ProgramRun run, (int ExitCode, string Error, TimeSpan Took) played, Func<int, int, int> storedScore)
    {
        List<JsonElement> log = StateLogLines.Read(run.StateLogFile);
        DrawPairs? pairs = run.DrawCheck ? DrawPairs.Compare(log) : null;
        MapRun Verdict(bool won, string detail) => new(map, script, won, detail, played.Took, pairs);
        if (played.ExitCode != 0)
            return Verdict(false, $"exit {played.ExitCode}: {LastLine(played.Error)}");
        string? built = log.Events("map").Select(m => m.GetProperty("name").GetString()).LastOrDefault();
        JsonElement[] decisions = [.. log.Events("decision")];
        if (decisions.Length == 0)
            return Verdict(false, $"no decision (played {built ?? "no map"})");
        JsonElement d = decisions[^1];
        string decided = d.GetProperty("map").GetString() ?? "";
        if (!d.GetProperty("won").GetBoolean() || decided != map)
            return Verdict(false, $"{(d.GetProperty("won").GetBoolean() ? "won" : "lost")} {decided}");
        int mapIndex = d.GetProperty("mapIndex").GetInt32();
        int zone = d.GetProperty("zone").GetInt32();
        int score = d.GetProperty("score").GetInt32();
        int stored = storedScore(mapIndex, zone);
        if (stored != score)
            return Verdict(false, $"won zone {zone} with {score}, but the save holds {stored}");
        return Verdict(true, $"zone {zone} score {score}");
    }

    static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
}
