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
        if (tPraise)
            tPraise!.Value = Toolbelt.I18nManager.Translate(Praise[Math.Clamp(earned, 0, 3)]);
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
