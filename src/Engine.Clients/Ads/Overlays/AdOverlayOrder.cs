namespace Engine.Clients.Ads.Overlays;

/// <summary>Canvas sort orders of the ad client's overlays: above any game screen, the banner lowest, the debugger on top.</summary>
public static class AdOverlayOrder
{
    public const int Banner = 30000;
    public const int FullScreenAd = 30100;
    public const int ConsentFlow = 30200;
    public const int MediationDebugger = 30300;
}
