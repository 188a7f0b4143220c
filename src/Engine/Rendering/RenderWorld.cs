using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What there is to draw in one runtime: the live (enabled, active) renderers, cameras and lights,
/// kept up to date by their enable and disable steps so the back end never walks the scene.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Services;

    internal readonly OrderedRegistry<MeshRenderer> RendererList = new(256);
    internal readonly OrderedRegistry<Camera> CameraList = new(4);
    internal readonly OrderedRegistry<DirectionalLight> LightList = new(4);

    /// <summary>Fog and other scene-wide drawing settings.</summary>
    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => RendererList;

    public IReadOnlyList<Camera> Cameras => CameraList;

    public IReadOnlyList<DirectionalLight> Lights => LightList;

    /// <summary>The camera that draws the scene: the live camera of lowest depth, the earliest enabled on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < CameraList.Count; i++)
            {
                Camera c = CameraList[i];
                if (best is null || c.Depth < best.Depth)
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The light that lights the scene: the brightest live directional light.</summary>
    public DirectionalLight? MainLight
    {
        get
        {
            DirectionalLight? best = null;
            for (int i = 0; i < LightList.Count; i++)
            {
                DirectionalLight l = LightList[i];
                if (best is null || l.Intensity > best.Intensity)
                    best = l;
            }
            return best;
        }
    }

    // A run that never draws (headless) never reads the lists, and their holes would pile up one level after another.
    protected internal override void OnFrameStart()
    {
        RendererList.Compact();
        CameraList.Compact();
        LightList.Compact();
    }

    internal static void Add<T>(OrderedRegistry<T> list, T item) where T : class => list.Add(item);

    internal static void Remove<T>(OrderedRegistry<T> list, T item) where T : class => list.Remove(item);
}
