using Engine.UI;

namespace Quillon;

/// <summary>One line of the home screen's scores panel: the text on its own object.</summary>
public class ScoreText : QLBehaviour
{
    public Text? textScore;

    protected override void OnWake()
    {
        base.OnWake();
        textScore = GetComponent<Text>();
    }
}
