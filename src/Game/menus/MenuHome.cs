using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The home screen. It holds the map lists of the A/B samples with their star thresholds (scene data)
/// and answers which list is active. Until the level grid arrives it offers one play button for the map
/// the game flow would build next.
/// </summary>
public class MenuHome : QLBehaviour
{
    public Button? bPlay;
    public Text? tLevel;
    public List<Map> layoutMapsAbCarsOnly = [];
    public List<Map> layoutMapsAbEasy = [];
    public List<Map> layoutMapsAbGoodLevels = [];
    public List<Map> layoutMaps = [];
    public List<int> listNbStarToUnlockAbCarsOnly = [];
    public List<int> listNbStarToUnlockMapsAbEasy = [];
    public List<int> listNbStarToUnlockMapsAbGoodLevels = [];
    public List<int> listNbStarToUnlockMaps = [];

    /// <summary>The threshold given for a position its list does not cover: no star total reaches it.</summary>
    public const int UnreachableThreshold = int.MaxValue;

    /// <summary>The active map list: good-levels, else easy, else cars-only, else the default list.</summary>
    public List<Map> GetLayoutMaps() => ChooseMaps(SampleAnswers.Ask(GAME));

    internal List<Map> ChooseMaps(SampleAnswers a) =>
        a.GoodLevels ? layoutMapsAbGoodLevels
        : a.EasyLevels ? layoutMapsAbEasy
        : a.CarsOnly ? layoutMapsAbCarsOnly
        : layoutMaps;

    /// <summary>The star total that unlocks position <paramref name="idxMap"/> of the active list.</summary>
    public int GetStarsToUnlock(int idxMap) => ChooseStarsToUnlock(SampleAnswers.Ask(GAME), idxMap);

    // Every threshold list of a sample the player is in is read, as the list choice reads them; the
    // one that decides has the same precedence as the map lists.
    internal int ChooseStarsToUnlock(SampleAnswers a, int idxMap)
    {
        int value = 0;
        if (a.CarsOnly)
            value = Entry(listNbStarToUnlockAbCarsOnly, nameof(listNbStarToUnlockAbCarsOnly), idxMap);
        if (a.EasyLevels)
            value = Entry(listNbStarToUnlockMapsAbEasy, nameof(listNbStarToUnlockMapsAbEasy), idxMap);
        if (a.GoodLevels)
            return Entry(listNbStarToUnlockMapsAbGoodLevels, nameof(listNbStarToUnlockMapsAbGoodLevels), idxMap);
        if (a.Any)
            return value;
        return Entry(listNbStarToUnlockMaps, nameof(listNbStarToUnlockMaps), idxMap);
    }

    int Entry(List<int> list, string listName, int idx)
    {
        if (idx >= 0 && idx < list.Count)
            return list[idx];
        Log.Error($"[MenuHome] {listName} has {list.Count} entries and no threshold for map position {idx}; that map stays locked.", this);
        return UnreachableThreshold;
    }

    protected override void OnFirstFrame()
    {
        if (bPlay)
            bPlay!.OnClick.AddListener(OnPlay);
    }

    public override void Display()
    {
        base.Display();
        if (tLevel && GAME)
        {
            Map? next = GAME!.lastMap ? GAME.lastMap : MapAt(GAME.currentMapIndex <= 0 ? 0 : GAME.currentMapIndex - 1);
            tLevel!.Value = next && next!.levelName is { Length: > 0 } name ? name : "";
        }
    }

    Map? MapAt(int index)
    {
        List<Map> maps = GetLayoutMaps();
        return index >= 0 && index < maps.Count ? maps[index] : null;
    }

    void OnPlay() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Playing;
    });
}
