using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The HUD's touch joystick: a one-finger pan anywhere on the screen becomes joystick events. The base sits
/// where the pan began (dragged along when the finger goes further than the radius, unless static), the knob
/// under the finger; the vector is the knob's offset from the base in joystick radii.
/// </summary>
public class UiJoystick : QLBehaviour
{
    public enum e_Action
    {
        BEGAN = 0,
        EXECUTING = 1,
        ENDED = 2,
    }

    /// <summary>The event type of the joystick: the vector and the action.</summary>
    public sealed class OnMove
    {
        readonly EngineEvent<Vector2, e_Action> _event = new();

        public int ListenerCount => _event.ListenerCount;

        public void AddListener(Action<Vector2, e_Action> listener) => _event.AddListener(listener);

        public void RemoveListener(Action<Vector2, e_Action> listener) => _event.RemoveListener(listener);

        public void RemoveAllListeners() => _event.RemoveAllListeners();

        public void Invoke(Vector2 v, e_Action action) => _event.Invoke(v, action);
    }

    /// <summary>The radius in pixels of the reference screen.</summary>
    public static float MAX_DISTANCE = 200f;

    public bool isStatic;
    public Image? iBg;
    public Image? iPoint;

    /// <summary>
    /// Real seconds after <see cref="GuardNewTouches"/> (the HUD shown for a level) during which a new touch is
    /// not taken: the quick taps that chose the level (NEXT, RETRY) must not start its run or release it. Scene value.
    /// </summary>
    public float showGuardSeconds = 0.25f;

    PanRecognizer? _pan;
    bool _isPan;
    bool _ignoringPan;
    float _shownAt = float.NegativeInfinity;
    Vector2 _startPos;
    Vector2 _pos;

    public PanRecognizer? pan => _pan;

    public OnMove onMove { get; } = new();

    /// <summary>A second event of the same type that the joystick never raises.</summary>
    public OnMove onMoveV3 { get; } = new();

    protected override void OnWake()
    {
        base.OnWake();
        if (iBg)
            iBg!.SceneObject.SetActive(false);
        _pan = new PanRecognizer { MinimumDistance = 0f };
        _pan.StateChanged.AddListener(OnPanStateChanged);
        EngineRuntime.Current.GetSystem<GestureService>().Register(_pan);
    }

    protected override void OnDestroyed()
    {
        // The recognizer would otherwise outlive the joystick and call a destroyed component.
        if (_pan is not null && EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<GestureService>()?.Unregister(_pan);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A touch that began on the screen before this one is not the joystick's.
        _ignoringPan = _pan is not null && _pan.State is GestureState.Began or GestureState.Executing;
    }

    /// <summary>Starts the guard: touches that begin within <see cref="showGuardSeconds"/> of real time from now are ignored.</summary>
    public void GuardNewTouches() => _shownAt = Time.RealtimeSinceStartup;

    /// <summary>The radius in screen pixels.</summary>
    public float GetMaxDistance() => MAX_DISTANCE * ScreenScaleH();

    void OnPanStateChanged(PanRecognizer p)
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            return;
        if (p.State == GestureState.Began)
            _ignoringPan = Time.RealtimeSinceStartup - _shownAt < showGuardSeconds;
        if (_ignoringPan)
        {
            if (p.State is GestureState.Ended or GestureState.Cancelled)
                _ignoringPan = false;
            return;
        }
        switch (p.State)
        {
            case GestureState.Began:
                _isPan = true;
                _startPos = _pos = p.FocusPoint;
                UpdateUI(e_Action.BEGAN);
                break;
            case GestureState.Executing:
                _pos = p.FocusPoint;
                UpdateUI(e_Action.EXECUTING);
                break;
            case GestureState.Ended:
                if (!_isPan)
                    return;
                _isPan = false;
                UpdateUI(e_Action.ENDED);
                break;
        }
    }

    /// <summary>Places the ring and the knob and raises <see cref="onMove"/>.</summary>
    public void UpdateUI(e_Action action)
    {
        float r = GetMaxDistance();
        if (iBg)
            iBg!.SceneObject.SetActive(_isPan);
        if (!isStatic && Vector2.Distance(_startPos, _pos) > r)
            _startPos = _pos + Vector2.Normalize(_startPos - _pos) * r;
        if (iBg)
            iBg!.Transform.Position = new Vector3(_startPos.X, _startPos.Y, 0f);
        Vector2 offset = _pos - _startPos;
        if (offset.Length() > r)
            offset = Vector2.Normalize(offset) * r;
        if (iPoint)
            iPoint!.Transform.Position = new Vector3(_startPos.X + offset.X, _startPos.Y + offset.Y, 0f);
        float scale = ScreenScaleH();
        Vector2 v = scale > 0f ? (_pos - _startPos) / scale / MAX_DISTANCE : Vector2.Zero;
        onMove.Invoke(v, action);
    }
}
