using Engine.Core;
using Engine.Input;
using Engine.UI;
using States = Quillon.Game.States;

namespace Quillon;

/// <summary>
/// The back key (Escape on a desktop) as the back control of the screen that is showing: in a level the HUD's
/// back button, with its interstitial step; on the win and lose screens their home button when it is shown;
/// on the home screen nothing. Pop-ups above the screens (the ad client's, a panel) register above it and
/// answer first.
/// </summary>
public class ScreenBackKey : QLBehaviour
{
    /// <summary>Below every pop-up: the screens' own sort orders are under 100.</summary>
    public const int Rank = 0;

    Func<bool>? _taker;

    protected override void OnEnabled()
    {
        _taker ??= OnBack;
        EngineRuntime.Current.GetSystem<BackButton>().Register(_taker, Rank);
    }

    protected override void OnDisabled()
    {
        if (_taker is not null && EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<BackButton>()?.Unregister(_taker);
    }

    bool OnBack()
    {
        if (!GAME)
            return false;
        Game game = GAME!;
        Button? back = game.state switch
        {
            States.Playing => game.menuGame ? game.menuGame!.bBack : null,
            States.Win => game.menuWin ? game.menuWin!.bMenu : null,
            States.Lose => game.menuLose ? game.menuLose!.bMenu : null,
            _ => null,
        };
        if (back && back!.SceneObject.ActiveInHierarchy && back.IsInteractable())
        {
            StateLog.Write("back", ("state", game.state.ToString()));
            back.OnClick.Invoke();
        }
        return true;
    }
}
