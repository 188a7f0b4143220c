using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle, a direct child of the <see cref="Viewport"/> (by default this
/// object), by dragging, by the mouse wheel and by code. The content is always kept clamped: it never uncovers
/// space beyond its edges, and content smaller than the viewport sits at its top (and left).
/// <see cref="NormalizedPosition"/> reads 0..1 per axis: vertically 1 is the top of the content and 0 its bottom,
/// horizontally 0 is its left edge. After a drag the content glides on (<see cref="Inertia"/>). Linked scrollbars
/// follow the position and move it. The viewport clips what it shows (a <see cref="ClipArea"/> is added to it).
/// </summary>
public sealed class ScrollView : Component, IDragTarget, IWheelTarget
{
    [Serialized] RectTransform? _content;
    [Serialized] RectTransform? _viewport;
    [Serialized] bool _vertical = true;
    [Serialized] bool _horizontal;
    [Serialized] bool _inertia = true;
    [Serialized] float _decelerationRate = 0.135f;
    [Serialized] float _scrollSensitivity = 60f;
    [Serialized] Scrollbar? _verticalScrollbar;
    [Serialized] Scrollbar? _horizontalScrollbar;

    readonly Action<float> _onVerticalBar;
    readonly Action<float> _onHorizontalBar;
    bool _dragging;
    Vector2 _dragStartPointer;
    Vector2 _dragStartContent;
    Vector2 _previousContent;
    Vector2 _lastReported = new(float.NaN);

    public ScrollView()
    {
        _onVerticalBar = v => SetNormalized(1, v);
        _onHorizontalBar = v => SetNormalized(0, v);
    }

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content is not null)
                _content.IsScrollContent = false;
            _content = value;
            WatchContent();
        }
    }

    /// <summary>The visible window; none means this object's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            UISystem.MarkLayoutDirty(this);
            if (HasWoken)
                EnsureMask();
        }
    }

    public bool Vertical
    {
        get => _vertical;
        set
        {
            _vertical = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>The gliding speed in content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            Unbind();
            _verticalScrollbar = value;
            Bind();
            UpdateScrollbars();
        }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            Unbind();
            _horizontalScrollbar = value;
            Bind();
            UpdateScrollbars();
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the left edge of the content, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    RectTransform ViewRect => _viewport is not null && !_viewport.IsDestroyed ? _viewport : RectTransform.Of(SceneObject);

    bool HasContent => _content is not null && !_content.IsDestroyed;

    protected internal override void OnWake() => EnsureMask();

    protected internal override void OnEnabled()
    {
        Bind();
        WatchContent();
    }

    // The layout clamps the content after every pass, so a move of it by code must bring a pass.
    void WatchContent()
    {
        if (HasContent)
            _content!.IsScrollContent = true;
        UISystem.MarkLayoutDirty(this);
    }

    protected internal override void OnDisabled()
    {
        Unbind();
        _dragging = false;
        Velocity = Vector2.Zero;
        UISystem.Current.Dispatcher.Forget(this);
        UISystem.MarkLayoutDirty(this);
    }

    void EnsureMask()
    {
        SceneObject view = ViewRect.SceneObject;
        if (view.GetComponent<ClipArea>() is null)
            view.AddComponent<ClipArea>();
    }

    void Bind()
    {
        if (!IsActiveAndEnabled)
            return;
        _verticalScrollbar?.OnValueChanged.AddListener(_onVerticalBar);
        _horizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalBar);
    }

    void Unbind()
    {
        _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalBar);
        _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalBar);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in viewport units.</summary>
    bool Bounds(out UIRect view, out UIRect content)
    {
        view = default;
        content = default;
        if (!HasContent)
            return false;
        view = ViewRect.SyncChain();
        UIRect r = _content!.SyncChain();
        Vector3 p = _content.Transform.LocalPosition;
        Vector3 s = _content.Transform.LocalScale;
        content = new UIRect(p.X + r.X * s.X, p.Y + r.Y * s.Y, r.Width * s.X, r.Height * s.Y);
        return true;
    }

    static float Min(in UIRect r, int axis) => axis == 0 ? r.X : r.Y;

    static float Length(in UIRect r, int axis) => axis == 0 ? r.Width : r.Height;

    float GetNormalized(int axis)
    {
        if (!Bounds(out UIRect view, out UIRect content))
            return axis == 1 ? 1f : 0f;
        float hidden = Length(content, axis) - Length(view, axis);
        if (hidden <= 1e-4f)
            return axis == 1 ? 1f : 0f;
        return Math.Clamp((Min(view, axis) - Min(content, axis)) / hidden, 0f, 1f);
    }

    void SetNormalized(int axis, float value)
    {
        if (!Bounds(out UIRect view, out UIRect content))
            return;
        float hidden = Length(content, axis) - Length(view, axis);
        if (hidden <= 0f)
            return;
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float move = Min(view, axis) - value * hidden - Min(content, axis);
        if (MathF.Abs(move) > 1e-4f)
            MoveContent(axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move));
        Velocity = Vector2.Zero;
        Changed();
    }

    void MoveContent(Vector2 delta)
    {
        Transform t = _content!.Transform;
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    /// <summary>Moves the content back inside its limits; returns which axes had to move.</summary>
    (bool X, bool Y) Clamp()
    {
        if (!Bounds(out UIRect view, out UIRect content))
            return (false, false);
        Vector2 fix = Vector2.Zero;
        if (_horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X)
                fix.X = view.X - content.X;
            else if (content.XMax < view.XMax)
                fix.X = view.XMax - content.XMax;
        }
        if (_vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax)
                fix.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y)
                fix.Y = view.Y - content.Y;
        }
        bool fx = MathF.Abs(fix.X) > 1e-4f;
        bool fy = MathF.Abs(fix.Y) > 1e-4f;
        if (fx || fy)
            MoveContent(new Vector2(fx ? fix.X : 0f, fy ? fix.Y : 0f));
        return (fx, fy);
    }

    void Changed()
    {
        UpdateScrollbars();
        Vector2 n = NormalizedPosition;
        if (n == _lastReported)
            return;
        _lastReported = n;
        try
        {
            OnValueChanged.Invoke(n);
        }
        catch (Exception e)
        {
            Log.Error($"A scroll listener of {Name} failed: {e}", this);
        }
    }

    void UpdateScrollbars()
    {
        if (!Bounds(out UIRect view, out UIRect content))
            return;
        if (_verticalScrollbar is not null && !_verticalScrollbar.IsDestroyed)
        {
            _verticalScrollbar.Size = content.Height > 0f ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(GetNormalized(1));
        }
        if (_horizontalScrollbar is not null && !_horizontalScrollbar.IsDestroyed)
        {
            _horizontalScrollbar.Size = content.Width > 0f ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(GetNormalized(0));
        }
    }

    /// <summary>Run by the layout pass once the content has its size.</summary>
    internal void AfterLayout()
    {
        if (!HasContent)
            return;
        Clamp();
        Changed();
    }

    protected internal override void OnLateFrame()
    {
        if (!HasContent)
            return;
        float dt = Time.UnscaledDeltaTime;
        Vector3 p3 = _content!.Transform.LocalPosition;
        var position = new Vector2(p3.X, p3.Y);
        if (_dragging)
        {
            if (dt > 0f)
            {
                Vector2 v = (position - _previousContent) / dt;
                Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
            }
        }
        else if (_inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Vector2 v = Velocity * MathF.Pow(_decelerationRate, dt);
            if (MathF.Abs(v.X) < 1f)
                v.X = 0f;
            if (MathF.Abs(v.Y) < 1f)
                v.Y = 0f;
            MoveContent(v * dt);
            (bool hitX, bool hitY) = Clamp();
            Velocity = new Vector2(hitX ? 0f : v.X, hitY ? 0f : v.Y);
            Changed();
            p3 = _content.Transform.LocalPosition;
            position = new Vector2(p3.X, p3.Y);
        }
        else if (!_inertia)
        {
            Velocity = Vector2.Zero;
        }
        _previousContent = position;
    }

    bool IDragTarget.DragsAtOnce => false;

    bool IDragTarget.CanDrag => IsActiveAndEnabled && HasContent;

    void IDragTarget.BeginDrag(Vector2 screen)
    {
        if (!ViewRect.ScreenToLocal(screen, out _dragStartPointer))
            return;
        Vector3 p = _content!.Transform.LocalPosition;
        _dragStartContent = new Vector2(p.X, p.Y);
        _previousContent = _dragStartContent;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    void IDragTarget.Drag(Vector2 screen)
    {
        if (!_dragging || !HasContent || !ViewRect.ScreenToLocal(screen, out Vector2 pointer))
            return;
        Vector2 delta = pointer - _dragStartPointer;
        if (!_horizontal)
            delta.X = 0f;
        if (!_vertical)
            delta.Y = 0f;
        Vector3 p = _content!.Transform.LocalPosition;
        Vector2 target = _dragStartContent + delta;
        MoveContent(new Vector2(_horizontal ? target.X - p.X : 0f, _vertical ? target.Y - p.Y : 0f));
        Clamp();
        Changed();
    }

    void IDragTarget.EndDrag(Vector2 screen) => _dragging = false;

    bool IWheelTarget.CanScroll => IsActiveAndEnabled && HasContent;

    void IWheelTarget.Scroll(float amount)
    {
        // Turning the wheel away from the user shows what lies above: the content moves down.
        float step = amount * _scrollSensitivity;
        Vector2 delta = _vertical ? new Vector2(0f, -step) : new Vector2(step, 0f);
        Velocity = Vector2.Zero;
        MoveContent(delta);
        Clamp();
        Changed();
    }
}
