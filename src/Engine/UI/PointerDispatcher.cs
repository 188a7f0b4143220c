using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// What the UI does with the pointers it is given: presses, clicks, hovering, drags and the wheel.
/// A press is taken when the topmost hit graphic belongs to a widget (a button, toggle or scrollbar, or something a
/// scroll view moves) or to a canvas that blocks gestures; a press on a plain image elsewhere, or on nothing, is left
/// to the gestures, so labels and pictures over the play area do not stop a pan. A click is a press and a
/// release over the same interactable widget. Once a drag of a scroll view begins, the press on a widget inside it
/// is dropped, so scrolling a list never clicks its cells.
/// </summary>
internal sealed class PointerDispatcher
{
    readonly UISystem _ui;
    readonly List<UIPointer> _pointers = [];

    sealed class UIPointer
    {
        public int Id;
        public bool Down;
        public Vector2 PressPosition;
        public Widget? Pressed;
        public bool PressedInside;
        public Widget? Hovered;
        public IDragTarget? Drag;
        public bool Dragging;
    }

    public PointerDispatcher(UISystem ui) => _ui = ui;

    public bool IsPressing(Widget s)
    {
        foreach (UIPointer p in _pointers)
        {
            if (p.PressedInside && ReferenceEquals(p.Pressed, s))
                return true;
        }
        return false;
    }

    public bool IsHovering(Widget s)
    {
        foreach (UIPointer p in _pointers)
        {
            if (ReferenceEquals(p.Hovered, s))
                return true;
        }
        return false;
    }

    /// <summary>Drops every pointer's hold on a widget that went away.</summary>
    public void Forget(object widget)
    {
        foreach (UIPointer p in _pointers)
        {
            if (ReferenceEquals(p.Pressed, widget))
            {
                p.Pressed = null;
                p.PressedInside = false;
            }
            if (ReferenceEquals(p.Hovered, widget))
                p.Hovered = null;
            if (ReferenceEquals(p.Drag, widget))
            {
                p.Drag = null;
                p.Dragging = false;
            }
        }
    }

    public bool TryClaimPress(in PointerEvent e)
    {
        UIPointer p = PointerOf(e.PointerId);
        Graphic? hit = _ui.Raycast(e.Position);
        bool blocking = FindHandlers(hit, out Widget? widget, out IDragTarget? drag, out _);
        SetHover(p, widget);
        if (widget is null && drag is null && !blocking)
            return false;
        p.Down = true;
        p.PressPosition = e.Position;
        p.Pressed = widget is not null && widget.IsInteractable() ? widget : null;
        p.PressedInside = p.Pressed is not null;
        p.Drag = drag is not null && drag.CanDrag ? drag : null;
        p.Dragging = false;
        Refresh(p.Pressed);
        if (p.Drag is { DragsAtOnce: true } d)
        {
            p.Dragging = true;
            d.BeginDrag(e.Position);
        }
        return true;
    }

    public void OnClaimedPointer(in PointerEvent e)
    {
        UIPointer p = PointerOf(e.PointerId);
        if (e.Phase == PointerPhase.Move)
        {
            Move(p, e.Position);
            return;
        }
        Widget? under = e.Phase == PointerPhase.Up ? WidgetAt(e.Position) : null;
        Widget? pressed = p.Pressed;
        IDragTarget? drag = p.Dragging ? p.Drag : null;
        p.Down = false;
        p.Pressed = null;
        p.PressedInside = false;
        p.Drag = null;
        p.Dragging = false;
        SetHover(p, under);
        Refresh(pressed);
        drag?.EndDrag(e.Position);
        if (pressed is not null && ReferenceEquals(pressed, under) && pressed.IsInteractable())
        {
            _ui.RaiseClicked(pressed);
            pressed.Click();
        }
    }

    void Move(UIPointer p, Vector2 position)
    {
        if (p.Drag is { } drag)
        {
            if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= _ui.DragThreshold)
            {
                p.Dragging = true;
                drag.BeginDrag(position);
                if (p.Pressed is { } pressed && !ReferenceEquals(pressed, drag))
                {
                    p.Pressed = null;
                    p.PressedInside = false;
                    Refresh(pressed);
                }
            }
            if (p.Dragging && p.Drag is not null)
                drag.Drag(position);
        }
        Widget? under = WidgetAt(position);
        if (p.Pressed is { } s)
        {
            bool inside = ReferenceEquals(under, s);
            if (inside != p.PressedInside)
            {
                p.PressedInside = inside;
                Refresh(s);
            }
        }
        SetHover(p, under);
    }

    public void OnHover(in PointerEvent e) => SetHover(PointerOf(e.PointerId), WidgetAt(e.Position));

    public void OnWheel(in PointerEvent e)
    {
        FindHandlers(_ui.Raycast(e.Position), out _, out _, out IWheelTarget? scroll);
        if (scroll is { CanScroll: true })
            scroll.Scroll(e.Wheel);
    }

    Widget? WidgetAt(Vector2 position)
    {
        FindHandlers(_ui.Raycast(position), out Widget? s, out _, out _);
        return s;
    }

    /// <summary>The nearest widgets at or above a hit graphic, up to its canvas; true when that canvas blocks gestures.</summary>
    static bool FindHandlers(Graphic? hit, out Widget? widget, out IDragTarget? drag, out IWheelTarget? scroll)
    {
        widget = null;
        drag = null;
        scroll = null;
        if (hit is null)
            return false;
        bool blocks = false;
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            bool atCanvas = false;
            foreach (Component c in t.SceneObject.Components)
            {
                if (c.IsDestroyed || !c.Enabled)
                    continue;
                if (widget is null && c is Widget s)
                    widget = s;
                if (drag is null && c is IDragTarget d)
                    drag = d;
                if (scroll is null && c is IWheelTarget sc)
                    scroll = sc;
                if (c is Canvas canvas && canvas.IsRootCanvas)
                {
                    atCanvas = true;
                    blocks = canvas.BlocksGestures;
                }
            }
            if (atCanvas)
                return blocks;
        }
        return false;
    }

    void SetHover(UIPointer p, Widget? s)
    {
        if (ReferenceEquals(p.Hovered, s))
            return;
        Widget? old = p.Hovered;
        p.Hovered = s;
        Refresh(old);
        Refresh(s);
    }

    static void Refresh(Widget? s)
    {
        if (s is not null && !s.IsDestroyed)
            s.RefreshVisual();
    }

    UIPointer PointerOf(int id)
    {
        foreach (UIPointer p in _pointers)
        {
            if (p.Id == id)
                return p;
        }
        var created = new UIPointer { Id = id };
        _pointers.Add(created);
        return created;
    }
}
