using Engine.UI;

namespace Quillon;

/// <summary>
/// The lose screen. Until the end screens arrive in full it offers a retry of the same map and the way
/// home, both through the ads manager's interstitial step.
/// </summary>
public class MenuLose : QLBehaviour
{
    public Button? bRetry;
    public Button? bMenu;

    protected override void OnFirstFrame()
    {
        if (bRetry)
            bRetry!.OnClick.AddListener(OnRetry);
        if (bMenu)
            bMenu!.OnClick.AddListener(OnMenu);
    }

    void OnRetry() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Playing;
    });

    void OnMenu() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Home;
    });
}
