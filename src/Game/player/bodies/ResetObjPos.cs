using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// A course mover that is idle until <see cref="BounceOnce"/> is called (from map data, through a
/// <see cref="CallOnTrigger"/>): <see cref="toMove"/> is put at <see cref="startPos"/> and bounces out to the
/// local position of <see cref="destPos"/> and back, each leg <see cref="tweenTime"/> seconds at an even speed.
/// </summary>
public class ResetObjPos : QLBehaviour
{
    public Transform? toMove;
    public Transform? startPos;
    public Transform? destPos;
    public float tweenTime = 1f;

    /// <summary>One bounce of 2 × tweenTime; a call during a bounce restarts it from the start point.</summary>
    [MapCallable]
    public void BounceOnce()
    {
        if (!toMove)
        {
            Log.Warning($"[Course] {Name} has no toMove; there is nothing to bounce.", this);
            return;
        }
        if (!CourseMover.HasEnds(this, startPos, destPos))
            return;
        Tweens.KillAll(toMove!);
        toMove!.Position = startPos!.Position;
        Tweens.LocalMove(toMove, destPos!.LocalPosition, tweenTime).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        StateLog.Write("bounce", ("at", Name), ("frame", Time.FrameCount), ("time", Time.GameTime));
    }
}
