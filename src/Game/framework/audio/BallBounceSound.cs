using Engine.Physics;

namespace Quillon;

/// <summary>On a ball: every landing or knock against something solid is heard, as hard as it hit.</summary>
public class BallBounceSound : QLBehaviour
{
    // Slower touches are a ball rolling or settling, not a bounce.
    const float HeardFromSpeed = 1.2f;

    // The closing speed (world units a second) that sounds and feels like the hardest bounce.
    const float HardestSpeed = 12f;

    protected override void OnContactEntered(Contact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        if (speed < HeardFromSpeed)
            return;
        GameSounds.BallBounced(Transform, Math.Clamp(speed / HardestSpeed, 0f, 1f));
    }
}
