using Quillon;

namespace LevelChecker;

/// <summary>What the checker found on one map: per drag side its windows, and the figures of the better side.</summary>
public sealed record MapVerdict(string Map, PType Body, int Zones, string Plan, IReadOnlyList<SideResult> Sides, string? Error = null)
{
    public SideResult? Best => Sides.OrderByDescending(s => s.WidestWinMs).ThenByDescending(s => s.WinMs).FirstOrDefault();

    public bool Winnable => Best is { WinMs: > 0 };

    /// <summary>The widest run of winning release frames, in milliseconds.</summary>
    public double WindowMs => Best?.WidestWinMs ?? 0;

    public double PerfectMs => Sides.Select(s => s.WidestPerfectMs).DefaultIfEmpty(0).Max();

    public int BestScore => Sides.Select(s => s.BestScore).DefaultIfEmpty(0).Max();

    /// <summary>Harder maps score higher: ten thousand over the winning window in milliseconds (100 at a one-second window).</summary>
    public double Difficulty => WindowMs > 0 ? Math.Round(100_000 / WindowMs) / 1 : double.PositiveInfinity;

    /// <summary>Whether some release on some side wins in zone <paramref name="zone"/>.</summary>
    public bool ZoneReached(int zone) => Sides.Any(s => s.ZoneWinMs[zone] > 0);

    public double ZoneWinMs(int zone) => Sides.Select(s => s.ZoneWinMs[zone]).Max();

    public double ZonePerfectMs(int zone) => Sides.Select(s => s.ZonePerfectMs[zone]).Max();

    public static MapVerdict From(string map, PType body, int zones, string plan, List<SideResult> sides) => new(map, body, zones, plan, sides);

    public static MapVerdict Failed(string map, string error) => new(map, PType.None, 0, "", [], error);
}
