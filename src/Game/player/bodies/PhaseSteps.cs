namespace Quillon;

/// <summary>
/// The bodies' one-step moves of the player's phase. A step forward stops at <see cref="Player.PPhase.Stopped"/>
/// (a plain increment would leave the enumeration), and a step back is taken only from
/// <see cref="Player.PPhase.Drift"/>, so a level ended by a trigger in the meantime stays ended.
/// </summary>
public static class PhaseSteps
{
    public static void Forward(Player player)
    {
        if (player._phase < Player.PPhase.Stopped)
            player._phase++;
    }

    public static void BackFromDrift(Player player)
    {
        if (player._phase == Player.PPhase.Drift)
            player._phase = Player.PPhase.Run;
    }
}
