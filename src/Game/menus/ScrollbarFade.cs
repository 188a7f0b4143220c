/*
 * Each late frame compares the bar's Size with a threshold and switches both images to match,
 * writing only on a change. The images are looked up once, on wake, so HandleRect must be set by
 * then.
 */
using Engine.UI;

namespace Quillon;

/// <summary>Hides a scrollbar's track and handle while everything it scrolls fits in view.</summary>
public class ScrollbarFade : QLBehaviour
{
    Scrollbar? _bar;
    Image? _track;
    Image? _handle;

    protected override void OnWake()
    {
        base.OnWake();
        _bar = GetComponent<Scrollbar>();
        _track = GetComponent<Image>();
        _handle = _bar && _bar!.HandleRect ? _bar.HandleRect!.SceneObject.GetComponent<Image>() : null;
    }

    protected override void OnLateFrame()
    {
        if (!_bar)
            return;
        // A Size of 0.9995 still counts as fitting, so rounding just under 1 does not bring the
        // bar back.
        bool needed = _bar!.Size < 0.999f;
        if (_track && _track!.Enabled != needed)
            _track.Enabled = needed;
        if (_handle && _handle!.Enabled != needed)
            _handle.Enabled = needed;
    }
}
