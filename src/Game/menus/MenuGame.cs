namespace Quillon;

/// <summary>
/// The in-game HUD. Its score is hidden at every map load and shows the result when a run ends. The
/// score is held here as text and a visible flag; the label that draws it joins with the HUD's layout.
/// The back and restart handlers are what its buttons call; both pass through the interstitial step.
/// </summary>
public class MenuGame : QLBehaviour
{
    /// <summary>The text last passed to <see cref="DisplayScore"/>.</summary>
    public string scoreContent { get; private set; } = "";

    /// <summary>Whether the score label is shown.</summary>
    public bool scoreVisible { get; private set; }

    /// <summary>Hides the score; called at every map load.</summary>
    public void Reset() => scoreVisible = false;

    /// <summary>Shows <paramref name="content"/> on the score label.</summary>
    public void DisplayScore(string content)
    {
        scoreContent = content ?? "";
        scoreVisible = true;
    }

    /// <summary>The back button: home, after the interstitial step.</summary>
    public void OnClickBack() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Home;
    });

    /// <summary>The restart button: home and at once playing again, so the level restarts from the home reset.</summary>
    public void OnClickRestart() => InterstitialStep.Run(() =>
    {
        if (!GAME)
            return;
        GAME!.state = Game.States.Home;
        GAME.state = Game.States.Playing;
    });
}
