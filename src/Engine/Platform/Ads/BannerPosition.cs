/*
 * Picks the banner's screen edge; an unset value reads BottomCenter.
 */
namespace Engine.Platform.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
