using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The win screen: the next map when the star total already reaches its threshold (else the way back
/// home in its place), and the same map again. Every button passes through the interstitial step.
/// </summary>
public class MenuWin : QLBehaviour
{
    public Button? bNext;
    public Button? bMenu;
    public Button? bRetry;

    // Looks only: the stars of the map just won and its name.
    public List<StarBadge> stars = [];
    public Text? tLevel;
    public Text? tPraise;

    // The landing's score, the mark of a new best, and the moment the last map of the list is first finished.
    public Text? tScore;
    public SceneObject? newBest;
    public FadingNote? allLevelsNote;

    public const string NewBestText = "NEW BEST!";
    public const string AllLevelsText = "All levels complete!";

    /// <summary>The word over the stars, by stars earned; keys of the translation tables.</summary>
    public static readonly IReadOnlyList<string> Praise = ["NICE TRY!", "GOOD!", "GREAT!", "PERFECT!"];

    protected override void OnEnabled()
    {
        bool offerNext = OffersNext();
        SetActive(bNext, offerNext);
        SetActive(bMenu, !offerNext);
        ShowWonMap();
    }

    /// <summary>
    /// Whether the map after the one just played is within reach. Past the end of the list there is no
    /// threshold to compare; the next map is then one the loader picks at random, and it is offered.
    /// </summary>
    bool OffersNext()
    {
        if (!GAME || !GAME!.menuHome)
            return true;
        MenuHome home = GAME.menuHome!;
        List<Map> maps = home.GetLayoutMaps();
        int position = GAME.currentMapIndex;
        if (position < 0 || position >= maps.Count || !maps[position])
            return true;
        Map next = maps[position];
        int total = home.CalculateAllStars();
        return total >= next.nbTotalStarsToUnlock;
    }

    void ShowWonMap()
    {
        Map? won = GAME ? GAME!.lastMap : null;
        int earned = won ? StarRules.OfMap(won, won!.mapIndex) : 0;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i])
                stars[i].Show(i < earned, i);
        }
        if (tLevel)
            tLevel!.Value = won && won!.levelName is { } name ? Toolbelt.I18nManager.TranslateWithNumber(name) : "";
        Landing? landing = GAME ? GAME!.lastLanding : null;
        if (tPraise)
            tPraise!.Value = Toolbelt.I18nManager.Translate(PraiseFor(earned, landing));
        if (tScore)
            tScore!.Value = landing is null ? "" : landing.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (newBest)
            newBest!.SetActive(landing is { IsNewBest: true });
        if (allLevelsNote && landing is { MapWonBefore: false } && won && IsLastOfList(won!))
            allLevelsNote!.Show();
    }

    /// <summary>
    /// The word over the stars. It follows the stars, but "PERFECT!" is kept for a perfect landing: a map with
    /// one zone gives 3 stars at its first win whatever the landing was.
    /// </summary>
    public static string PraiseFor(int stars, Landing? landing)
    {
        if (landing is { Perfect: true })
            return Praise[3];
        return Praise[Math.Clamp(stars, 0, 2)];
    }

    static bool IsLastOfList(Map won)
    {
        if (!GAME || !GAME!.menuHome)
            return false;
        List<Map> maps = GAME.menuHome!.GetLayoutMaps();
        return maps.Count > 0 && won.mapIndex == maps.Count;
    }

    protected override void OnFirstFrame()
    {
        InterstitialStep.Connect(bNext, () =>
        {
            GAME!.lastMap = null;
            GAME.currentMapIndex += 1;
            GAME.state = Game.States.Playing;
        });
        InterstitialStep.Connect(bMenu, () => GAME!.state = Game.States.Home);
        InterstitialStep.Connect(bRetry, () => GAME!.state = Game.States.Playing);
    }


    internal static void SetActive(Button? button, bool active)
    {
        if (button)
            button!.SceneObject.SetActive(active);
    }
}
