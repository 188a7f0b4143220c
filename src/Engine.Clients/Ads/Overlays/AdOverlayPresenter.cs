using Engine.Core;
using Engine.Input;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// Puts an ad client on the screen: it builds an overlay canvas when a full-screen ad opens, a banner is shown,
/// the consent screens open or the debugger is asked for, and takes it away when that ends. Each overlay is its
/// own root canvas with a high sort order, kept across scene loads.
/// </summary>
public sealed class AdOverlayPresenter : IDisposable
{
    readonly AdMediationClient _client;
    readonly Dictionary<string, BannerAdOverlay> _banners = new(StringComparer.Ordinal);
    bool _disposed;

    public AdOverlayPresenter(AdMediationClient client)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        client.FullScreenAdOpened.AddListener(OnOpened);
        client.FullScreenAdClosed.AddListener(OnClosed);
        client.BannerChanged.AddListener(OnBannerChanged);
        client.ConsentFlowChanged.AddListener(OnConsentChanged);
        client.MediationDebuggerVisibilityChanged.AddListener(OnDebuggerChanged);
        if (EngineRuntime.HasCurrent)
            EngineRuntime.Current.GetSystem<BackButton>().Register(OnBack, AdOverlayOrder.Banner);
    }

    /// <summary>
    /// The back key over the client's screens, topmost first: it closes the debugger, and a full-screen ad once its
    /// close control is offered. While an ad or the consent screens are up it goes no further, so the game under
    /// them never sees it.
    /// </summary>
    bool OnBack()
    {
        if (_client.IsMediationDebuggerShowing)
        {
            _client.HideMediationDebugger();
            return true;
        }
        if (ConsentFlow is { } consent && consent)
            return true;
        if (_client.ShowingAd is { } ad)
        {
            if (ad.CanClose)
                ad.Close();
            return true;
        }
        return false;
    }

    public FullScreenAdOverlay? FullScreenAd { get; private set; }

    public ConsentFlowOverlay? ConsentFlow { get; private set; }

    public MediationDebuggerOverlay? MediationDebugger { get; private set; }

    public BannerAdOverlay? BannerFor(string adUnitId) =>
        _banners.TryGetValue(adUnitId, out BannerAdOverlay? o) && o ? o : null;

    static bool CanBuild => EngineRuntime.HasCurrent;

    void OnOpened(FullScreenAdPresentation ad)
    {
        if (!CanBuild)
            return;
        Remove(FullScreenAd);
        FullScreenAd = FullScreenAdOverlay.Build(ad);
    }

    void OnClosed(FullScreenAdPresentation ad)
    {
        if (FullScreenAd is { } overlay && overlay && ReferenceEquals(overlay.Presentation, ad))
        {
            Remove(overlay);
            FullScreenAd = null;
        }
    }

    void OnBannerChanged(BannerAd banner)
    {
        bool wanted = banner.IsVisible && !banner.IsDestroyed;
        BannerAdOverlay? overlay = BannerFor(banner.AdUnitId);
        if (!wanted)
        {
            Remove(overlay);
            _banners.Remove(banner.AdUnitId);
            return;
        }
        if (overlay is null || !ReferenceEquals(overlay.Banner, banner) || OverlayPositionStale(overlay, banner))
        {
            if (!CanBuild)
                return;
            Remove(overlay);
            _banners[banner.AdUnitId] = BannerAdOverlay.Build(banner);
            return;
        }
        overlay.Refresh();
    }

    static bool OverlayPositionStale(BannerAdOverlay overlay, BannerAd banner) =>
        (overlay.Strip.RectTransform.AnchorMin.Y > 0.5f) != (banner.Position == BannerPosition.TopCenter);

    void OnConsentChanged(ConsentFlow flow)
    {
        if (!flow.IsOpen)
        {
            if (ConsentFlow is { } open && ReferenceEquals(open.Flow, flow))
            {
                Remove(open);
                ConsentFlow = null;
            }
            return;
        }
        if (ConsentFlow is { } current && current && ReferenceEquals(current.Flow, flow))
        {
            current.Refresh();
            return;
        }
        if (!CanBuild)
            return;
        Remove(ConsentFlow);
        ConsentFlow = ConsentFlowOverlay.Build(flow);
    }

    void OnDebuggerChanged(bool visible)
    {
        Remove(MediationDebugger);
        MediationDebugger = visible && CanBuild ? MediationDebuggerOverlay.Build(_client) : null;
    }

    /// <summary>Hides an overlay at once and destroys it at the end of the frame (this may run inside one of its clicks).</summary>
    static void Remove(Component? overlay)
    {
        if (overlay is null || !overlay || !EngineRuntime.HasCurrent)
            return;
        SceneObject root = overlay.SceneObject;
        root.SetActive(false);
        EngineObject.Destroy(root);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _client.FullScreenAdOpened.RemoveListener(OnOpened);
        _client.FullScreenAdClosed.RemoveListener(OnClosed);
        _client.BannerChanged.RemoveListener(OnBannerChanged);
        _client.ConsentFlowChanged.RemoveListener(OnConsentChanged);
        _client.MediationDebuggerVisibilityChanged.RemoveListener(OnDebuggerChanged);
        if (EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<BackButton>()?.Unregister(OnBack);
        Remove(FullScreenAd);
        Remove(ConsentFlow);
        Remove(MediationDebugger);
        foreach (BannerAdOverlay b in _banners.Values)
            Remove(b);
        _banners.Clear();
        FullScreenAd = null;
        ConsentFlow = null;
        MediationDebugger = null;
    }
}
