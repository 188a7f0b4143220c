using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A widget that pointers can press: the base of buttons, toggles and scrollbars. It tints its
/// <see cref="TargetGraphic"/> (by default a graphic on its own object) by its <see cref="State"/>, and a press
/// and a release over it while it is interactable make a click.
/// </summary>
public abstract class Widget : Component
{
    [Serialized] bool _interactable = true;
    [Serialized] Graphic? _targetGraphic;
    [Serialized] bool _tintTarget = true;
    [Serialized] StateColors _colors = StateColors.Default;

    /// <summary>Whether it takes presses; off, it still covers what lies below it and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshVisual();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
                _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            RefreshVisual();
        }
    }

    /// <summary>Whether the state tints the target graphic; off leaves its colour alone.</summary>
    public bool TintTarget
    {
        get => _tintTarget;
        set
        {
            _tintTarget = value;
            if (!value && _targetGraphic is not null)
                _targetGraphic.StateTint = Color.White;
            RefreshVisual();
        }
    }

    public StateColors Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshVisual();
        }
    }

    /// <summary>Interactable, live, and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
            return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.Components)
            {
                if (c is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled)
                    return false;
            }
        }
        return true;
    }

    public WidgetState State
    {
        get
        {
            if (!IsInteractable())
                return WidgetState.Disabled;
            if (!EngineRuntime.HasCurrent)
                return WidgetState.Normal;
            PointerDispatcher d = UISystem.Current.Dispatcher;
            if (d.IsPressing(this))
                return WidgetState.Pressed;
            return d.IsHovering(this) ? WidgetState.Highlighted : WidgetState.Normal;
        }
    }

    protected internal override void OnWake()
    {
        if (_targetGraphic is null || _targetGraphic.IsDestroyed)
            _targetGraphic = SceneObject.GetComponent<Graphic>();
        _ = RectTransform.Of(SceneObject);
    }

    protected internal override void OnEnabled()
    {
        UISystem.Current.Register(this);
        RefreshVisual();
    }

    protected internal override void OnDisabled()
    {
        UISystem ui = UISystem.Current;
        ui.Unregister(this);
        ui.Dispatcher.Forget(this);
        if (_tintTarget && _targetGraphic is not null)
            _targetGraphic.StateTint = _colors.Normal;
    }

    /// <summary>Pushes the state's tint to the target graphic.</summary>
    internal void RefreshVisual()
    {
        if (!_tintTarget || _targetGraphic is null || _targetGraphic.IsDestroyed || OwnerOrNull is null || IsDestroyed)
            return;
        _targetGraphic.StateTint = _colors.For(State);
    }

    /// <summary>A press and a release over this widget while it was interactable.</summary>
    internal abstract void Click();

    /// <summary>Tells the value listeners; one that fails is logged and the widget carries on.</summary>
    private protected void TellValueChanged<T>(EngineEvent<T> listeners, T value)
    {
        try
        {
            listeners.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Error($"A value listener of {Name} failed: {e}", this);
        }
    }
}
