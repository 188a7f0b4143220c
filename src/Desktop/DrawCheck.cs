using Engine.Raylib;
using Quillon;

namespace Desktop;

/// <summary>
/// Every <see cref="Interval"/>th frame of a window run, has the renderer save that frame twice, drawn in full and
/// drawn as usual, into a folder; each pair written is logged ("drawCheck": frame, file, whether a screen covered
/// the scene, how many renderers were culled) so a check can tell it compared frames where skipping happened.
/// </summary>
internal sealed class DrawCheck(RaylibRenderSystem renderer, string folder)
{
    public const int Interval = 10;

    string? _pending;
    int _pendingFrame;

    /// <summary>Before frame <paramref name="frame"/> is stepped: reports the last pair and asks for one on this frame when due.</summary>
    public void BeforeFrame(int frame)
    {
        Report();
        if (frame % Interval != 0)
            return;
        _pending = Path.Combine(folder, frame.ToString("D6", System.Globalization.CultureInfo.InvariantCulture));
        _pendingFrame = frame;
        renderer.ComparePath = _pending;
    }

    /// <summary>Logs the pair asked for last, once it has been written.</summary>
    public void Report()
    {
        if (_pending is null)
            return;
        if (renderer.LastComparison == _pending)
            StateLog.Write("drawCheck", ("frame", _pendingFrame), ("file", _pending), ("covered", renderer.SceneCovered), ("culled", renderer.Culled));
        _pending = null;
    }
}
