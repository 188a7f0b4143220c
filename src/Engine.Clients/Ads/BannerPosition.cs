/*
 * Lists the screen edges a banner can take, always centred.
 */
namespace Engine.Clients.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
