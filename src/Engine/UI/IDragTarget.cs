using System.Numerics;

namespace Engine.UI;

/// <summary>A widget that follows a dragging pointer (scroll views, scrollbars). Positions are screen pixels.</summary>
internal interface IDragTarget
{
    /// <summary>True starts the drag at the press; false waits until the pointer has moved the drag threshold.</summary>
    bool DragsAtOnce { get; }

    bool CanDrag { get; }

    void BeginDrag(Vector2 screen);

    void Drag(Vector2 screen);

    void EndDrag(Vector2 screen);
}

/// <summary>A widget that the mouse wheel moves.</summary>
internal interface IWheelTarget
{
    bool CanScroll { get; }

    void Scroll(float amount);
}
