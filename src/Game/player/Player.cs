using System.Numerics;
using Engine.Core;

namespace Quillon;

/// <summary>
/// The player: registers as <c>PLAYER</c> and, at every level reset, takes the new map's body kind,
/// speed and spawn point. Touch handling, the run and the end-of-level decision join with the bodies.
/// </summary>
public class Player : QLBehaviour
{
    public enum PPhase
    {
        None = 0,
        Run = 1,
        Drift = 2,
        Stopped = 3,
    }

    [Serialized] float _speedRun = 10f;
    public PType type = PType.None;
    public PPhase _phase = PPhase.None;
    public bool canAccel = true;
    public bool canRunSubPlayer = true;
    public bool canEndGame = true;

    public float speedRun => _speedRun;

    protected override void OnWake()
    {
        base.OnWake();
        PLAYER = this;
    }

    /// <summary>Prepares the player for the live map: phase None, at the spawn point, facing no rotation.</summary>
    public void Reset()
    {
        Map? map = GAME ? GAME!.map : null;
        if (!map)
        {
            Log.Warning("[Player] There is no live map to reset to.", this);
            return;
        }
        type = map!.ptypeInMap;
        canAccel = true;
        canRunSubPlayer = true;
        _phase = PPhase.None;
        if (map.spawnPos)
            Transform.Position = map.spawnPos!.Position;
        else
            Log.Warning($"[Player] The map {map.Name} has no spawn point.", this);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
        _speedRun = map.playerSPeed;
    }
}
