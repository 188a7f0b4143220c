using Engine.Core;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// A map's sky, fog and sunlight, put on the scene while the map's copy is live. The pieces' "theme" adds it to the
/// root; a map without one gets the scene's own sky back.
/// </summary>
public sealed class MapLook : QLBehaviour
{
    public Color sky = GameScene.SkyColor;
    public Color sun = new(1f, 0.97f, 0.9f);
    public Color ambient = new(0.42f, 0.45f, 0.52f);

    static MapLook? _shown;

    protected override void OnWake()
    {
        base.OnWake();
        // Templates are built inactive and never wake; only a live copy changes the scene.
        _shown = this;
        Apply(sky, sun, ambient);
    }

    protected override void OnDestroyNotQuitting()
    {
        // The next map's copy wakes before this one is gone: only the look still shown goes back to the scene's.
        if (ReferenceEquals(_shown, this))
        {
            _shown = null;
            Apply(GameScene.SkyColor, new Color(1f, 0.97f, 0.9f), new Color(0.42f, 0.45f, 0.52f));
        }
        base.OnDestroyNotQuitting();
    }

    static void Apply(Color sky, Color sun, Color ambient)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        RenderSettings settings = runtime.GetSystem<RenderWorld>().Settings;
        settings.FogColor = sky;
        if (CAM && CAM!.qlCamera)
            CAM.qlCamera!.BackgroundColor = sky;
        foreach (DirectionalLight light in runtime.GetSystem<RenderWorld>().Lights)
        {
            light.Color = sun;
            light.Ambient = ambient;
        }
    }
}
