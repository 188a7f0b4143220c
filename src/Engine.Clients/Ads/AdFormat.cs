/*
 * Tells ad kinds apart; banners draw revenue from their own range.
 */
namespace Engine.Clients.Ads;

/// <summary>
/// Lowercased member names go into network placements, such as "house-banner-" plus the creative's
/// id, so renaming changes them.
/// </summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
