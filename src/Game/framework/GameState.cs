using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// The game's and the kit's process-wide state, in one place: the registry slots, the kit's configuration and
/// random source, the state log. A test or a host starting another run in the same process calls
/// <see cref="Reset"/> (after the engine's) so the run starts as the first one did.
/// </summary>
public static class GameState
{
    public static void Reset()
    {
        QLBehaviour.ClearRegistry();
        Game.ClearInstance();
        QLManager.ClearInstance();
        BaseManager.QLMANAGER = null;
        BaseManager.CROSSPROMO = null;
        RequestManager.DEV_MODE = false;
        RequestManager.UseAddresses("", "");
        KeyboardProvider.Opener = null;
        StateLog.Close();
        QLConfig.OverridePath = null;
        KitRandom.Override = null;
        KitRandom.UseSeed(null);
        I18nManager.sessionLanguage = null;
        CrashNotice.Pending = false;
        Engine.Clients.Ads.Overlays.AdTexts.Translate = null;
        GameStill.Clear();
        ProductInfo.Apply();
    }
}
