using Engine.Core;
using Engine.Platform;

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
        Child<GdprManager>(root);
        Child<I18nManager>(root);
        MmpManager mmp = Child<MmpManager>(root);
        // The wrapper's object stays inactive until the fan-out initialises it.
        var attributionObject = new SceneObject(nameof(AttributionMmp), mmp.Transform);
        attributionObject.SetActive(false);
        mmp.attributionMmp = attributionObject.AddComponent<AttributionMmp>();
        Child<NoInternetManager>(root);
        Child<PushNotificationManager>(root);
        Child<RequestManager>(root);
        Child<SettingManager>(root);
        Child<SoundManager>(root);
        Child<VibrationManager>(root);
        return root;
    }

    // The overlay shown while a delayed interstitial is pending, its spinner, and the banner's backdrop.
    static void AddAdsImages(AdsManager ads)
    {
        ads.iInterstitial = Image("Interstitial", ads.Transform, new Color(0f, 0f, 0f, 0.6f));
        ads.iLoader = Image("Loader", ads.iInterstitial.Transform, Color.White);
        ads.iBanner = Image("BannerBackdrop", ads.Transform, Color.White);
    }

    static KitImage Image(string name, Transform parent, Color color)
    {
        KitImage image = new SceneObject(name, parent).AddComponent<KitImage>();
        image.color = color;
        return image;
    }

    static T Child<T>(SceneObject root) where T : Component, new() =>
        new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
