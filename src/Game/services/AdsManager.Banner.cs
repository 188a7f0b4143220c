using Engine.Clients.Ads;
using Engine.Core;

namespace Quillon.Toolbelt;

// The bottom banner: its set-up, its backdrop colour and showing or hiding it.
public partial class AdsManager
{
    void SetupBanner()
    {
        ApplyBannerTransparency();
        // At set-up the configuration flag alone decides; a later override change applies the full rule.
        SetBannerBackdrop(Settings.TransparentBannerBackground ? Transparent : Opaque);
        string unit = GetBannerKey();
        if (unit.Length == 0)
            return;
        _isEnableBanner = true;
        AdMediationClient c = _client!;
        c.CreateBanner(unit, BannerPosition.BottomCenter);
        c.SetBannerPlacement(unit, BannerPlacement);
        c.SetBannerBackgroundColor(unit, _bannerBackdrop);
        c.Banner.Clicked.AddListener((_, _) => Analytics(a => a.BannerClick()));
        c.Banner.Loaded.AddListener((_, _) => Analytics(a => a.BannerShow()));
        c.Banner.RevenuePaid.AddListener((id, info) => adsBanner.Add(OnAdRevenuePaidEvent(id, info)));
        if (Settings.UseBanners)
            HideBanner(false);
    }

    void ApplyBannerTransparency()
    {
        bool transparent = _bannerTransparencyOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => Settings.TransparentBannerBackground,
        };
        SetBannerBackdrop(transparent ? Transparent : Opaque);
    }

    // The client draws the strip, so it gets the backdrop colour too.
    void SetBannerBackdrop(Color color)
    {
        _bannerBackdrop = color;
        if (iBanner)
            iBanner!.Color = color;
        if (_isEnableBanner && _client is not null)
            _client.SetBannerBackgroundColor(GetBannerKey(), color);
    }

    /// <summary>Hides or shows the banner and its backdrop; logs "[Ads] not init" while the banner is not set up.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || _client is null)
        {
            QLConfig.LogWarning(NotInitWarning);
            return;
        }
        if (hide)
            _client.HideBanner(GetBannerKey());
        else
            _client.ShowBanner(GetBannerKey());
        SetImageActive(iBanner, !hide);
    }
}
