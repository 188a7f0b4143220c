using Engine.UI;

namespace Quillon;

/// <summary>
/// The win screen. Until the end screens arrive in full it offers the next map and a retry, both through
/// the ads manager's interstitial step.
/// </summary>
public class MenuWin : QLBehaviour
{
    public Button? bNext;
    public Button? bRetry;

    protected override void OnFirstFrame()
    {
        if (bNext)
            bNext!.OnClick.AddListener(OnNext);
        if (bRetry)
            bRetry!.OnClick.AddListener(OnRetry);
    }

    void OnNext() => InterstitialStep.Run(() =>
    {
        if (!GAME)
            return;
        GAME!.lastMap = null;
        GAME.currentMapIndex += 1;
        GAME.state = Game.States.Playing;
    });

    void OnRetry() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Playing;
    });
}
