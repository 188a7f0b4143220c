using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite or a plain colour filling the rectangle, in one of the <see cref="ImageShape"/> outlines.</summary>
public sealed class Image : Graphic
{
    [Serialized] Sprite? _sprite;
    [Serialized] ImageShape _shape;
    [Serialized] float _cornerRadius = 16f;
    [Serialized] float _thickness = 8f;
    [Serialized] bool _preserveAspect;

    /// <summary>The picture; none draws the plain colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in local units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Line width of <see cref="ImageShape.Ring"/>, in local units.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = MathF.Max(0f, value);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle (the renderer applies it).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    internal override bool HitsLocal(Vector2 local, in UIRect rect)
    {
        if (!rect.Contains(local))
            return false;
        if (_shape is not (ImageShape.Circle or ImageShape.Ring) || rect.Width <= 0f || rect.Height <= 0f)
            return true;
        // Round shapes are hit inside their ellipse (the ring's hole included: it is the ring's handle area).
        Vector2 c = rect.Center;
        float dx = (local.X - c.X) / (rect.Width * 0.5f);
        float dy = (local.Y - c.Y) / (rect.Height * 0.5f);
        return dx * dx + dy * dy <= 1f;
    }
}
