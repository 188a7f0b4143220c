/*
 * Tells ad kinds apart; an unset value reads as Interstitial.
 */
namespace Engine.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
