namespace Quillon.Toolbelt;

/// <summary>One game of a session: the level it started at, its result and how long it lasted.</summary>
public sealed class GameData
{
    public const string START = "START";
    public const string WIN = "WIN";
    public const string LOSE = "LOSE";

    public int level;
    public float score;
    public string status = START;
    public int playtime;
}
