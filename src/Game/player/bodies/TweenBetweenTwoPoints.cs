using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// A course mover that slides its object between two world points, easing out at each end. A mover that
/// carries or pushes the player needs a kinematic rigid body on its object so the physics sees it move.
/// </summary>
public class TweenBetweenTwoPoints : BackAndForthMover
{
    protected override Tween FirstLeg(Transform destination) => Tweens.Move(Transform, destination.Position, tweenTime);
}
