using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The pooled state of one tween or sequence. Handles (<see cref="Tween"/>) point here with the
/// <see cref="Generation"/> they were made for; finishing bumps the generation, so a handle kept after
/// its tween ended can never reach the next tween that reuses this state.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Slack when testing the end of a loop: float frame deltas add up a hair short of round numbers.</summary>
    internal const double EndEpsilon = 1e-6;

    internal readonly TweenSystem System;

    public int Generation;
    public bool Alive;
    public TweenKind Kind;

    // Timing.
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool Paused;
    public int CreatedFrame;

    /// <summary>Seconds played, the delay included.</summary>
    public double Elapsed;

    /// <summary>The start value has been read (or given by From) and the end value fixed.</summary>
    public bool Started;
    public bool HasStart;

    // Values, as four floats whatever the kind: x for a float, xyz for vectors and Euler angles, rgba for colours.
    public Vector4 Start;
    public Vector4 End;

    public object? Target;
    public Transform? Transform;
    public AxisMask Axes = AxisMask.All;
    public float JumpPower;
    public int JumpCount = 1;

    public Func<float>? FloatGet;
    public Action<float>? FloatSet;
    public Func<Vector3>? VectorGet;
    public Action<Vector3>? VectorSet;
    public Func<Color>? ColorGet;
    public Action<Color>? ColorSet;

    public Action? Completed;

    /// <summary>The sequence this tween was placed in; it then drives the tween instead of the system.</summary>
    public TweenCore? Owner;

    public TweenCore(TweenSystem system) => System = system;

    /// <summary>Seconds to play once the delay is over: every loop, or one loop when it loops for ever.</summary>
    public double PlayLength => Duration * (Loops < 0 ? 1 : Loops);

    /// <summary>True when whatever the tween writes to has been destroyed; the tween then ends without writing.</summary>
    public bool IsTargetGone() =>
        (Transform is not null && Transform.IsDestroyed) || (Target is EngineObject o && o.IsDestroyed);

    EngineObject? LogContext => Target as EngineObject ?? Transform;

    /// <summary>One frame of a top-level tween.</summary>
    public void Advance(float dt)
    {
        if (IsTargetGone())
        {
            Finish();
            return;
        }
        Elapsed += dt;
        double t = Elapsed - Delay;
        if (t < 0)
            return;
        bool reachedEnd = Kind == TweenKind.Sequence ? SequenceAdvanceTo(t) : RenderAt(t);
        if (reachedEnd && Alive)
            FinishWithCallback();
    }

    /// <summary>Jumps to the end (of the last loop, or of this loop when it loops for ever) and calls back once.</summary>
    public void CompleteNow()
    {
        if (!Alive)
            return;
        if (IsTargetGone())
        {
            Finish();
            return;
        }
        if (Kind == TweenKind.Sequence)
        {
            SequenceComplete();
        }
        else
        {
            if (!Started && !StartUp())
                return;
            long loop = Loops > 0 ? Loops - 1 : CurrentLoop();
            Write(loop, 1f);
        }
        if (Alive)
            FinishWithCallback();
    }

    long CurrentLoop()
    {
        double t = Elapsed - Delay;
        return t <= 0 || Duration <= 0f ? 0 : (long)Math.Floor(t / Duration);
    }

    /// <summary>Writes the value at <paramref name="t"/> seconds after the delay. True once the last loop is over.</summary>
    public bool RenderAt(double t)
    {
        if (!Started && !StartUp())
            return false;
        double d = Duration;
        if (d <= 0)
        {
            Write(Loops > 0 ? Loops - 1 : 0, 1f);
            return true;
        }
        if (Loops > 0 && t >= d * Loops - EndEpsilon)
        {
            Write(Loops - 1, 1f);
            return true;
        }
        long loop = (long)Math.Floor(t / d);
        float leg = (float)((t - loop * d) / d);
        Write(loop, leg);
        return false;
    }

    /// <summary>Writes one loop's value: yoyo loops of odd index play backwards, incremental loops add up.</summary>
    void Write(long loop, float legProgress)
    {
        if (Kind == TweenKind.Empty)
            return;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float p = backwards ? 1f - legProgress : legProgress;
        float eased = Easing.Evaluate(Ease, p);
        float steps = LoopType == LoopType.Incremental ? loop : 0;
        Apply(eased, steps);
    }

    /// <summary>Reads the start value (unless From gave one) and fixes the end value. False when reading failed.</summary>
    public bool StartUp()
    {
        Started = true;
        if (!HasStart)
        {
            if (!TryCapture(out Start))
                return false;
            HasStart = true;
        }
        switch (Kind)
        {
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
            case TweenKind.Angles:
                // Each axis turns the short way: 350 to 10 is +20, 10 to 280 is -90.
                End = new Vector4(
                    Start.X + Euler.DeltaAngle(Start.X, End.X),
                    Start.Y + Euler.DeltaAngle(Start.Y, End.Y),
                    Start.Z + Euler.DeltaAngle(Start.Z, End.Z),
                    0f);
                break;
            case TweenKind.Move:
            case TweenKind.LocalMove:
                // Axes the tween does not write keep the start value, so its change there is zero.
                if ((Axes & AxisMask.X) == 0)
                    End.X = Start.X;
                if ((Axes & AxisMask.Y) == 0)
                    End.Y = Start.Y;
                if ((Axes & AxisMask.Z) == 0)
                    End.Z = Start.Z;
                break;
        }
        return true;
    }

    /// <summary>The target's current value. Logs, ends the tween and returns false when the getter throws.</summary>
    public bool TryCapture(out Vector4 value)
    {
        try
        {
            value = Kind switch
            {
                TweenKind.Float => new Vector4(FloatGet!(), 0f, 0f, 0f),
                TweenKind.Vector3 or TweenKind.Angles => new Vector4(VectorGet!(), 0f),
                TweenKind.Color => FromColor(ColorGet!()),
                TweenKind.Move or TweenKind.Jump => new Vector4(Transform!.Position, 0f),
                TweenKind.LocalMove => new Vector4(Transform!.LocalPosition, 0f),
                TweenKind.Rotate => new Vector4(Transform!.EulerAngles, 0f),
                TweenKind.LocalRotate => new Vector4(Transform!.LocalEulerAngles, 0f),
                TweenKind.Scale => new Vector4(Transform!.LocalScale, 0f),
                _ => default,
            };
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"A tween could not read its start value and stops: {e}", LogContext);
            value = default;
            Finish();
            return false;
        }
    }

    /// <summary>Writes start + change × (eased + steps). Logs and ends the tween when the setter throws.</summary>
    void Apply(float eased, float steps)
    {
        Vector4 v = Start + (End - Start) * (eased + steps);
        WriteValue(v, eased);
    }

    public void WriteValue(Vector4 v, float eased)
    {
        try
        {
            switch (Kind)
            {
                case TweenKind.Float:
                    FloatSet!(v.X);
                    break;
                case TweenKind.Vector3:
                case TweenKind.Angles:
                    VectorSet!(AsVector3(v));
                    break;
                case TweenKind.Color:
                    ColorSet!(new Color(v.X, v.Y, v.Z, v.W));
                    break;
                case TweenKind.Move:
                    Transform!.Position = Axes == AxisMask.All ? AsVector3(v) : Masked(Transform.Position, v);
                    break;
                case TweenKind.LocalMove:
                    Transform!.LocalPosition = Axes == AxisMask.All ? AsVector3(v) : Masked(Transform.LocalPosition, v);
                    break;
                case TweenKind.Rotate:
                    Transform!.EulerAngles = AsVector3(v);
                    break;
                case TweenKind.LocalRotate:
                    Transform!.LocalEulerAngles = AsVector3(v);
                    break;
                case TweenKind.Scale:
                    Transform!.LocalScale = AsVector3(v);
                    break;
                case TweenKind.Jump:
                    Vector3 p = AsVector3(v);
                    p.Y += JumpPower * JumpArc(eased, JumpCount);
                    Transform!.Position = p;
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"A tween could not write its value and stops: {e}", LogContext);
            Finish();
        }
    }

    /// <summary>Height of the hops over the path, 0 to 1: one parabola per jump, 1 at the middle of each.</summary>
    internal static float JumpArc(float progress, int jumps)
    {
        if (progress <= 0f || progress >= 1f)
            return 0f;
        float u = progress * jumps;
        float f = u - MathF.Floor(u);
        return 4f * f * (1f - f);
    }

    Vector3 Masked(Vector3 current, Vector4 v) => new(
        (Axes & AxisMask.X) != 0 ? v.X : current.X,
        (Axes & AxisMask.Y) != 0 ? v.Y : current.Y,
        (Axes & AxisMask.Z) != 0 ? v.Z : current.Z);

    static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Ends the tween and then runs its completion callback, catching what it throws.</summary>
    public void FinishWithCallback()
    {
        Action? callback = Completed;
        EngineObject? context = LogContext;
        Finish();
        Invoke(callback, context);
    }

    internal static void Invoke(Action? callback, EngineObject? context)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback failed: {e}", context);
        }
    }

    /// <summary>Ends the tween where it is: no end value, no callback. Handles go inert at once.</summary>
    public void Finish()
    {
        if (!Alive)
            return;
        Alive = false;
        Generation++;
        if (Kind == TweenKind.Sequence)
            FinishChildren();
        // A tween inside a sequence stays with it; the sequence hands it back when it ends itself.
        if (Owner is null)
            System.Recycle(this);
    }

    /// <summary>Clears everything for reuse; the generation is kept so older handles stay inert.</summary>
    public void Reset()
    {
        Alive = false;
        Kind = TweenKind.Empty;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        Paused = false;
        CreatedFrame = 0;
        Elapsed = 0;
        Started = false;
        HasStart = false;
        Start = default;
        End = default;
        Target = null;
        Transform = null;
        Axes = AxisMask.All;
        JumpPower = 0f;
        JumpCount = 1;
        FloatGet = null;
        FloatSet = null;
        VectorGet = null;
        VectorSet = null;
        ColorGet = null;
        ColorSet = null;
        Completed = null;
        Owner = null;
        ResetSequence();
    }
}
