using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture drawn as an image: the region in texture pixels (origin bottom left, y up),
/// a pivot in 0..1 of the region, and borders in pixels (left, bottom, right, top) for nine-slice stretching.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture)
        : this(texture, new Vector4(0f, 0f, texture.Width, texture.Height))
    {
    }

    public Sprite(Texture texture, Vector4 region, Vector2? pivot = null, Vector4 border = default)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Name = texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>x, y, width, height in texture pixels, y up from the bottom edge.</summary>
    public Vector4 Region { get; }

    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top borders in pixels that keep their size when the image stretches.</summary>
    public Vector4 Border { get; }

    public float Width => Region.Z;

    public float Height => Region.W;

    public bool HasBorder => Border != Vector4.Zero;
}
