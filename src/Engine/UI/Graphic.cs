using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: an image or a text. It is drawn while enabled and active, tinted by
/// <see cref="Color"/> and by the state of a widget that targets it, and it can be hit by pointers while
/// <see cref="RaycastTarget"/> is on.
/// </summary>
public abstract class Graphic : Component
{
    [Serialized] Color _color = Color.White;
    [Serialized] bool _raycastTarget = true;
    RectTransform? _rect;

    // The tint of the state (normal, pressed, ...) of the widget that targets this graphic; kept apart from Color.
    internal Color StateTint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The tint the current widget state adds (white when no widget targets this graphic).</summary>
    public Color WidgetTint => StateTint;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
                _rect = RectTransform.Of(SceneObject);
            return _rect;
        }
    }

    protected internal override void OnWake() => _ = RectTransform;

    /// <summary>Whether a point in local units (relative to the pivot) lies on this graphic.</summary>
    internal virtual bool HitsLocal(Vector2 local, in UIRect rect) => rect.Contains(local);
}
