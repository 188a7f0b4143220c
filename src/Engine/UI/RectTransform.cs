using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, next to the object's <see cref="Transform"/>.
/// The rectangle is placed relative to its parent's rectangle by anchors (fractions of the parent),
/// a pivot (a fraction of itself) and an anchored position (the pivot's offset from the anchor point);
/// its size is the anchors' span plus <see cref="SizeDelta"/>. Rotation and scale are the Transform's
/// own <c>LocalRotation</c> and <c>LocalScale</c>, applied about the pivot.
/// The Transform stays the truth for position: its local position is the anchor point plus the anchored
/// position, so moving the Transform (a tween, a joystick knob) moves the rectangle, and when the parent's
/// rectangle changes (a window resize) the layout pass shifts the local position to keep the anchored position.
/// Under a screen canvas, world units are screen pixels (origin bottom left, y up).
/// </summary>
public sealed class RectTransform : Component, ITransformWatcher
{
    [Serialized] Vector2 _anchorMin = new(0.5f);
    [Serialized] Vector2 _anchorMax = new(0.5f);
    [Serialized] Vector2 _pivot = new(0.5f);
    [Serialized] Vector2 _sizeDelta = new(100f);
    // The anchor point (parent local units) that the transform's local position is measured from.
    [Serialized] Vector2 _anchorRef;

    internal Canvas? DrivingCanvas;

    /// <summary>Set while a scroll view moves this rectangle as its content: the layout clamps where it may go.</summary>
    internal bool IsScrollContent;
    Transform? _parentTransformSeen;
    RectTransform? _parentRect;

    /// <summary>A new object with a rect transform, under a parent.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>The object's rect transform, added if it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value)
                return;
            _anchorMin = value;
            Changed();
            Sync();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value)
                return;
            _anchorMax = value;
            Changed();
            Sync();
        }
    }

    /// <summary>The point of the rectangle that sits at the transform's origin: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
                return;
            _pivot = value;
            Changed();
            Sync();
        }
    }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
                return;
            _sizeDelta = value;
            Changed();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's local units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 lp = Transform.LocalPosition;
            return new Vector2(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y);
        }
        set
        {
            Sync();
            Vector3 lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_anchorRef.X + value.X, _anchorRef.Y + value.Y, lp.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public UIRect Rect => RectIn(ParentRectValue());

    public Vector2 Size => Rect.Size;

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Changed();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Both anchors at one point of the parent, with a fixed size.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        Changed();
        Sync();
    }

    /// <summary>The corners in screen pixels, after bringing the layout of this branch up to date.</summary>
    public UIQuad GetWorldCorners()
    {
        UIRect r = SyncChain();
        return CornersOf(Transform.LocalToWorldMatrix, r);
    }

    /// <summary>The axis-aligned screen rectangle around <see cref="GetWorldCorners"/>.</summary>
    public UIRect ScreenRect => GetWorldCorners().Bounds;

    /// <summary>A screen point in local units (relative to the pivot); false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        SyncChain();
        return ToLocal(Transform.LocalToWorldMatrix, screen, out local);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out Vector2 local) && Rect.Contains(local);

    protected internal override void OnWake()
    {
        Transform.Watcher = this;
        Sync();
    }

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(Transform.Watcher, this))
            Transform.Watcher = null;
    }

    /// <summary>Something the layout reads changed: the canvas above lays out again on its next pass.</summary>
    void Changed()
    {
        if (OwnerOrNull is not null)
            UISystem.MarkLayoutDirty(Transform);
    }

    // Only moves a layout would undo or depend on count: a layout group's child, a scroll view's content, a
    // canvas's own object. Other rectangles move freely (pulses, slides) without costing a layout.
    void ITransformWatcher.LocalPoseChanged(bool position)
    {
        if (DrivingCanvas is not null || (position && (IsScrollContent || ParentArranges())))
            Changed();
    }

    void ITransformWatcher.InheritedPoseChanged()
    {
        if (DrivingCanvas is not null)
            Changed();
    }

    void ITransformWatcher.HierarchyChanged() => Changed();

    bool ParentArranges() => ParentRectTransform is { } p && UISystem.Live<LayoutGroup>(p.SceneObject) is not null;

    internal static UIQuad CornersOf(in Matrix4x4 m, in UIRect r) => new(
        Project(m, r.X, r.Y),
        Project(m, r.X, r.YMax),
        Project(m, r.XMax, r.YMax),
        Project(m, r.XMax, r.Y));

    static Vector2 Project(in Matrix4x4 m, float x, float y)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    internal static bool ToLocal(in Matrix4x4 localToWorld, Vector2 screen, out Vector2 local)
    {
        if (!Matrix4x4.Invert(localToWorld, out Matrix4x4 inv))
        {
            local = default;
            return false;
        }
        Vector3 p = Vector3.Transform(new Vector3(screen, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(p.X) && float.IsFinite(p.Y);
    }

    internal RectTransform? ParentRectTransform
    {
        get
        {
            Transform? p = Transform.Parent;
            if (p is null)
                return null;
            if (!ReferenceEquals(p, _parentTransformSeen) || _parentRect is null || _parentRect.IsDestroyed)
            {
                _parentTransformSeen = p;
                _parentRect = p.SceneObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not a UI object.</summary>
    internal UIRect ParentRectValue() => ParentRectTransform is { } p ? p.Rect : default;

    internal UIRect RectIn(in UIRect parent)
    {
        Vector2 size;
        if (DrivingCanvas is { } canvas)
            size = canvas.Size;
        else
            size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    Vector2 AnchorRefIn(in UIRect parent)
    {
        Vector2 t = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Min + parent.Size * t;
    }

    /// <summary>Moves the transform so that the anchored position holds for the parent rectangle given.</summary>
    internal void SyncAnchor(in UIRect parentRect)
    {
        if (DrivingCanvas is not null)
            return;
        Vector2 r = AnchorRefIn(parentRect);
        if (r == _anchorRef)
            return;
        Vector3 lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X + r.X - _anchorRef.X, lp.Y + r.Y - _anchorRef.Y, lp.Z);
        _anchorRef = r;
    }

    /// <summary>A layout's placement: both anchors at one point, a fixed size, an anchored position.</summary>
    internal void SetPlacement(in UIRect parentRect, Vector2 anchor, Vector2 size, Vector2 anchored)
    {
        if (_anchorMin != anchor || _anchorMax != anchor || _sizeDelta != size)
        {
            _anchorMin = anchor;
            _anchorMax = anchor;
            _sizeDelta = size;
            Changed();
        }
        SyncAnchor(parentRect);
        Vector3 lp = Transform.LocalPosition;
        var want = new Vector3(_anchorRef.X + anchored.X, _anchorRef.Y + anchored.Y, lp.Z);
        if (lp != want)
            Transform.LocalPosition = want;
    }

    void Sync() => SyncAnchor(ParentRectValue());

    /// <summary>Brings this branch, from its canvas down, up to date and returns this rectangle.</summary>
    internal UIRect SyncChain()
    {
        if (DrivingCanvas is { } canvas)
        {
            canvas.Refresh();
            return RectIn(default);
        }
        UIRect parentRect = ParentRectTransform is { } p ? p.SyncChain() : default;
        SyncAnchor(parentRect);
        return RectIn(parentRect);
    }
}
