namespace Engine.Input;

/// <summary>
/// Turns the pointer events the UI did not take into one kind of gesture. Registered with the
/// <see cref="GestureService"/>, which feeds it inside the frame's input step.
/// </summary>
public abstract class GestureRecognizer
{
    bool _enabled = true;

    public GestureState State { get; private set; } = GestureState.Possible;

    /// <summary>A disabled recognizer ignores pointers; disabling it during a gesture cancels the gesture.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!value)
                Cancel();
        }
    }

    internal void Handle(in PointerEvent e)
    {
        if (_enabled)
            OnPointer(e);
    }

    protected abstract void OnPointer(in PointerEvent e);

    /// <summary>Stops a running gesture with <see cref="GestureState.Cancelled"/>; nothing happens when none runs.</summary>
    public abstract void Cancel();

    /// <summary>Moves to a state and tells the listeners.</summary>
    protected void ChangeState(GestureState state)
    {
        State = state;
        RaiseStateChanged();
    }

    /// <summary>Moves to a state without telling anyone (back to waiting at a new touch).</summary>
    protected void ResetState(GestureState state) => State = state;

    protected abstract void RaiseStateChanged();
}
