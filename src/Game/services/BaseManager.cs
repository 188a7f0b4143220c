using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>Base of the kit's managers: the hub slot they register through (and the quit-aware destroy hook).</summary>
public abstract class BaseManager : QuitAwareComponent
{
    /// <summary>The hub, written by the hub when it wakes.</summary>
    public static QLManager? QLMANAGER;

    public static QLManager? qlManager => QLMANAGER;

    /// <summary>The cross-promotion box, written when it wakes.</summary>
    public static Ads? CROSSPROMO;

    public static Ads? crossPromo => CROSSPROMO;

    /// <summary>The hub's configuration, or null without a live hub or configuration (a destroyed one counts as none).</summary>
    protected static QLConfig? hubConfig => qlManager && qlManager!.qlConfig ? qlManager.qlConfig : null;
}
