using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour "_Color" (alpha below 1 draws it see-through), an optional texture,
/// and named colours and numbers for whatever else a look needs. A material is shared by reference,
/// so template copies point at the same one; <see cref="MeshRenderer.Material"/> gives a renderer its own.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Color color, string name = "Material")
        : this(name)
    {
        Color = color;
    }

    /// <summary>A copy with the same colours, numbers and texture.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        foreach ((string key, Color value) in source._colors)
            _colors[key] = value;
        foreach ((string key, float value) in source._floats)
            _floats[key] = value;
    }

    /// <summary>The main colour, the same value as "_Color".</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture, multiplied by <see cref="Color"/>; none draws the plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>True when the main colour's alpha makes the surface see-through.</summary>
    public bool IsTransparent => Color.A < 1f;

    public bool HasProperty(string name) => name == ColorProperty || _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public Color GetColor(string name) =>
        name == ColorProperty ? Color : _colors.TryGetValue(name, out Color c) ? c : Color.Black;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty)
            Color = value;
        else
            _colors[name] = value;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out float f) ? f : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;
}
