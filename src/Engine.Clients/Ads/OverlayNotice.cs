using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// Tells the client's own screens of a change at once, never through the event queue: an ad shown during a frame
/// must cover the game before the next frame's input, or a tap meant for the ad would reach the game under it.
/// The game hears of the same change through the queued events.
/// </summary>
internal static class OverlayNotice
{
    public static void Raise<T>(EngineEvent<T> e, T value)
    {
        try
        {
            e.Invoke(value);
        }
        catch (Exception ex)
        {
            Log.Error($"{AdMediationClient.LogTag} an overlay listener failed: {ex}");
        }
    }
}
