using Engine.UI;

namespace Quillon;

/// <summary>
/// Keeps the whole reference phone screen inside the window: a window wider than the phone follows its
/// height, a narrower one its width, so a resized desktop window never crops the screen's parts.
/// </summary>
public class ScreenFit : QLBehaviour
{
    CanvasScaler? _scaler;

    protected override void OnWake()
    {
        base.OnWake();
        _scaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void OnFrame() => Fit();

    void Fit()
    {
        if (!_scaler || Engine.Core.Screen.Height <= 0)
            return;
        float match = (float)Engine.Core.Screen.Width / Engine.Core.Screen.Height > ReferenceWidth / ReferenceHeight ? 1f : 0f;
        if (_scaler!.MatchWidthOrHeight != match)
            _scaler.MatchWidthOrHeight = match;
    }
}
