namespace Engine.UI;

/// <summary>The look of a widget: its target graphic takes the matching colour of its <see cref="StateColors"/>.</summary>
public enum WidgetState
{
    Normal,
    /// <summary>A pointer hovers over it (the mouse on a desktop).</summary>
    Highlighted,
    /// <summary>A pointer pressed it and is still over it.</summary>
    Pressed,
    /// <summary>It is not interactable (itself, or through a canvas group).</summary>
    Disabled,
}
