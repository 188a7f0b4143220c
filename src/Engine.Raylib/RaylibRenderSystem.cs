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
    readonly AtlasesAhead _atlasesAhead = new();
    SceneDrawer? _scene;
    RaylibUiPainter? _painter;
    TextureLibrary? _textures;
    bool _overlaysSorted = true;

    public override FrameOrder Order => FrameOrder.Drawing;

    /// <summary>When set, the next drawn frame is saved to this PNG path and the property is cleared.</summary>
    public string? CapturePath { get; set; }

    /// <summary>
    /// When set, the next frame is drawn twice and saved after each: first in full (nothing skipped, nothing culled)
    /// as "PATH-all.png", then as usual as "PATH-seen.png", which stays on screen. The property is cleared.
    /// </summary>
    public string? ComparePath { get; set; }

    /// <summary>The path (without its endings) of the last pair written, or null.</summary>
    public string? LastComparison { get; private set; }

    /// <summary>The path of the last screenshot written, or null.</summary>
    public string? LastCapture { get; private set; }

    public bool IsReady => _scene is not null;

    public RaylibUiPainter Painter => _painter ?? throw new InvalidOperationException("The renderer has no window yet.");

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;

    /// <summary>Renderers the last frame left out because the camera could not see them.</summary>
    public int Culled => _scene?.Culled ?? 0;

    /// <summary>
    /// On (the default), renderers outside the camera's view are not drawn, nor is anything under a screen that
    /// covers the whole window opaquely. Off draws everything, for checking that the frames are the same and for measuring.
    /// </summary>
    public bool DrawOnlyVisible { get; set; } = true;

    /// <summary>Whether the last frame left the 3D scene out because a screen covered the whole window.</summary>
    public bool SceneCovered { get; private set; }

    /// <summary>Makes the GPU resources; the window must be open. Fonts come from <paramref name="fontPath"/>, models from under <paramref name="resourcesRoot"/>.</summary>
    public void Initialize(string resourcesRoot, string fontPath) => Initialize(resourcesRoot, fontPath, FontMetrics.Load(fontPath));

    /// <summary>As <see cref="Initialize(string, string)"/>, with the font's metrics already read (they take a while).</summary>
    public void Initialize(string resourcesRoot, string fontPath, FontMetrics metrics)
    {
        if (_scene is not null)
            return;
        _textures = new TextureLibrary();
        _scene = new SceneDrawer(resourcesRoot, _textures);
        _painter = new RaylibUiPainter(new FontLibrary(fontPath, metrics, _atlasesAhead), _textures);
    }

    /// <summary>
    /// Starts baking, on worker threads, the glyph atlases that text of these pixel sizes draws from, so its first
    /// frame only uploads them. Any thread, before or after <see cref="Initialize(string, string)"/>.
    /// </summary>
    public void BakeTextAhead(string fontPath, IEnumerable<float> pixelSizes) =>
        _atlasesAhead.Bake(fontPath, pixelSizes.Select(FontLibrary.AtlasSize).Distinct());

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
        if (ComparePath is { } compare)
        {
            ComparePath = null;
            DrawFrame(w, h, false);
            bool full = ScreenCapture.Save(compare + "-all.png");
            // A colour no frame has, so a pixel the usual frame leaves unpainted cannot pass for the full frame's.
            RL.ClearBackground(new Raylib_cs.Color(255, 0, 255, 0));
            DrawFrame(w, h, DrawOnlyVisible);
            if (full && ScreenCapture.Save(compare + "-seen.png"))
                LastComparison = compare;
        }
        else
        {
            DrawFrame(w, h, DrawOnlyVisible);
        }
        if (CapturePath is { } path)
        {
            CapturePath = null;
            if (ScreenCapture.Save(path))
                LastCapture = path;
        }
        RL.EndDrawing();
    }

    void DrawFrame(int w, int h, bool onlyVisible)
    {
        // The topmost overlay that covers the window hides the scene and the overlays under it.
        int cover = -1;
        for (int i = 0; i < _overlays.Count; i++)
        {
            try
            {
                if (_overlays[i].Prepare(_painter!, w, h, onlyVisible))
                    cover = i;
            }
            catch (Exception e)
            {
                Log.Error($"Overlay {_overlays[i].GetType().Name}: {e}");
            }
        }
        SceneCovered = cover >= 0;
        // The cover paints every pixel at full alpha, so nothing drawn before it shows, not even a clear.
        if (SceneCovered)
            _scene!.Skip();
        else
            _scene!.Draw(Runtime.GetSystem<RenderWorld>(), w, h, onlyVisible);
        _painter!.Begin(w, h);
        for (int i = Math.Max(0, cover); i < _overlays.Count; i++)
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
    }

    protected internal override void OnShutdown()
    {
        _scene?.Dispose();
        _painter?.Dispose();
        _atlasesAhead.Dispose();
        _scene = null;
        _painter = null;
        _textures = null;
        _overlays.Clear();
    }
}
