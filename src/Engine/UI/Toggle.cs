using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and tells the <see cref="OnValueChanged"/> listeners.
/// Its <see cref="Graphic"/> (the check mark) is enabled while it is on and disabled while it is off.
/// </summary>
public sealed class Toggle : Widget
{
    [Serialized] bool _isOn = true;
    [Serialized] Graphic? _graphic;

    public EngineEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Sets the value without telling the listeners (to show a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnWake()
    {
        base.OnWake();
        ShowGraphic();
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowGraphic();
        if (notify)
            TellValueChanged(OnValueChanged, value);
    }

    void ShowGraphic()
    {
        if (_graphic is not null && !_graphic.IsDestroyed)
            _graphic.Enabled = _isOn;
    }

    internal override void Click() => IsOn = !_isOn;
}
