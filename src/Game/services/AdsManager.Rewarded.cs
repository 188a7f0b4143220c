using Engine.Clients.Ads;

namespace Quillon.Toolbelt;

// Rewarded ads: the caller learns whether the reward was earned.
public partial class AdsManager
{
    void SetupRewarded()
    {
        string unit = GetRewardedKey();
        if (unit.Length == 0)
            return;
        _isEnableRewarded = true;
        RewardedAdEvents e = _client!.Rewarded;
        e.RewardReceived.AddListener((_, _) => _finishRewarded = true);
        _rewarded = new FullScreenAdSlot(this, e, new FullScreenAdSteps(
            Load: LoadRewardedAd,
            Shown: () =>
            {
                Analytics(a => a.RewardedShow());
                Store(s => s.IncrementRewardedsNb());
            },
            Clicked: () => Analytics(a => a.RewardedClick()),
            Revenues: () => adsRewarded,
            Closed: OnRewardedHidden,
            DisplayFailed: OnRewardedDisplayFailed));
    }

    void OnRewardedHidden()
    {
        Action<bool>? answer = aRewarded;
        aRewarded = null;
        if (answer is not null)
        {
            bool earned = _finishRewarded;
            Run(() => answer(earned));
        }
        if (RewardedResetsInterstitialTimer())
            _delayInterstitial = GetInterstitialDelay();
    }

    /// <summary>Whether closing a rewarded ad restarts the interstitial interval: the configuration flag, unless overridden.</summary>
    public bool RewardedResetsInterstitialTimer() => Settings.rewardedResetDelay
        ? rewardedResetDelayOverride != BooleanOverride.False
        : rewardedResetDelayOverride == BooleanOverride.True;

    // As for interstitials: the caller gets its answer, no reward, instead of waiting for ever.
    void OnRewardedDisplayFailed()
    {
        Action<bool>? answer = aRewarded;
        aRewarded = null;
        if (answer is not null)
            Run(() => answer(false));
    }

    public void LoadRewardedAd()
    {
        if (_client is not null)
            _client.LoadRewardedAd(GetRewardedKey());
    }

    public bool IsRewardBasedVideo() =>
        _isEnableRewarded && _client is not null && _client.IsRewardedAdReady(GetRewardedKey());

    /// <summary>Why <see cref="ShowRewarded"/> would show nothing now, in words for the log ("" when an ad is ready).</summary>
    public string RewardedUnavailableReason() =>
        string.IsNullOrEmpty(GetRewardedKey()) ? "rewarded ads are off (no rewarded unit is configured)"
        : _client is null ? "the ad client was never started"
        : !_isEnableRewarded ? "the ad client has not finished starting"
        : !_client.IsRewardedAdReady(GetRewardedKey()) ? "no rewarded ad has loaded yet"
        : "";

    /// <summary>Shows a rewarded ad if one is ready; <paramref name="action"/> later learns whether the reward was earned (false at once when none is ready).</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        bool ready = IsRewardBasedVideo();
        if (ready)
        {
            Music(m => m.PauseMusic());
            _finishRewarded = false;
            _client!.ShowRewardedAd(GetRewardedKey(), "", "");
        }
        else
        {
            aRewarded = null;
            if (action is not null)
                Run(() => action(false));
        }
        return ready;
    }
}
