using System.Globalization;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// The words the house ads show, and the hook through which the game puts them in the player's language
/// (as it is for every other label). Counting texts hold "{0}" where the seconds go. Without a hook, or for
/// a text it leaves as it is, the English shows.
/// </summary>
public static class AdTexts
{
    public const string Badge = "AD";
    public const string HouseAd = "House ad";
    public const string RewardedHouseAd = "House ad · rewarded";
    public const string PlayNow = "PLAY NOW";
    public const string Play = "PLAY";
    public const string Close = "Close";
    public const string SkipNoReward = "Skip, no reward";
    public const string RewardEarned = "Reward earned!";
    public const string ThanksForWatching = "Thanks for watching";
    public const string RewardIn = "Reward in {0} s";
    public const string CloseIn = "Close in {0} s";

    /// <summary>Every fixed text above, for the translation tables' checks.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Badge, HouseAd, RewardedHouseAd, PlayNow, Play, Close, SkipNoReward, RewardEarned, ThanksForWatching, RewardIn, CloseIn];

    /// <summary>Gives a text in the player's language; null shows the texts as written.</summary>
    public static Func<string, string>? Translate { get; set; }

    /// <summary><paramref name="text"/> through the hook; a hook that gives nothing leaves the text as it is.</summary>
    public static string Of(string text)
    {
        Func<string, string>? translate = Translate;
        if (translate is null || string.IsNullOrEmpty(text))
            return text;
        string shown = translate(text);
        return string.IsNullOrEmpty(shown) ? text : shown;
    }

    /// <summary>A counting text with its number put in; a translation without "{0}" or with a broken pattern falls back to the English.</summary>
    public static string Count(string pattern, int seconds)
    {
        string translated = Of(pattern);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, translated, seconds);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, seconds);
        }
    }
}
