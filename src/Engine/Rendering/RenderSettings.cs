using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide drawing settings: linear distance fog from <see cref="FogStart"/> to <see cref="FogEnd"/>.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public float FogStart { get; set; } = 20f;

    public float FogEnd { get; set; } = 80f;
}
