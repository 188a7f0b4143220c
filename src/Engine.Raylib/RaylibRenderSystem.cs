using Engine.Core;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame in the engine's drawing step: the 3D scene, then the 2D overlays in order,
/// then an optional screenshot of the result. Does nothing until <see cref="Initialize"/> is called
/// with a window open, so a headless run simply never creates one.
/// </summary>
public sealed class RaylibRenderSystem : EngineSystem
{
    readonly List<IUiOverlay> _overlays = [];
    SceneDrawer? _scene;
    RaylibUiPainter? _painter;
    TextureLibrary? _textures;
    bool _overlaysSorted = true;

    public override FrameOrder Order => FrameOrder.Drawing;

    /// <summary>When set, the next drawn frame is saved to this PNG path and the property is cleared.</summary>
    public string? CapturePath { get; set; }

    /// <summary>The path of the last screenshot written, or null.</summary>
    public string? LastCapture { get; private set; }

    public bool IsReady => _scene is not null;

    public RaylibUiPainter Painter => _painter ?? throw new InvalidOperationException("The renderer has no window yet.");

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;

    /// <summary>Makes the GPU resources; the window must be open. Fonts come from <paramref name="fontPath"/>, models from under <paramref name="resourcesRoot"/>.</summary>
    public void Initialize(string resourcesRoot, string fontPath)
    {
        if (_scene is not null)
            return;
        _textures = new TextureLibrary();
        _scene = new SceneDrawer(resourcesRoot, _textures);
        _painter = new RaylibUiPainter(new FontLibrary(fontPath), _textures);
    }

    public void AddOverlay(IUiOverlay overlay)
    {
        if (_overlays.Contains(overlay))
            return;
        _overlays.Add(overlay);
        _overlaysSorted = false;
    }

    public void RemoveOverlay(IUiOverlay overlay) => _overlays.Remove(overlay);

    protected internal override void OnRender()
    {
        if (_scene is null || _painter is null)
            return;
        if (!_overlaysSorted)
        {
            _overlays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            _overlaysSorted = true;
        }
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        RL.BeginDrawing();
        _scene.Draw(Runtime.GetSystem<RenderWorld>(), w, h);
        _painter.Begin(w, h);
        for (int i = 0; i < _overlays.Count; i++)
        {
            try
            {
                _overlays[i].Draw(_painter);
            }
            catch (Exception e)
            {
                Log.Error($"Overlay {_overlays[i].GetType().Name}: {e}");
            }
        }
        _painter.End();
        if (CapturePath is { } path)
        {
            CapturePath = null;
            if (ScreenCapture.Save(path))
                LastCapture = path;
        }
        RL.EndDrawing();
    }

    protected internal override void OnShutdown()
    {
        _scene?.Dispose();
        _painter?.Dispose();
        _scene = null;
        _painter = null;
        _textures = null;
        _overlays.Clear();
    }
}
