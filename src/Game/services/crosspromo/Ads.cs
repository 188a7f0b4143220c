using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// The cross-promotion box: it waits out of view until played, then shows the promoted game's ad, reports the
/// display and opens the game's page on a click. Nothing in this build plays it.
/// </summary>
public class Ads : BaseManager
{
    /// <summary>How far off screen the box waits, in canvas units.</summary>
    public static readonly Vector2 OutOfView = new(0f, -10000f);

    /// <summary>The ad shown, from the games API's answer.</summary>
    public AdJson? adJson;

    Vector2 _inView;

    /// <summary>True once played: the ad is on screen and its video runs.</summary>
    public bool isPlaying { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        CROSSPROMO = this;
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            _inView = rect.AnchoredPosition;
            rect.AnchoredPosition = OutOfView;
        }
    }

    /// <summary>Moves the box into view, reports a display and starts the video.</summary>
    public void Play()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = _inView;
        UtilsAds.DisplayAd();
        isPlaying = true;
    }

    /// <summary>Reports the click and opens the promoted game's page.</summary>
    public void Click()
    {
        UtilsAds.ClickAd();
        if (adJson is { link.Length: > 0 } ad)
            AppInfo.OpenUrl(ad.link);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(CROSSPROMO, this))
            CROSSPROMO = null;
        base.OnDestroyed();
    }
}
