using Engine.UI;

namespace Quillon;

/// <summary>
/// The lose screen: the same map again and the way home, both through the interstitial step, and a skip
/// to the next map after a rewarded ad.
/// </summary>
public class MenuLose : QLBehaviour
{
    public Button? bRetry;
    public Button? bMenu;
    public Button? bSkip;

    /// <summary>"No video available, try again later", shown when a skip finds no rewarded ad.</summary>
    public FadingNote? noVideoNote;

    protected override void OnFirstFrame()
    {
        InterstitialStep.Connect(bRetry, () => GAME!.state = Game.States.Playing);
        InterstitialStep.Connect(bMenu, () => GAME!.state = Game.States.Home);
        if (bSkip)
            bSkip!.OnClick.AddListener(() => RewardedStep.Run(OnSkipRewarded, ShowNoVideo));
    }

    void ShowNoVideo()
    {
        if (noVideoNote)
            noVideoNote!.Show();
    }

    /// <summary>
    /// The answer of the rewarded ad. Earned, the map counts as won (the whole win entry runs, so the level
    /// counter advances) and the following map starts at once; it stores no zone score and earns no star.
    /// </summary>
    internal void OnSkipRewarded(bool earned)
    {
        if (!earned || !GAME)
            return;
        Game game = GAME!;
        game.state = Game.States.Win;
        game.lastMap = null;
        game.currentMapIndex += 1;
        game.state = Game.States.Playing;
    }
}
