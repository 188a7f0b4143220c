namespace Quillon;

/// <summary>A scoring zone of a map. Its position in the map's zone list numbers it in the saved wins.</summary>
public class WinPos : QLBehaviour
{
    /// <summary>Title of an ordinary score.</summary>
    public string prefixScore = "score";

    /// <summary>Title of a perfect score.</summary>
    public string prefixBestScore = "Prefect score!";

    /// <summary>The perfect score and the top of the scale.</summary>
    public int bestScore = 1000;
}
