using System.Collections;
using Engine.Core;

namespace Quillon.Toolbelt;

// Interstitials: paced by the minimum interval, the first request of a run arming the next ones.
public partial class AdsManager
{
    void SetupInterstitial()
    {
        string unit = GetInterstitialKey();
        if (unit.Length == 0)
            return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        _interstitial = new FullScreenAdSlot(this, _client!.Interstitial, new FullScreenAdSteps(
            Load: LoadInterstitial,
            Shown: () =>
            {
                Analytics(a => a.InterstitialShow());
                Store(s => s.IncrementInterstitialsNb());
            },
            Clicked: () => Analytics(a => a.InterstitialClick()),
            Revenues: () => adsInterstitial,
            Closed: OnInterstitialHidden,
            DisplayFailed: OnInterstitialDisplayFailed));
    }

    void OnInterstitialHidden()
    {
        SetImageActive(iInterstitial, false);
        Action? then = aInterstitial;
        aInterstitial = null;
        Run(then);
        _delayInterstitial = GetInterstitialDelay();
    }

    // An ad that never showed would otherwise leave its caller waiting for ever (a play button doing
    // nothing), so the pending callback runs as if the ad had closed.
    void OnInterstitialDisplayFailed()
    {
        SetImageActive(iInterstitial, false);
        Action? then = aInterstitial;
        aInterstitial = null;
        Run(then);
    }

    public void LoadInterstitial()
    {
        if (_client is not null)
            _client.LoadInterstitial(GetInterstitialKey());
    }

    /// <summary>Whether <see cref="ShowInterstitial"/> would show an ad now.</summary>
    public bool IsInterstitial(bool force = false) =>
        _canDisplayInterstitial
        && _isEnableInterstitial
        && (_delayInterstitial <= 0f || force)
        && _client is not null
        && _client.IsInterstitialReady(GetInterstitialKey());

    /// <summary>
    /// Shows an interstitial when allowed and ready, and runs <paramref name="action"/> when it closes; otherwise
    /// runs <paramref name="action"/> at once. The first request of a run never shows: it arms the next ones.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delai = -1f, bool force = false)
    {
        bool ok = IsInterstitial(force);
        if (ok)
        {
            SetImageActive(iInterstitial, delai >= 0f);
            Music(m => m.PauseMusic());
            aInterstitial = action;
            if (delai > 0f)
                StartRoutine(ShowInterstitialAfter(delai));
            else
                _ShowInterstitial();
        }
        else
        {
            _canDisplayInterstitial = true;
            Run(action);
        }
        return ok;
    }

    IEnumerator ShowInterstitialAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _ShowInterstitial();
    }

    void _ShowInterstitial()
    {
        if (_client is not null)
            _client.ShowInterstitial(GetInterstitialKey(), "", "");
    }

    /// <summary>The configured interval, unless the scene's override is 0 or more.</summary>
    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Settings.InterstitialInterval;
}
