using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn as an overlay over the scene in screen space. Its object is placed so that
/// one world unit below it is one screen pixel (origin bottom left, y up); with a <see cref="CanvasScaler"/>
/// its children are laid out in reference units that the scale factor turns into pixels.
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders: the one enabled first draws first), and
/// pointer hits are looked for from the top one down. A canvas below another canvas is part of that
/// canvas's tree: its own sort order is not used.
/// </summary>
public sealed class Canvas : Component
{
    [Serialized] int _sortOrder;
    [Serialized] bool _blocksGestures;
    RectTransform? _rect;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>
    /// Whether a press on any of its raycast targets is kept from the gestures, widget or not (full-screen
    /// overlays); off, only presses on widgets are.
    /// </summary>
    public bool BlocksGestures
    {
        get => _blocksGestures;
        set => _blocksGestures = value;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units (the screen divided by the scale factor).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Enabled, in an active hierarchy, and not below another canvas.</summary>
    public bool IsRootCanvas => IsActiveAndEnabled && ParentCanvas() is null;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
                _rect = RectTransform.Of(SceneObject);
            return _rect;
        }
    }

    internal int EnableSerial;

    /// <summary>Whether something its layout reads changed since its last layout pass.</summary>
    internal bool LayoutDirty = true;

    protected internal override void OnWake() => _ = RectTransform;

    protected internal override void OnEnabled()
    {
        LayoutDirty = true;
        UISystem.Current.Register(this);
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        UISystem.Current.Unregister(this);
        // The tree it leaves may now belong to a canvas above it.
        UISystem.MarkLayoutDirty(Transform);
        if (_rect is not null && ReferenceEquals(_rect.DrivingCanvas, this))
            _rect.DrivingCanvas = null;
    }

    Canvas? ParentCanvas()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled)
                return c;
        }
        return null;
    }

    /// <summary>Recomputes the scale and, for a root canvas, places its object over the screen.</summary>
    internal void Refresh()
    {
        RectTransform rt = RectTransform;
        if (!IsActiveAndEnabled || ParentCanvas() is not null)
        {
            if (ReferenceEquals(rt.DrivingCanvas, this))
                rt.DrivingCanvas = null;
            return;
        }
        ScreenState screen = EngineRuntime.Current.Screen;
        var pixels = new Vector2(screen.Width, screen.Height);
        float scale = SceneObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFactorFor(pixels) : 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
            scale = 1f;
        ScaleFactor = scale;
        Size = pixels / scale;
        rt.DrivingCanvas = this;

        Transform t = Transform;
        Vector3 parentScale = t.Parent is { } p ? p.LossyScale : Vector3.One;
        var localScale = new Vector3(SafeDiv(scale, parentScale.X), SafeDiv(scale, parentScale.Y), SafeDiv(scale, parentScale.Z));
        if (t.LocalScale != localScale)
            t.LocalScale = localScale;
        if (MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) < 0.999999f)
            t.Rotation = Quaternion.Identity;
        Vector2 pivot = rt.Pivot;
        var position = new Vector3(pivot.X * pixels.X, pivot.Y * pixels.Y, 0f);
        if (Vector3.DistanceSquared(t.Position, position) > 1e-6f)
            t.Position = position;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
