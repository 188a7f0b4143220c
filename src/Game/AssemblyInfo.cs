using Engine.Platform;

namespace Quillon;

/// <summary>Names the product for the window title, the package id the services report and the save folder.</summary>
public static class ProductInfo
{
    public const string Name = "Quillon";

    public const string PackageId = "com.quillon.game";

    /// <summary>Gives the engine the game's identity; the host does this before the data folder is first used.</summary>
    public static void Apply() => AppInfo.UseIdentity(Name, PackageId);
}
