using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>The cross-promotion requests: ask the games API for a house ad, and report its display and click.</summary>
public static class UtilsAds
{
    /// <summary>The "ads/" address of <paramref name="action"/> with the current ad's fields, each encoded.</summary>
    public static string GetUrl(string action)
    {
        RequestManager? requests = Requests();
        if (!requests)
            return "";
        AdJson ad = CurrentAd();
        string gets = RequestManager.QueryPart("ads_game_key", ad.game_key)
            + RequestManager.QueryPart("ads_game_id", ad.game_id.ToString(CultureInfo.InvariantCulture))
            + RequestManager.QueryPart("ads_device_id", ad.device_id.ToString(CultureInfo.InvariantCulture))
            + RequestManager.QueryPart("ads_video_id", ad.video_id.ToString(CultureInfo.InvariantCulture));
        return requests!.GetUrl("ads/" + action, gets);
    }

    /// <summary>Asks for an ad when the game has a key; <paramref name="callback"/> gets it, or null when none came.</summary>
    public static void RequestAd(Action<AdJson?> callback)
    {
        RequestManager? requests = Requests();
        QLConfig? config = BaseManager.qlManager ? BaseManager.qlManager!.qlConfig : null;
        if (!requests || !config || string.IsNullOrEmpty(config!.gameQlId))
            return;
        requests!.SendGet(GetUrl("request"), body => callback(Parse(body)));
    }

    public static void DisplayAd() => Send("display");

    public static void ClickAd() => Send("click");

    /// <summary>The answer as an ad; null for no answer or one that is not an ad.</summary>
    public static AdJson? Parse(string? body)
    {
        if (string.IsNullOrWhiteSpace(body))
            return null;
        try
        {
            return JsonSerializer.Deserialize(body, AnalyticsJson.Default.AdJson);
        }
        catch (JsonException e)
        {
            Log.Warning($"{RequestManager.Tag} The cross-promotion answer is not an ad ({e.Message}).");
            return null;
        }
    }

    static void Send(string action)
    {
        RequestManager? requests = Requests();
        if (requests)
            requests!.SendGet(GetUrl(action), null);
    }

    static AdJson CurrentAd() => BaseManager.crossPromo && BaseManager.crossPromo!.adJson is { } ad ? ad : new AdJson();

    static RequestManager? Requests() => BaseManager.qlManager ? BaseManager.qlManager!.requestManager : null;
}
