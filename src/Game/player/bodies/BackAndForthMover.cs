using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The endless course movers' common part: on its first frame the object is put at <see cref="startPos"/>
/// and a tween of <see cref="tweenTime"/> per leg takes it out towards <see cref="destPos"/> and back, for as
/// long as the level lasts. The tween targets this transform, so it ends when the map copy is destroyed.
/// </summary>
public abstract class BackAndForthMover : QLBehaviour
{
    public Transform? startPos;
    public Transform? destPos;
    public float tweenTime = 1f;

    protected override void OnFirstFrame()
    {
        if (!CourseMover.HasEnds(this, startPos, destPos))
            return;
        Transform.Position = startPos!.Position;
        FirstLeg(destPos!).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The tween of the outward leg; it is played back and forth without end.</summary>
    protected abstract Tween FirstLeg(Transform destination);
}
