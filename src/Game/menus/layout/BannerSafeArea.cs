using System.Numerics;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The part of a screen where its controls go: the whole screen, less the banner's strip at the bottom
/// while a banner is shown, so no control lies under the banner (taps there would miss, or hit the ad).
/// Sits on a rectangle that fills the screen's canvas; the screen's controls are laid out inside it.
/// </summary>
public class BannerSafeArea : QLBehaviour
{
    RectTransform? _rect;
    Canvas? _canvas;

    /// <summary>The inset now applied, in the canvas's units (0 without a banner).</summary>
    public float BottomInset { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        _rect = RectTransform.Of(SceneObject);
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnEnabled() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>The top of the banner's strip in screen pixels from the bottom edge; 0 while no banner is shown.</summary>
    public static float BannerTopPixels()
    {
        if (!QLMANAGER || !QLMANAGER!.adsManager)
            return 0f;
        Image? strip = QLMANAGER.adsManager!.iBanner;
        if (!strip || !strip!.SceneObject.ActiveInHierarchy)
            return 0f;
        UIRect r = RectTransform.Of(strip.SceneObject).ScreenRect;
        return MathF.Max(0f, r.Y + r.Height);
    }

    void Fit()
    {
        if (_rect is null)
            return;
        float scale = _canvas is not null && _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        float inset = BannerTopPixels() / scale;
        if (inset == BottomInset)
            return;
        BottomInset = inset;
        _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, inset);
    }
}
