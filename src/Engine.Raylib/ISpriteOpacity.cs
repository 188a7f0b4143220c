using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Answers whether every pixel a sprite draws is fully opaque (its texture loaded, no pixel below full alpha).</summary>
internal interface ISpriteOpacity
{
    bool IsOpaque(Sprite sprite);
}
