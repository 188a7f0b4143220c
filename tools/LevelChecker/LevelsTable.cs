/*
 * Builds the whole report in memory and returns it as one string, leaving the writing to the
 * caller. A fixed introduction comes first, then a row per verdict in the order given, then a
 * table for each of the scene's lists. The list tables look verdicts up by map name, so a map that
 * was not checked still gets its row.
 */
using System.Globalization;
using System.Text;

namespace LevelChecker;

/// <summary>docs/levels.md: every map with its windows, and each list with its thresholds and difficulty curve.</summary>
public static class LevelsTable
{
    public static string Markdown(IReadOnlyList<MapVerdict> verdicts, SceneLists lists)
    {
        // Map names must be unique among the verdicts: a repeated one throws here.
        var by = verdicts.ToDictionary(v => v.Map);
        var s = new StringBuilder();
        s.AppendLine("# Levels");
        s.AppendLine();
        s.AppendLine("Written by the level checker (`dotnet run --project tools/LevelChecker -c Release -- --out docs/levels.md`). It plays");
        s.AppendLine("every map with the game's own code, headless at 60 frames a second, tapping PLAY and the first touch as a player");
        s.AppendLine("does, and sweeps the start of the releasing swipe one frame at a time (both drag sides for the spinning bodies;");
        s.AppendLine("for the multi-turn body the earlier turns as the map's winning script makes them, the last one swept).");
        s.AppendLine();
        // These explanations are plain text. A change to the difficulty formula in MapVerdict, or
        // to the PLAY time in ReleasePlan.Script, has to be repeated here by hand.
        s.AppendLine("- **Window**: the widest run of release frames that win, in milliseconds. **Perfect**: the same for a perfect landing.");
        s.AppendLine("- **Difficulty**: 100 000 over the window (100 for a one-second window; higher is harder).");
        s.AppendLine("- **Zones**: per zone, the milliseconds of release that win in it, and of those the perfect ones.");
        s.AppendLine("- **Release**: the start of the releasing swipe in the middle of the widest window, in seconds of the run's clock (PLAY at 0.5 s).");
        s.AppendLine();
        s.AppendLine("| Map | Body | Window ms | Perfect ms | Best | Difficulty | Zones (win / perfect ms) | Release s | Plan |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (MapVerdict v in verdicts)
        {
            if (v.Error is not null)
            {
                s.AppendLine($"| {v.Map} | | | | | | error: {v.Error} | | |");
                continue;
            }
            // Each figure is the better drag side's for that zone, so the two numbers of a zone
            // may come from different sides. Two zones read like "0: 250 / 50; 1: 0 / 0".
            string zones = string.Join("; ", Enumerable.Range(0, v.Zones).Select(z => $"{z}: {v.ZoneWinMs(z):0} / {v.ZonePerfectMs(z):0}"));
            // The middle is null when no release won on the best side.
            string release = v.Best?.MiddleWinAt is double t ? t.ToString("0.000", CultureInfo.InvariantCulture) : "never";
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {v.Map} | {v.Body} | {v.WindowMs:0} | {v.PerfectMs:0} | {v.BestScore} | {Figure(v)} | {zones} | {release} | {v.Plan} |"));
        }
        s.AppendLine();
        s.AppendLine("## The lists");
        s.AppendLine();
        foreach ((string m, string t, string group) in SceneLists.Lists)
        {
            IReadOnlyList<string> maps = lists.Maps[m];
            IReadOnlyList<int> thresholds = lists.Thresholds[t];
            s.AppendLine($"### `{m}` ({group})");
            s.AppendLine();
            s.AppendLine("| # | Map | Stars to open | Difficulty |");
            s.AppendLine("|---|---|---|---|");
            for (int i = 0; i < maps.Count; i++)
            {
                // Thresholds pair with maps by position, and a list may hold fewer of them than
                // maps.
                string threshold = i < thresholds.Count ? thresholds[i].ToString(CultureInfo.InvariantCulture) : "-";
                string figure = by.TryGetValue(maps[i], out MapVerdict? v) ? Figure(v) : "-";
                s.AppendLine($"| {i + 1} | {maps[i]} | {threshold} | {figure} |");
            }
            s.AppendLine();
        }
        return s.ToString();
    }

    /// <summary>
    /// Infinity marks a map with no winning window. A 250 ms window gives 100000 / 250 = 400.
    /// </summary>
    static string Figure(MapVerdict v) => double.IsInfinity(v.Difficulty) ? "unwinnable" : v.Difficulty.ToString("0", CultureInfo.InvariantCulture);
}
