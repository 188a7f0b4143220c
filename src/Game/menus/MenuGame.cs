namespace Quillon;

/// <summary>
/// The in-game HUD. Its score is hidden at every map load and shows the result when a run ends. The
/// score is held here as text and a visible flag; the label that draws it joins with the HUD's layout.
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
}
