using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// A course mover that travels at an even speed to the local position of its <c>destPos</c>, read as a
/// position under this object's own parent. It starts at the world position of <c>startPos</c>; when the two
/// points have different parents the first leg may head somewhere other than where <c>destPos</c> is seen.
/// </summary>
public class DoLocalMoveBetweenTwoPoints : BackAndForthMover
{
    protected override Tween FirstLeg(Transform destination) =>
        Tweens.LocalMove(Transform, destination.LocalPosition, tweenTime).SetEase(Ease.Linear);
}
