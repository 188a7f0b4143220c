using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// A one-finger pan. The finger that goes down while no pan is tracked is followed; once it has moved
/// <see cref="MinimumDistance"/> pixels from where it went down the pan begins (with 0 it begins at the
/// touch itself), every later move reports executing, and lifting the finger ends it. Other fingers are
/// ignored. Positions are screen pixels, origin bottom left, y up.
/// </summary>
public sealed class PanRecognizer : GestureRecognizer
{
    int _pointerId = -1;
    float _minimumDistance = 10f;

    /// <summary>The start threshold in pixels; 0 or less starts the pan at the first touch.</summary>
    public float MinimumDistance
    {
        get => _minimumDistance;
        set => _minimumDistance = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Where the followed finger is now.</summary>
    public Vector2 FocusPoint { get; private set; }

    /// <summary>Where the followed finger went down.</summary>
    public Vector2 StartPoint { get; private set; }

    /// <summary>The finger's movement since the previous report (zero at the start).</summary>
    public Vector2 DeltaTranslation { get; private set; }

    /// <summary>The finger's movement since it went down.</summary>
    public Vector2 Translation => FocusPoint - StartPoint;

    /// <summary>The id of the followed pointer, or -1.</summary>
    public int PointerId => _pointerId;

    public EngineEvent<PanRecognizer> StateChanged { get; } = new();

    bool Running => State is GestureState.Began or GestureState.Executing;

    protected override void OnPointer(in PointerEvent e)
    {
        if (e.Phase == PointerPhase.Down)
        {
            if (_pointerId >= 0)
                return;
            _pointerId = e.PointerId;
            StartPoint = FocusPoint = e.Position;
            DeltaTranslation = Vector2.Zero;
            ResetState(GestureState.Possible);
            if (_minimumDistance <= 0f)
                ChangeState(GestureState.Began);
            return;
        }
        if (e.PointerId != _pointerId)
            return;
        switch (e.Phase)
        {
            case PointerPhase.Move:
                DeltaTranslation = e.Position - FocusPoint;
                FocusPoint = e.Position;
                if (Running)
                    ChangeState(GestureState.Executing);
                else if (Vector2.Distance(StartPoint, FocusPoint) >= _minimumDistance)
                    ChangeState(GestureState.Began);
                break;
            case PointerPhase.Up:
                DeltaTranslation = e.Position - FocusPoint;
                FocusPoint = e.Position;
                _pointerId = -1;
                if (Running)
                    ChangeState(GestureState.Ended);
                break;
            case PointerPhase.Cancel:
                Cancel();
                break;
        }
    }

    public override void Cancel()
    {
        _pointerId = -1;
        if (Running)
            ChangeState(GestureState.Cancelled);
    }

    protected override void RaiseStateChanged() => StateChanged.Invoke(this);
}
