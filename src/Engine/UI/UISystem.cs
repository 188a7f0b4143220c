using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The UI of the running engine: it keeps the canvases, lays out the trees in which something changed (at the start
/// of every frame, and again when a draw list is collected), hit-tests pointers from the top canvas down and takes the presses that
/// land on widgets, and lists what to draw for the back end. It is the pointer router's first receiver from the
/// runtime's start; what it does not take goes on to the gestures.
/// </summary>
public sealed class UISystem : EngineSystem, IPointerClaimer
{
    readonly OrderedRegistry<Canvas> _canvases = new();
    readonly List<Canvas> _drawOrder = [];
    readonly OrderedRegistry<Widget> _widgets = new(64);
    IFontMetrics _fontMetrics = ApproximateFontMetrics.Instance;
    int _serial;
    int _laidOutWidth = -1;
    int _laidOutHeight = -1;
    int _laidOutMetrics = -1;

    public UISystem()
    {
        Dispatcher = new PointerDispatcher(this);
    }

    /// <summary>The UI system of the current runtime (created on first use).</summary>
    public static UISystem Current => EngineRuntime.Current.GetSystem<UISystem>();

    public override FrameOrder Order => FrameOrder.UILayout;

    internal PointerDispatcher Dispatcher { get; }

    /// <summary>The glyph measures texts are laid out with; setting it lays every text out again.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            _fontMetrics = value ?? ApproximateFontMetrics.Instance;
            MetricsVersion++;
        }
    }

    internal int MetricsVersion { get; private set; }

    /// <summary>
    /// Lay out every canvas on every pass, changed or not. Off, a canvas is laid out only after something its
    /// layout reads changed (a rectangle, a text under a size fitter, an active state, a layout's setting, the
    /// screen or the font); the results are the same either way.
    /// </summary>
    public bool LayoutEveryFrame { get; set; }

    /// <summary>How many canvas layouts have run since the start.</summary>
    public long CanvasLayouts { get; private set; }

    /// <summary>How far (screen pixels) a pointer moves before a scroll view starts dragging.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Raised for every widget a pointer clicks, before the widget's own listeners (a click sound, say).</summary>
    public EngineEvent<Widget> Clicked { get; } = new();

    internal void RaiseClicked(Widget widget)
    {
        try
        {
            Clicked.Invoke(widget);
        }
        catch (Exception e)
        {
            Log.Error($"A click listener failed: {e}", widget);
        }
    }

    /// <summary>The root canvases in drawing order, as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => _drawOrder;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Add(canvas))
            canvas.EnableSerial = ++_serial;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    internal void Register(Widget s)
    {
        _widgets.Add(s);
    }

    internal void Unregister(Widget s) => _widgets.Remove(s);

    protected internal override void OnFrameStart()
    {
        // Swept once a frame: a run without pointer input never reads the widget list.
        _widgets.Compact();
        UpdateLayout();
    }

    protected internal override void OnShutdown()
    {
        _canvases.Clear();
        _drawOrder.Clear();
        _widgets.Clear();
    }

    /// <summary>The first component of type T on an object that is enabled and live.</summary>
    internal static T? Live<T>(SceneObject o) where T : Component
    {
        foreach (Component c in o.Components)
        {
            if (c is T t && c.IsActiveAndEnabled)
                return t;
        }
        return null;
    }

    static RectTransform? RectOf(SceneObject o)
    {
        foreach (Component c in o.Components)
        {
            if (c is RectTransform rt && !rt.IsDestroyed)
                return rt;
        }
        return null;
    }

    void SortCanvases()
    {
        _drawOrder.Clear();
        foreach (Canvas c in _canvases)
        {
            if (c.IsRootCanvas)
                _drawOrder.Add(c);
        }
        // Insertion sort: stable, and no allocation.
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            Canvas item = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _drawOrder[j]))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = item;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSerial < b.EnableSerial;

    // Layout.

    /// <summary>
    /// Lays out every canvas in which something changed: canvases over the screen, content sizes, layout groups,
    /// anchors, scroll limits.
    /// </summary>
    public void UpdateLayout()
    {
        SortCanvases();
        ScreenState screen = Runtime.Screen;
        bool all = LayoutEveryFrame || screen.Width != _laidOutWidth || screen.Height != _laidOutHeight || MetricsVersion != _laidOutMetrics;
        _laidOutWidth = screen.Width;
        _laidOutHeight = screen.Height;
        _laidOutMetrics = MetricsVersion;
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            Canvas canvas = _drawOrder[i];
            if (!all && !canvas.LayoutDirty)
                continue;
            // Cleared first: what this pass moves marks the canvas again, so the next pass settles it, as a
            // layout run on every frame would.
            canvas.LayoutDirty = false;
            canvas.Refresh();
            LayoutBranch(canvas.Transform, default);
            CanvasLayouts++;
        }
    }

    /// <summary>Marks the canvases above a component's object for layout (a setting the layout reads changed).</summary>
    internal static void MarkLayoutDirty(Component c)
    {
        if (c.OwnerOrNull is not null)
            MarkLayoutDirty(c.Transform);
    }

    /// <summary>Marks every canvas above <paramref name="t"/> (and on it) to be laid out on the next pass.</summary>
    internal static void MarkLayoutDirty(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            List<Component> components = p.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas c)
                    c.LayoutDirty = true;
            }
        }
    }

    /// <summary>Lays out one branch at once (after building it in code, before reading its positions).</summary>
    public void UpdateLayout(RectTransform root)
    {
        UIRect parentRect = root.ParentRectTransform is { } p ? p.SyncChain() : default;
        if (root.DrivingCanvas is { } canvas)
            canvas.Refresh();
        LayoutBranch(root.Transform, parentRect);
    }

    static void LayoutBranch(Transform t, in UIRect parentRect)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        FitSizes(t, parentRect);
        Place(t, parentRect);
    }

    // Bottom-up: children first, so that a parent fitted to its layout sees its children's sizes.
    static void FitSizes(Transform t, in UIRect parentRect)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        RectTransform? rt = RectOf(o);
        UIRect rect = rt is not null ? rt.RectIn(parentRect) : default;
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            FitSizes(children[i], rect);
        if (rt is not null && Live<SizeToContent>(o) is { } fitter)
            fitter.Fit(rt, parentRect);
    }

    // Top-down: a rectangle is known before its children are placed in it.
    static void Place(Transform t, in UIRect parentRect)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        RectTransform? rt = RectOf(o);
        UIRect rect = default;
        if (rt is not null)
        {
            rt.SyncAnchor(parentRect);
            rect = rt.RectIn(parentRect);
            if (Live<LayoutGroup>(o) is { } group)
                group.Arrange(rect);
        }
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            Place(children[i], rect);
        if (Live<ScrollView>(o) is { } scroll)
            scroll.AfterLayout();
    }

    // Hit testing.

    /// <summary>The topmost graphic hit at a screen point: raycast targets of live objects, not clipped away, not under a group that lets rays through.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _drawOrder[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            if (HitBranch(canvas.Transform, default, screen, true) is { } hit)
                return hit;
        }
        return null;
    }

    static Graphic? HitBranch(Transform t, in UIRect parentRect, Vector2 screen, bool blocks)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return null;
        RectTransform? rt = RectOf(o);
        UIRect rect = rt is not null ? rt.RectIn(parentRect) : default;
        bool masked = false;
        foreach (Component c in o.Components)
        {
            if (c is CanvasGroup { BlocksRaycasts: false } g && g.IsActiveAndEnabled)
                blocks = false;
            else if (c is ClipArea m && m.IsActiveAndEnabled)
                masked = true;
        }
        if (masked && rt is not null && !RectTransform.CornersOf(t.LocalToWorldMatrix, rect).Bounds.Contains(screen))
            return null;
        List<Transform> children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (HitBranch(children[i], rect, screen, blocks) is { } hit)
                return hit;
        }
        if (!blocks || rt is null)
            return null;
        List<Component> components = o.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled
                && RectTransform.ToLocal(t.LocalToWorldMatrix, screen, out Vector2 local) && g.HitsLocal(local, rect))
                return g;
        }
        return null;
    }

    /// <summary>Whether a pointer's current press was taken by the UI.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        Runtime.FindSystem<PointerRouter>() is { } router && router.TryGetPointer(pointerId, out PointerInfo info) && info.ClaimedByUI;

    // Drawing.

    /// <summary>
    /// Fills <paramref name="items"/> with every visible graphic, canvases in sort order and each tree parent
    /// before children, in child order, so later items draw over earlier ones. Lays out first. Allocates nothing
    /// once the list has grown and the texts are laid out.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        UpdateLayout();
        for (int i = 0; i < _widgets.Count; i++)
            _widgets[i].RefreshVisual();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            Canvas canvas = _drawOrder[i];
            DrawBranch(items, canvas.Transform, default, 1f, false, default, canvas.SortOrder);
        }
    }

    static void DrawBranch(List<UIDrawItem> items, Transform t, in UIRect parentRect, float alpha, bool clipped, UIRect clip, int sortOrder)
    {
        SceneObject o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        RectTransform? rt = RectOf(o);
        UIRect rect = rt is not null ? rt.RectIn(parentRect) : default;
        bool masks = false;
        List<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
                alpha *= g.Alpha;
            else if (components[i] is ClipArea m && m.IsActiveAndEnabled)
                masks = true;
        }
        if (alpha <= 0f)
            return;
        Matrix4x4 m4 = t.LocalToWorldMatrix;
        if (rt is not null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled)
                    Emit(items, g, rect, m4, alpha, clipped, clip, sortOrder);
            }
            if (masks)
            {
                UIRect bounds = RectTransform.CornersOf(m4, rect).Bounds;
                clip = clipped ? clip.Intersect(bounds) : bounds;
                clipped = true;
                if (clip.IsEmpty)
                    return;
            }
        }
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            DrawBranch(items, children[i], rect, alpha, clipped, clip, sortOrder);
    }

    static void Emit(List<UIDrawItem> items, Graphic g, in UIRect rect, in Matrix4x4 m, float alpha, bool clipped, in UIRect clip, int sortOrder)
    {
        Color tint = g.StateTint;
        var multiplier = new Color(tint.R, tint.G, tint.B, tint.A * alpha);
        if (multiplier.A <= 0f)
            return;
        Color color = g.Color * multiplier;
        UIQuad quad = RectTransform.CornersOf(m, rect);
        if (clipped && quad.Bounds.Intersect(clip).IsEmpty)
            return;
        var toScreen = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var item = new UIDrawItem
        {
            Graphic = g,
            Corners = quad,
            Color = color,
            Multiplier = multiplier,
            IsClipped = clipped,
            ClipRect = clip,
            LocalToScreen = toScreen,
            Scale = scale,
            Rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI,
            SortOrder = sortOrder,
        };
        if (g is Image image)
        {
            if (color.A <= 0f)
                return;
            items.Add(item with
            {
                Kind = UIDrawKind.Image,
                Sprite = image.Sprite,
                Shape = image.Shape,
                CornerRadius = image.CornerRadius * scale,
                Thickness = image.Thickness * scale,
                PreserveAspect = image.PreserveAspect,
            });
        }
        else if (g is Text text)
        {
            TextLayout layout = text.LayoutIn(rect);
            if (layout.Runs.Count == 0)
                return;
            items.Add(item with { Kind = UIDrawKind.Text, Text = layout });
        }
    }

    // The pointer router's first receiver.

    bool IPointerClaimer.TryClaimPress(in PointerEvent down) => Dispatcher.TryClaimPress(down);

    void IPointerClaimer.OnClaimedPointer(in PointerEvent e) => Dispatcher.OnClaimedPointer(e);

    void IPointerClaimer.OnHover(in PointerEvent e) => Dispatcher.OnHover(e);

    void IPointerClaimer.OnWheel(in PointerEvent e) => Dispatcher.OnWheel(e);
}
