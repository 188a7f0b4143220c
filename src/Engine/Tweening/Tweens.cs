using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens on the current runtime's <see cref="TweenSystem"/>. A tween reads its start value when it
/// starts playing (after its delay) unless given one with From; transform tweens take their transform as
/// target. Tweens of anything else (a UI rect, a rigid body's velocity, a camera field) go through a
/// getter and a setter; give them a target with SetTarget so they can be found, killed, and stopped
/// when that object is destroyed.
/// </summary>
public static class Tweens
{
    static TweenSystem System => EngineRuntime.Current.GetSystem<TweenSystem>();

    /// <summary>The ease of tweens that name none; out-quadratic unless set.</summary>
    public static Ease DefaultEase
    {
        get => System.DefaultEase;
        set => System.DefaultEase = value;
    }

    /// <summary>Running tweens and sequences of the current runtime.</summary>
    public static int ActiveCount => System.ActiveCount;

    // Transforms.

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenKind.Move, transform, to, duration);

    /// <summary>Moves the world x alone; y and z stay free for other tweens or code.</summary>
    public static Tween MoveX(Transform transform, float x, float duration) =>
        OnTransform(TweenKind.Move, transform, new Vector3(x, 0f, 0f), duration, AxisMask.X);

    public static Tween MoveY(Transform transform, float y, float duration) =>
        OnTransform(TweenKind.Move, transform, new Vector3(0f, y, 0f), duration, AxisMask.Y);

    public static Tween MoveZ(Transform transform, float z, float duration) =>
        OnTransform(TweenKind.Move, transform, new Vector3(0f, 0f, z), duration, AxisMask.Z);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenKind.LocalMove, transform, to, duration);

    public static Tween LocalMoveX(Transform transform, float x, float duration) =>
        OnTransform(TweenKind.LocalMove, transform, new Vector3(x, 0f, 0f), duration, AxisMask.X);

    public static Tween LocalMoveY(Transform transform, float y, float duration) =>
        OnTransform(TweenKind.LocalMove, transform, new Vector3(0f, y, 0f), duration, AxisMask.Y);

    public static Tween LocalMoveZ(Transform transform, float z, float duration) =>
        OnTransform(TweenKind.LocalMove, transform, new Vector3(0f, 0f, z), duration, AxisMask.Z);

    /// <summary>
    /// Turns to world Euler angles (degrees), each axis the short way from the angles read at the start:
    /// from 350 to 10 is +20, from 10 to 280 is -90.
    /// </summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration) =>
        OnTransform(TweenKind.Rotate, transform, eulerTo, duration);

    /// <summary>Turns to Euler angles relative to the parent, each axis the short way.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerTo, float duration) =>
        OnTransform(TweenKind.LocalRotate, transform, eulerTo, duration);

    /// <summary>Scales the local scale to a value.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        OnTransform(TweenKind.Scale, transform, to, duration);

    public static Tween Scale(Transform transform, float uniform, float duration) =>
        OnTransform(TweenKind.Scale, transform, new Vector3(uniform), duration);

    /// <summary>
    /// Moves to a world position in <paramref name="jumps"/> hops, each rising <paramref name="jumpPower"/>
    /// above the straight path at its middle. The ease shapes the progress along the whole path.
    /// </summary>
    public static Tween Jump(Transform transform, Vector3 to, float jumpPower, int jumps, float duration)
    {
        Tween t = OnTransform(TweenKind.Jump, transform, to, duration);
        if (t.Live)
        {
            t.Core.JumpPower = jumpPower;
            t.Core.JumpCount = Math.Max(1, jumps);
        }
        return t;
    }

    // Values through a getter and a setter; the setter is called every frame while the tween runs.

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        Tween t = OnValue(TweenKind.Float, getter, setter, duration, out TweenCore? c);
        if (c is not null)
        {
            c.FloatGet = getter;
            c.FloatSet = setter;
            c.End = new Vector4(to, 0f, 0f, 0f);
        }
        return t;
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        OnVector(TweenKind.Vector3, getter, setter, to, duration);

    /// <summary>
    /// Turns Euler angles (degrees) read and written through a getter and a setter, each axis the short way,
    /// as <see cref="Rotate"/> does for transforms: for anything else that has an orientation.
    /// </summary>
    public static Tween ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 eulerTo, float duration) =>
        OnVector(TweenKind.Angles, getter, setter, eulerTo, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        Tween t = OnValue(TweenKind.Color, getter, setter, duration, out TweenCore? c);
        if (c is not null)
        {
            c.ColorGet = getter;
            c.ColorSet = setter;
            c.End = TweenCore.FromColor(to);
        }
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (game time unless SetUnscaled).</summary>
    public static Tween Call(float seconds, Action callback) =>
        new Tween(System.Acquire(TweenKind.Empty, seconds)).OnComplete(callback);

    /// <summary>An empty timeline to fill with Append, Join, Insert, AppendCallback and AppendInterval.</summary>
    public static Sequence Sequence() => new(System.Acquire(TweenKind.Sequence, 0f));

    // Control.

    /// <summary>Kills every running tween or sequence whose target is <paramref name="target"/>, or completes them. Returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => System.KillAll(target, complete);

    /// <summary>Kills every running tween and sequence. Returns how many.</summary>
    public static int KillAll() => System.KillEverything();

    /// <summary>True while a tween or sequence with this target runs or waits out its delay.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);

    static Tween OnTransform(TweenKind kind, Transform transform, Vector3 to, float duration, AxisMask axes = AxisMask.All)
    {
        TweenCore c = System.Acquire(kind, duration);
        var tween = new Tween(c);
        if (transform is null)
        {
            Log.Warning($"A {kind} tween was given no transform; it does nothing.");
            c.Finish();
            return tween;
        }
        c.Transform = transform;
        c.Target = transform;
        c.Axes = axes;
        c.End = new Vector4(to, 0f);
        // A destroyed transform is caught on the first frame: the tween then ends without writing.
        return tween;
    }

    static Tween OnVector(TweenKind kind, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        Tween t = OnValue(kind, getter, setter, duration, out TweenCore? c);
        if (c is not null)
        {
            c.VectorGet = getter;
            c.VectorSet = setter;
            c.End = new Vector4(to, 0f);
        }
        return t;
    }

    /// <summary>
    /// Starts a value tween and hands out its core to fill in; without both a getter and a setter the tween
    /// is an empty, finished one and the core null.
    /// </summary>
    static Tween OnValue(TweenKind kind, Delegate? getter, Delegate? setter, float duration, out TweenCore? core)
    {
        if (getter is not null && setter is not null)
        {
            core = System.Acquire(kind, duration);
            return new Tween(core);
        }
        Log.Warning("A value tween needs a getter and a setter; it does nothing.");
        TweenCore empty = System.Acquire(TweenKind.Empty, 0f);
        // The handle is made before the finish so it reads as dead, not as whatever reuses the core next.
        var refused = new Tween(empty);
        empty.Finish();
        core = null;
        return refused;
    }
}
