using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Clients.Ads.Overlays;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// Builds the "QLManager" resource: the kit's object tree, the hub at its root with the configuration read
/// from its data file, and one child object per manager. The hub wakes first, so every manager below finds
/// it when it registers; the kit store comes first among them because the others read it.
/// </summary>
public static class HubTemplate
{
    public const string Path = "QLManager";

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    public static SceneObject Build() => Build(QLConfig.Load());

    /// <summary>The kit's tree with <paramref name="config"/> as its configuration.</summary>
    public static SceneObject Build(QLConfig config)
    {
        SceneObject root = SceneObject.CreateTemplate("QLManager");
        QLManager hub = root.AddComponent<QLManager>();
        hub.qlConfig = config;

        Child<QLDataManager>(root);
        Child<ABTestingManager>(root);
        AddAdsImages(Child<AdsManager>(root));
        Child<AnalyticsManager>(root);
        Child<AnalyticsClientManager>(root);
        Child<SocialManager>(root);
        ConsentDialogTemplate.Build(Child<GdprManager>(root));
        I18nManager i18n = Child<I18nManager>(root);
        i18n.i18NResourcesManager = new SceneObject(nameof(I18nResourcesManager), i18n.Transform).AddComponent<I18nResourcesManager>();
        MmpManager mmp = Child<MmpManager>(root);
        // The wrapper's object stays inactive until the fan-out initialises it.
        var attributionObject = new SceneObject(nameof(AttributionMmp), mmp.Transform);
        attributionObject.SetActive(false);
        mmp.attributionMmp = attributionObject.AddComponent<AttributionMmp>();
        Child<NoInternetManager>(root);
        Child<PushNotificationManager>(root);
        Child<RequestManager>(root);
        SettingsPanelTemplate.Build(Child<SettingManager>(root));
        Child<SoundManager>(root).pfSoundElement = SoundElementTemplate();
        VibrationManager vibrations = Child<VibrationManager>(root);
        if (QLManager.IsTestBuild())
            HapticPulse.Build(vibrations.Transform, vibrations, AdOverlayOrder.MediationDebugger + 100);
        return root;
    }

    // Outside the kit's tree, so every copy of the tree copies its effects from the same template.
    static SoundElement SoundElementTemplate()
    {
        SceneObject template = SceneObject.CreateTemplate(nameof(SoundElement));
        AudioSource source = template.AddComponent<AudioSource>();
        source.PlayOnWake = false;
        SoundElement element = template.AddComponent<SoundElement>();
        element.audioSource = source;
        return element;
    }

    // The banner's backdrop sits just below the client's banner strip and takes the presses on the strip beside
    // the ad's card, so a touch meant for the ad never starts a run; the overlay shown while a delayed
    // interstitial is pending, with its spinner, sits just below the client's full-screen ad and takes the presses.
    static void AddAdsImages(AdsManager ads)
    {
        Canvas bannerCanvas = AdsCanvas("BannerCanvas", ads.Transform, AdOverlayOrder.Banner - 1, blocksGestures: true);
        RectTransform backdrop = RectTransform.Create("BannerBackdrop", bannerCanvas.Transform);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = new Vector2(1f, 0f);
        backdrop.Pivot = new Vector2(0.5f, 0f);
        backdrop.SizeDelta = new Vector2(0f, BannerAdOverlay.StripHeight);
        backdrop.AnchoredPosition = Vector2.Zero;
        ads.iBanner = backdrop.SceneObject.AddComponent<Image>();
        ads.iBanner.RaycastTarget = true;

        Canvas overlayCanvas = AdsCanvas("InterstitialCanvas", ads.Transform, AdOverlayOrder.FullScreenAd - 1, blocksGestures: true);
        RectTransform overlay = RectTransform.Create("Interstitial", overlayCanvas.Transform);
        overlay.Stretch();
        ads.iInterstitial = overlay.SceneObject.AddComponent<Image>();
        ads.iInterstitial.Color = new Color(0f, 0f, 0f, 0.7f);
        RectTransform loader = RectTransform.Create("Loader", overlay.Transform);
        // A rounded square, so its turn shows.
        loader.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(140f, 140f));
        ads.iLoader = loader.SceneObject.AddComponent<Image>();
        ads.iLoader.Shape = ImageShape.RoundedRectangle;
        ads.iLoader.CornerRadius = 28f;
    }

    static Canvas AdsCanvas(string name, Transform parent, int sortOrder, bool blocksGestures)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Canvas canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BlocksGestures = blocksGestures;
        return canvas;
    }

    static T Child<T>(SceneObject root) where T : Component, new() =>
        new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
