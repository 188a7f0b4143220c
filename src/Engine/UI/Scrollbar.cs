using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A bar with a handle: <see cref="Value"/> (0..1) places the handle along its track (the handle's parent
/// rectangle) and <see cref="Size"/> is the handle's share of the track. Dragging the handle, or pressing the
/// track, moves the value. A scroll view linked to it keeps both in step.
/// </summary>
public sealed class Scrollbar : Widget, IDragTarget
{
    [Serialized] RectTransform? _handleRect;
    [Serialized] ScrollbarDirection _direction;
    [Serialized] float _value;
    [Serialized] float _size = 0.2f;
    Vector2 _grabOffset;

    public EngineEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle; its anchors are set from the value and the size.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateHandle();
        }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateHandle();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a share of the track, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void OnWake()
    {
        base.OnWake();
        UpdateHandle();
    }

    void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (value == _value)
            return;
        _value = value;
        UpdateHandle();
        if (notify)
            TellValueChanged(OnValueChanged, value);
    }

    int Axis => _direction == ScrollbarDirection.BottomToTop ? 1 : 0;

    void UpdateHandle()
    {
        if (_handleRect is null || _handleRect.IsDestroyed)
            return;
        float start = _value * (1f - _size);
        Vector2 min = Axis == 1 ? new Vector2(0f, start) : new Vector2(start, 0f);
        Vector2 max = Axis == 1 ? new Vector2(1f, start + _size) : new Vector2(start + _size, 1f);
        if (_handleRect.AnchorMin != min)
            _handleRect.AnchorMin = min;
        if (_handleRect.AnchorMax != max)
            _handleRect.AnchorMax = max;
    }

    RectTransform? Track => _handleRect is not null && !_handleRect.IsDestroyed ? _handleRect.ParentRectTransform : null;

    bool IDragTarget.DragsAtOnce => true;

    bool IDragTarget.CanDrag => IsInteractable() && Track is not null;

    void IDragTarget.BeginDrag(Vector2 screen)
    {
        _grabOffset = Vector2.Zero;
        if (Track is not { } track || !track.ScreenToLocal(screen, out Vector2 p))
            return;
        // Grabbing the handle keeps the grab point under the pointer; pressing the track brings the handle's centre there.
        Vector3 hp = _handleRect!.Transform.LocalPosition;
        UIRect h = _handleRect.Rect;
        var handle = new UIRect(hp.X + h.X, hp.Y + h.Y, h.Width, h.Height);
        if (handle.Contains(p))
            _grabOffset = p - handle.Center;
        ((IDragTarget)this).Drag(screen);
    }

    void IDragTarget.Drag(Vector2 screen)
    {
        if (Track is not { } track || !track.ScreenToLocal(screen, out Vector2 p))
            return;
        UIRect r = track.Rect;
        int axis = Axis;
        float trackLength = axis == 1 ? r.Height : r.Width;
        float handleLength = trackLength * _size;
        float range = trackLength - handleLength;
        float at = (axis == 1 ? p.Y - _grabOffset.Y - r.Y : p.X - _grabOffset.X - r.X) - handleLength * 0.5f;
        Value = range > 0f ? at / range : 0f;
    }

    void IDragTarget.EndDrag(Vector2 screen)
    {
    }

    internal override void Click()
    {
    }
}
