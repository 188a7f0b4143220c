namespace Quillon;

/// <summary>
/// The landing that just won a level, as the win screen tells it: the map number it is stored under, the zone,
/// its score and the score that zone had stored before (0 when never won), whether it was perfect, and whether
/// any zone of the map had been won before.
/// </summary>
public sealed record Landing(int MapIndex, int Zone, int Score, int PreviousScore, bool Perfect, bool MapWonBefore)
{
    /// <summary>The zone's stored score was lower before this win.</summary>
    public bool IsNewBest => Score > PreviousScore;
}
