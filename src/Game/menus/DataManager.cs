/*
 * Keeps the player's progress and preferences as named entries in the persistent settings, through
 * the typed getters and setters of the base class. On waking it publishes itself as DATAMANAGER,
 * through which other behaviours reach it. Its own setters write at once; onSave lets listeners
 * act when the application pauses or quits.
 */
using System.Globalization;
using Engine.Core;

namespace Quillon;

/// <summary>The game's save store: level counter, zone scores, unlocked maps, the tutorial preference.</summary>
public class DataManager : ADataManager
{
    public const string PSEUDO = "PSEUDO";
    public const string LEVEL = "LEVEL";
    public const string WIN = "WIN_CHECK";
    public const string MAP_UNLOCKED = "MAP_UNLOCKED";
    public const string STARS = "STARS";
    public const string NUMCHARACTER = "NUMCHARACTER";
    public const string TUTO = "TUTO";
    public const int DEFAULT_LEVEL = 1;

    public DataManager()
        : base("", 1)
    {
    }

    /// <summary>Raised when the application pauses or quits.</summary>
    public EngineEvent onSave { get; private set; } = new();

    protected override void OnWake()
    {
        base.OnWake();
        DATAMANAGER = this;
    }

    protected override void OnPause(bool paused)
    {
        // Resuming also calls this method, with false, and raises nothing.
        if (paused)
            RaiseSave();
    }

    protected override void OnQuit()
    {
        RaiseSave();
        base.OnQuit();
    }

    void RaiseSave()
    {
        // A throwing listener is logged here, so OnQuit still goes on to the base class's step.
        try
        {
            onSave.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[DataManager] A save listener failed: {e}", this);
        }
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Zone keys join the map number and the zone index with nothing between: zone 3 of map 12 and zone 23
    // of map 1 share a key, which is why a map has at most 10 zones.
    static string WinKey(int mapIndex, int winIndex) => WIN + Num(mapIndex) + Num(winIndex);

    static string MapKey(int mapIndex) => MAP_UNLOCKED + Num(mapIndex);

    /// <summary>
    /// Shares its prefix with the chosen character's entry, yet they stay apart once the version 1
    /// is added: the choice is stored as NUMCHARACTER1, character 1's unlock as NUMCHARACTER11.
    /// </summary>
    static string CharacterKey(int num) => NUMCHARACTER + Num(num);

    public int GetLevel() => GetInt(LEVEL, DEFAULT_LEVEL);

    public int NextLevel()
    {
        int next = GetLevel() + 1;
        SetInt(LEVEL, next);
        return next;
    }

    public int PrevLevel()
    {
        // Stops at the first level: from level 1, 0 is raised back to 1 and stored.
        int prev = Math.Max(GetLevel() - 1, DEFAULT_LEVEL);
        SetInt(LEVEL, prev);
        return prev;
    }

    /// <summary>
    /// Replaces the stored score even when the new one is lower; keeping a best score is up to the
    /// caller.
    /// </summary>
    public void SetWin(int mapIndex, int winIndex, int score) => SetInt(WinKey(mapIndex, winIndex), score);

    public int GetWinScore(int mapIndex, int winIndex) => GetInt(WinKey(mapIndex, winIndex), 0);

    /// <summary>
    /// A zone counts as won only with a score above zero, so a stored 0 reads the same as no entry.
    /// </summary>
    public bool GetWinUnlocked(int mapIndex, int winIndex) => GetWinScore(mapIndex, winIndex) > 0;

    public void UnlockMap(int mapIndex, bool state) => SetBool(MapKey(mapIndex), state);

    public bool IsMapUnlocked(int mapIndex) => GetBool(MapKey(mapIndex), false);

    public void SetDoNotShowTuto(bool state) => SetBool(TUTO, state);

    public bool GetDoNotShowTuto() => GetBool(TUTO, false);

    public void SetStarsUnlocked(int nbStars) => SetInt(STARS, nbStars);

    /// <summary>
    /// The argument is the default returned when no star count is stored, not a count to compare
    /// with.
    /// </summary>
    public int GetStarsUnlocked(int nbStars) => GetInt(STARS, nbStars);

    public string GetPseudo() => GetString(PSEUDO, "Player");

    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    /// <summary>
    /// Gives -1 while no character has been chosen, which keeps that case apart from character 0.
    /// </summary>
    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);

    public void SetNumCharacter(int num) => SetInt(NUMCHARACTER, num);

    public void UnlockNumCharacter(int num) => SetInt(CharacterKey(num), 1);

    /// <summary>Character 0 is always unlocked; asking unlocks it first.</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        // Comes before the read so that character 0 is found unlocked even in an empty store; a
        // query about another character writes this entry too.
        UnlockNumCharacter(0);
        return GetInt(CharacterKey(num), 0) == 1;
    }
}
