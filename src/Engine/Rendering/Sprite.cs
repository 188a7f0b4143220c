using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture: a texture file (a path under the resources, without extension) and optionally the pixel region
/// of it to use, measured from the texture's top-left corner as image files are. An empty region is the whole texture.
/// Copied with its holder when a template is copied.
/// </summary>
[Serializable]
public sealed class Sprite
{
    Sprite()
    {
    }

    public Sprite(string texturePath, float x = 0f, float y = 0f, float width = 0f, float height = 0f)
    {
        TexturePath = texturePath ?? "";
        Name = System.IO.Path.GetFileName(TexturePath);
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    [field: Serialized] public string Name { get; set; } = "";

    [field: Serialized] public string TexturePath { get; private set; } = "";

    [field: Serialized] public float X { get; private set; }

    [field: Serialized] public float Y { get; private set; }

    [field: Serialized] public float Width { get; private set; }

    [field: Serialized] public float Height { get; private set; }

    public bool HasRegion => Width > 0f && Height > 0f;

    public override string ToString() => HasRegion ? $"{TexturePath} [{X},{Y} {Width}x{Height}]" : TexturePath;
}
