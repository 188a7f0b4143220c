using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The home screen: a scrolling grid with one cell per map of the active list, its locks decided by the
/// player's star total, the scores and stars of the selected map, the stars still lacking for a locked
/// one, the completion percentage, and the play and settings buttons. It also holds the map lists of the
/// A/B samples with their star thresholds (scene data) and answers which list is active.
/// </summary>
public class MenuHome : QLBehaviour
{
    public Button? bPlay;
    public Button? bSetting;
    public SceneObject? parentGridLayout;
    public Scrollbar? gridScroller;
    public ScrollView? scrollRect;
    public List<SceneObject> currentScoreText = [];
    public SceneObject? caseLayoutTemplate;
    public SceneObject? scoreTextTemplate;
    public SceneObject? starTemplate;
    public SceneObject? ContainerScores;
    public SceneObject? ContainerStars;
    public SceneObject? ContainerLackingStars;
    public SceneObject? ContainerCompletion;
    public List<Map> layoutMapsAbCarsOnly = [];
    public List<Map> layoutMapsAbEasy = [];
    public List<Map> layoutMapsAbGoodLevels = [];
    public List<Map> layoutMaps = [];
    public List<int> listNbStarToUnlockAbCarsOnly = [];
    public List<int> listNbStarToUnlockMapsAbEasy = [];
    public List<int> listNbStarToUnlockMapsAbGoodLevels = [];
    public List<int> listNbStarToUnlockMaps = [];
    public List<CaseLayout> caseLayouts = [];

    // Looks only: the star total in the header and the bar under the completion percentage.
    public Text? tStarTotal;
    public RectTransform? completionFill;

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

    // Stars, counted by the star rules.

    /// <summary>Of <paramref name="winIndex"/> zones, <paramref name="winCpt"/> are won: the stars that gives.</summary>
    public static int CalculateStarsByWin(int winIndex, int winCpt) => StarRules.ByShareWon(winIndex, winCpt);

    /// <summary>The stars of <paramref name="map"/>, reading its zone scores under the map number <paramref name="mapIdx"/>.</summary>
    public int CalculateStarsByMap(Map? map, int mapIdx) => StarRules.OfMap(map, mapIdx);

    /// <summary>The player's star total over the cells of the grid, each map read under its own number.</summary>
    public int CalculateAllStars() => StarRules.Total(caseLayouts);

    // The grid.

    protected override void OnWake()
    {
        base.OnWake();
        if (DATAMANAGER)
            DATAMANAGER!.UnlockMap(0, true);
        else
            Log.Error("[MenuHome] No save store: the first map cannot be stored as unlocked.", this);
        BuildGrid();
    }

    void BuildGrid()
    {
        List<Map> maps = GetLayoutMaps();
        if (maps.Count == 0)
            return;
        if (!caseLayoutTemplate || !parentGridLayout)
        {
            Log.Error("[MenuHome] The cell template or the grid is not set; the grid stays empty.", this);
            return;
        }
        foreach (Map map in maps)
        {
            if (!map)
                continue;
            CaseLayout? cell = Instantiate(caseLayoutTemplate!, parentGridLayout!.Transform).GetComponent<CaseLayout>();
            if (cell is null)
            {
                Log.Error("[MenuHome] The cell template carries no CaseLayout; the grid stays empty.", this);
                return;
            }
            bool unlocked = IsUnlocked(maps.IndexOf(map));
            cell.levelNameStr = map.levelName ?? "";
            cell.SetPreview(map.previewImage, map.mapIndex);
            cell.mapToGo = map;
            if (unlocked)
                cell.Unlock(false);
            else
                cell.Lock();
            caseLayouts.Add(cell);
        }
        RefreshCellStars();
    }

    static bool IsUnlocked(int position) => DATAMANAGER && DATAMANAGER!.IsMapUnlocked(position);

    /// <summary>Stores every map's unlock flag from the star total and brings the cells whose state changed up to date.</summary>
    public void RefreshMaps(bool playAnim)
    {
        int stars = CalculateAllStars();
        if (DATAMANAGER)
        {
            for (int i = 0; i < caseLayouts.Count; i++)
            {
                CaseLayout cell = caseLayouts[i];
                if (!cell || !cell.mapToGo)
                    continue;
                DATAMANAGER!.UnlockMap(i, stars >= cell.mapToGo!.nbTotalStarsToUnlock);
            }
        }
        List<Map> maps = GetLayoutMaps();
        foreach (CaseLayout cell in caseLayouts)
        {
            if (!cell)
                continue;
            bool unlocked = IsUnlocked(cell.mapToGo ? maps.IndexOf(cell.mapToGo!) : -1);
            if (unlocked == cell.isUnlocked)
                continue;
            if (unlocked)
                cell.Unlock(playAnim);
            else
                cell.Lock();
        }
        if (gridScroller)
            gridScroller!.Value = 1f;
        if (scrollRect)
            scrollRect!.NormalizedPosition = new Vector2(0f, 1.5f);
        RefreshCellStars();
        if (tStarTotal)
            tStarTotal!.Value = stars.ToString(CultureInfo.InvariantCulture) + " / " + (3 * caseLayouts.Count).ToString(CultureInfo.InvariantCulture);
    }

    void RefreshCellStars()
    {
        foreach (CaseLayout cell in caseLayouts)
        {
            if (cell && cell.mapToGo)
                cell.ShowStars(CalculateStarsByMap(cell.mapToGo, cell.mapToGo!.mapIndex));
        }
    }

    // Selection.

    /// <summary>Closes the panels, selects <paramref name="excepted"/> (or nothing) and unselects every other cell.</summary>
    public void UnSelectAll(CaseLayout? excepted)
    {
        SetActive(ContainerScores, false);
        SetActive(ContainerLackingStars, false);
        if (ContainerStars)
        {
            foreach (Transform child in ContainerStars!.Transform.Children.ToArray())
                Remove(child.SceneObject);
        }
        foreach (SceneObject line in currentScoreText)
        {
            if (line)
                Remove(line);
        }
        currentScoreText.Clear();
        foreach (CaseLayout cell in caseLayouts)
        {
            if (!cell)
                continue;
            if (excepted && cell == excepted)
                cell.Select();
            else
                cell.UnSelect();
        }
        if (!excepted)
            ShowCompletionPanel();
        else
            SetActive(ContainerCompletion, false);
    }

    // Switched off first, so the layouts and the drawing of this frame no longer count what goes at its end.
    static void Remove(SceneObject o)
    {
        o.SetActive(false);
        Destroy(o);
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o)
            o!.SetActive(active);
    }

    /// <summary>Hides the play button (none), pulses it (a cell, button shown) or pops it up (a cell, button hidden).</summary>
    public void ShowPlayButton(CaseLayout? excepted)
    {
        Button? play = GAME && GAME!.menuHome ? GAME.menuHome!.bPlay : bPlay;
        if (!play)
            return;
        Transform t = play!.Transform;
        Tweens.KillAll(t);
        if (!excepted)
        {
            SceneObject o = play.SceneObject;
            Tweens.Scale(t, Vector3.Zero, 0.5f).From(Vector3.One).SetEase(Ease.InBack).OnComplete(() => o.SetActive(false));
        }
        else if (play.SceneObject.ActiveSelf)
        {
            Tweens.Scale(t, new Vector3(1.1f), 0.2f).From(Vector3.One).SetLoops(2, LoopType.Yoyo);
        }
        else
        {
            play.SceneObject.SetActive(true);
            Tweens.Scale(t, Vector3.One, 0.5f).From(Vector3.Zero).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Fills the scores panel with a line per zone of <paramref name="map"/>, and the three stars.</summary>
    public void ShowScores(Map? map)
    {
        SetActive(ContainerLackingStars, false);
        SetActive(ContainerScores, true);
        if (!map)
            return;
        List<WinPos> zones = map!.winPosList;
        int won = 0;
        for (int w = 0; w < zones.Count; w++)
        {
            WinPos zone = zones[w];
            bool isWon = DATAMANAGER && DATAMANAGER!.GetWinUnlocked(map.mapIndex, w);
            int score = DATAMANAGER ? DATAMANAGER!.GetWinScore(map.mapIndex, w) : 0;
            if (isWon)
                won++;
            if (!scoreTextTemplate || !ContainerScores)
                continue;
            SceneObject line = Instantiate(scoreTextTemplate!, ContainerScores!.Transform);
            ScoreText? st = line.GetComponent<ScoreText>();
            if (st is not null && st.textScore)
            {
                st.textScore!.Value = Toolbelt.I18nManager.TranslateWithNumber(ScoreLine(zone, isWon, score));
                st.textScore.Color = isWon ? ScreenStyle.Highlight : ScreenStyle.Plain;
            }
            currentScoreText.Add(line);
        }
        int stars = CalculateStarsByWin(zones.Count, won);
        if (!starTemplate || !ContainerStars)
            return;
        for (int i = 0; i < 3; i++)
        {
            SceneObject star = Instantiate(starTemplate!, ContainerStars!.Transform);
            if (i >= stars && star.GetComponent<Image>() is { } image)
                image.Color = ScreenStyle.NoStar;
        }
    }

    /// <summary>The text of a zone's score line: nine question marks until won, then its title and score.</summary>
    public static string ScoreLine(WinPos? zone, bool won, int score)
    {
        if (!won)
            return "?????????";
        string digits = score.ToString(CultureInfo.InvariantCulture);
        if (!zone)
            return digits;
        return (score == zone!.bestScore ? zone.prefixBestScore : zone.prefixScore) + " " + digits;
    }

    /// <summary>Shows the lacking-stars panel with <paramref name="nbLackStars"/>.</summary>
    public void ShowLackStars(int nbLackStars)
    {
        SetActive(ContainerScores, false);
        SetActive(ContainerLackingStars, true);
        if (!ContainerLackingStars)
            return;
        Text? text = FirstText(ContainerLackingStars!);
        if (text is not null)
            text.Value = nbLackStars.ToString(CultureInfo.InvariantCulture);
    }

    static Text? FirstText(SceneObject root)
    {
        foreach (Transform child in root.Transform.Children)
        {
            Text? found = child.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The share of all obtainable stars the player holds, unless a map's panel is open.</summary>
    void ShowCompletionPanel()
    {
        if ((ContainerScores && ContainerScores!.ActiveSelf) || (ContainerLackingStars && ContainerLackingStars!.ActiveSelf))
            return;
        int maxStars = 3 * GetLayoutMaps().Count;
        // No maps, no stars to hold: 0 rather than the 0 / 0 that would print as "NaN%".
        float percent = maxStars == 0 ? 0f : (float)CalculateAllStars() / maxStars * 100f;
        if (!ContainerCompletion)
            return;
        ContainerCompletion!.SetActive(true);
        Text? text = PercentText(ContainerCompletion);
        if (text is not null)
            text.Value = percent.ToString("0.00", CultureInfo.InvariantCulture) + "%";
        if (completionFill)
            completionFill!.AnchorMax = new Vector2(Math.Clamp(percent / 100f, 0f, 1f), 1f);
    }

    // The second child of the first child.
    static Text? PercentText(SceneObject panel)
    {
        Transform t = panel.Transform;
        if (t.ChildCount < 1 || t.GetChild(0).ChildCount < 2)
            return null;
        return t.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>();
    }

    // The screen's steps.

    protected override void OnFirstFrame()
    {
        if (bPlay)
            bPlay!.OnClick.AddListener(OnPlay);
        if (bSetting)
            bSetting!.OnClick.AddListener(OnSetting);
        // Sample checks for test builds: their log file only, never a player's console.
        DebugLogWarning("easy : " + (GAME ? GAME!.isAbEasyLevels() : false).ToString());
        DebugLogWarning("cars : " + (GAME ? GAME!.isAbCarsOnly() : false).ToString());
    }

    void OnPlay() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Playing;
    });

    void OnSetting()
    {
        Toolbelt.QLManager? hub = QLMANAGER;
        if (hub && hub!.settingManager)
            hub.settingManager!.Show();
        else
            Log.Warning("[MenuHome] No settings panel in the services kit; the settings button does nothing.", this);
    }

    protected override void OnEnabled()
    {
        RefreshMaps(true);
        ShowCompletionPanel();
        SetActive(ContainerCompletion, true);
    }

    protected override void OnDisabled() => UnSelectAll(null);
}
