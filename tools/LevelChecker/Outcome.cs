namespace LevelChecker;

/// <summary>How one attempt ended: won or lost, the zone it was decided in (-1 for none), its score, and whether the landing was perfect.</summary>
public readonly record struct Outcome(bool Won, int Zone, int Score, bool Perfect, bool DecidedBeforeRelease)
{
    /// <summary>Two attempts that end alike fall in the same window; the score may differ.</summary>
    public (bool, int, bool) Kind => (Won, Zone, Perfect);

    public static Outcome Lost(bool beforeRelease) => new(false, -1, 0, false, beforeRelease);
}
