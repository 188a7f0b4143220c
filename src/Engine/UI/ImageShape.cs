namespace Engine.UI;

/// <summary>The outline an image is drawn in; a sprite, if any, is drawn inside it.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse outline <see cref="Image.Thickness"/> wide, filling the rectangle.</summary>
    Ring,
    /// <summary>A filled ellipse filling the rectangle.</summary>
    Circle,
}
