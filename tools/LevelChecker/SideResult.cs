/*
 * Turns the sparse samples of a sweep into one outcome per frame, then measures totals and
 * unbroken runs in a single pass. It relies on MapSweep having played every frame between samples
 * that ended differently.
 */
namespace LevelChecker;

/// <summary>The windows of one drag side: for each outcome, the frames of the last swipe's start that give it.</summary>
public sealed record SideResult(bool Mirrored, int FramesSwept, int Attempts, double WinMs, double WidestWinMs, double PerfectMs,
    double WidestPerfectMs, int BestScore, double? FirstWinAt, double? MiddleWinAt, double?[] ZoneFirstWinAt, double[] ZoneWinMs, double[] ZonePerfectMs)
{
    const double FrameMs = Attempt.FixedDelta * 1000;

    public static SideResult From(bool mirrored, SortedDictionary<int, Outcome> seen, int lastFrame, int zones, Func<int, double> time)
    {
        // Each frame takes the outcome of the sample at or before it: between two alike samples every frame is alike.
        var frames = new Outcome[lastFrame + 1];
        // Frame 0 has to be sampled, or the frames before the first sample would keep this
        // default.
        Outcome current = default;
        for (int f = 0; f <= lastFrame; f++)
        {
            if (seen.TryGetValue(f, out Outcome o))
                current = o;
            frames[f] = current;
        }
        var zoneWin = new double[zones];
        var zonePerfect = new double[zones];
        var zoneFirst = new double?[zones];
        double win = 0, perfect = 0, widestWin = 0, widestPerfect = 0, runWin = 0, runPerfect = 0;
        double? first = null;
        double? middle = null;
        for (int f = 0; f <= lastFrame; f++)
        {
            Outcome o = frames[f];
            // A run goes on across zones as long as each frame wins.
            runWin = o.Won ? runWin + FrameMs : 0;
            // This must precede the update of widestWin. For a run over frames 10 to 14, the last
            // step gives 14 - (int)2.5 = 12. The strict comparison keeps the earlier of two equal
            // windows.
            if (runWin > widestWin)
                middle = time(f - (int)(runWin / FrameMs / 2));
            runPerfect = o.Perfect ? runPerfect + FrameMs : 0;
            widestWin = Math.Max(widestWin, runWin);
            widestPerfect = Math.Max(widestPerfect, runPerfect);
            if (!o.Won)
                continue;
            win += FrameMs;
            first ??= time(f);
            if (o.Perfect)
                perfect += FrameMs;
            // A win outside the zone range still counts in the totals.
            if (o.Zone >= 0 && o.Zone < zones)
            {
                zoneWin[o.Zone] += FrameMs;
                zoneFirst[o.Zone] ??= time(f);
                if (o.Perfect)
                    zonePerfect[o.Zone] += FrameMs;
            }
        }
        // Only played attempts count, as filled frames have no score of their own.
        int best = seen.Values.Where(o => o.Won).Select(o => o.Score).DefaultIfEmpty(0).Max();
        return new SideResult(mirrored, lastFrame + 1, seen.Count, win, widestWin, perfect, widestPerfect, best, first, middle, zoneFirst, zoneWin, zonePerfect);
    }
}
