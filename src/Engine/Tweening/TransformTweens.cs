/*
 * Each extension method hands its transform and arguments straight to the matching Tweens method
 * and keeps no state, so the rules for starting, running and ending a tween live there and in
 * TweenCore.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>The transform tweens of <see cref="Tweens"/>, read from the transform: <c>transform.TweenMove(to, 1f)</c>.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) => Tweens.Move(transform, to, duration);

    /// <summary>
    /// The other two axes are read back from the transform at each write, so one-axis tweens on
    /// different axes can run together.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float x, float duration) => Tweens.MoveX(transform, x, duration);

    public static Tween TweenMoveY(this Transform transform, float y, float duration) => Tweens.MoveY(transform, y, duration);

    public static Tween TweenMoveZ(this Transform transform, float z, float duration) => Tweens.MoveZ(transform, z, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) => Tweens.LocalMove(transform, to, duration);

    /// <summary>
    /// Each axis takes the short way from its start angle: from 0, an end of 270 turns by -90, and
    /// 360 gives no turn.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerTo, float duration) => Tweens.Rotate(transform, eulerTo, duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        Tweens.LocalRotate(transform, eulerTo, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Tweens.Scale(transform, to, duration);

    public static Tween TweenScale(this Transform transform, float uniform, float duration) => Tweens.Scale(transform, uniform, duration);

    /// <summary>
    /// The hops add to Y over the straight path: jumpPower 3 with 2 jumps peaks 3 units above it at
    /// eased progress 0.25 and 0.75.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float jumpPower, int jumps, float duration) =>
        Tweens.Jump(transform, to, jumpPower, jumps, duration);

    /// <summary>Kills (or completes) the tweens whose target is this transform. Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.KillAll(transform, complete);

    public static bool IsTweening(this Transform transform) => Tweens.IsTweening(transform);
}
