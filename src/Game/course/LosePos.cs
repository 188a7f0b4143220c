using Engine.Physics;

namespace Quillon;

/// <summary>A trigger that loses the level, either always or only in one phase of the player.</summary>
public class LosePos : QLBehaviour
{
    public bool loseIfState;
    public Player.PPhase loseState = Player.PPhase.Run;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other)
            return;
        if (loseIfState && !(PLAYER && PLAYER!._phase == loseState))
            return;
        if (!CourseLayers.IsPlayer(other) || !GAME)
            return;
        if (GAME!.state == Game.States.Playing)
            StateLog.Write("courseLose", ("by", nameof(LosePos)), ("at", Name), ("frame", Engine.Core.Time.FrameCount));
        GAME.Lose();
    }
}
