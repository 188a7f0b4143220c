using System.Numerics;
using Engine.Physics;

namespace Quillon;

/// <summary>
/// The release trigger. Fired through a linked relay, it frees the player's physics, may throw it upward,
/// ends its release motion, may stop its body and point the camera at the player's first child, and by
/// default loses the level.
/// </summary>
public class RemoveConstraints : QLBehaviour
{
    public const float JumpImpulse = 10f;

    public EventOnCollide? eventOnCollide;
    public EventOnTrigger? eventOnTrigger;
    public bool jumpUp = true;
    public bool stopSubPlayer;
    public bool lose = true;

    protected override void OnWake()
    {
        base.OnWake();
        if (eventOnCollide)
            eventOnCollide!.eventOnCollisionEnter.AddListener(RemoveConstraintsFunc1);
        if (eventOnTrigger)
            eventOnTrigger!.eventOnTriggerEnter.AddListener(RemoveConstraintsFunc2);
    }

    public void RemoveConstraintsFunc()
    {
        if (!PLAYER)
            return;
        Player player = PLAYER!;
        RigidBody? rb = player._rb;
        if (rb)
        {
            rb!.Constraints = RigidBodyConstraints.None;
            if (jumpUp)
                rb.AddForce(Vector3.UnitY * JumpImpulse, ForceMode.Impulse);
        }
        player._phase = Player.PPhase.Stopped;
        if (stopSubPlayer)
        {
            player.StopSubPlayers();
            if (CAM && player.Transform.ChildCount > 0)
                CAM!.target = player.Transform.GetChild(0);
        }
        if (lose && GAME)
            GAME!.Lose();
    }

    public void RemoveConstraintsFunc1(Contact contact) => RemoveConstraintsFunc();

    public void RemoveConstraintsFunc2(Collider collider) => RemoveConstraintsFunc();
}
