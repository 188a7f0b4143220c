using Engine.Physics;

namespace Quillon;

/// <summary>A trigger that switches the run's forward push off (or on again); the phase stays as it is.</summary>
public class StopAccelPos : QLBehaviour
{
    public bool enableAccel;

    protected override void OnTriggerEntered(Collider other)
    {
        if (CourseLayers.IsPlayer(other) && PLAYER)
            PLAYER!.canAccel = enableAccel;
    }
}
