namespace Collector;

/// <summary>The one ad the collector answers every cross-promotion request with: our own game.</summary>
public static class HouseAd
{
    public static object For(string requestingGameKey) => new
    {
        game_key = "quillon-house",
        game_id = 1,
        video_id = 1,
        device_id = 0,
        link = "https://example.com/quillon",
        video = "house-ad.mp4",
        name = requestingGameKey.Length > 0 ? "Quillon (house ad)" : "Quillon",
    };
}
