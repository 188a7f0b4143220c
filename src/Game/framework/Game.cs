using Engine.Core;

namespace Quillon;

/// <summary>
/// The game flow: the state machine of the four screens, the build of the current map under this
/// object at every level start, and the numbering of the active map list.
/// </summary>
public class Game : QLBehaviour
{
    /// <summary>The word before a map's number in its name; the screens show it translated.</summary>
    public const string LevelWord = "Lvl";

    public enum States
    {
        None = 0,
        Home = 1,
        Playing = 2,
        Lose = 3,
        Win = 4,
    }

    public const string AbEasyLevels = "easy-levels-first";
    public const string AbCarsOnly = "cars-levels-only";
    public const string AbGoodLevels = "good-levels-only";

    public static Game? instance { get; private set; }

    States _state = States.None;
    bool _keepMapOnReset;
    Map? _map;
    Map? _lastMap;

    /// <summary>The landing that won the level now shown on the win screen; none after a skip or once play starts again.</summary>
    public Landing? lastLanding;

    public MenuHome? menuHome;
    public MenuGame? menuGame;
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public int currentMapIndex;

    public StateChangeEvent onStateChange { get; } = new();

    /// <summary>Assigning runs the transition: the event, then the entry actions of the new state.</summary>
    public States state
    {
        get => _state;
        set => ChangeState(value);
    }

    /// <summary>The live copy of the current map, a child of this object.</summary>
    public Map? map
    {
        get => _map;
        set => _map = value;
    }

    /// <summary>The template the next reset builds; when empty the reset chooses by <see cref="currentMapIndex"/>.</summary>
    public Map? lastMap
    {
        get => _lastMap;
        set => _lastMap = value;
    }

    internal static void ClearInstance() => instance = null;

    protected override void OnWake()
    {
        base.OnWake();
        if (instance)
        {
            // Only one game flow: the second removes itself and leaves the registry to the first,
            // whose slot would otherwise point at a component about to vanish.
            Log.Warning("[Game] A second Game woke; it removes itself.", this);
            Destroy(this);
            return;
        }
        instance = this;
        GAME = this;
        NumberMaps();
    }

    void NumberMaps()
    {
        if (!menuHome)
        {
            Log.Error("[Game] No home screen is set, so the maps are not numbered.", this);
            return;
        }
        List<Map> maps = menuHome!.GetLayoutMaps();
        for (int i = 0; i < maps.Count; i++)
        {
            Map m = maps[i];
            if (!m)
                continue;
            int k = i + 1;
            m.mapIndex = k;
            m.levelName = LevelWord + " " + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m.nbTotalStarsToUnlock = menuHome.GetStarsToUnlock(i);
        }
    }

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = 60;
        Game flow = GAME ? GAME! : this;
        flow.state = States.Home;
    }

    // The application pause and resume (the window minimised and back), for the state log.
    protected override void OnPause(bool paused) =>
        StateLog.Write("appPause", ("paused", paused), ("frame", Time.FrameCount), ("gameTime", Math.Round(Time.GameTime, 6)));

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// Home and at once playing again, with the same state events as two assignments but one map build: the
    /// Home reset keeps the old map, which the Playing reset replaces anyway.
    /// </summary>
    public void Restart()
    {
        _keepMapOnReset = true;
        try
        {
            state = States.Home;
        }
        finally
        {
            _keepMapOnReset = false;
        }
        state = States.Playing;
    }

    public void Win()
    {
        if (GAME && GAME!.state == States.Playing)
            GAME.state = States.Win;
    }

    public void Lose()
    {
        if (GAME && GAME!.state == States.Playing)
            GAME.state = States.Lose;
    }

    void ChangeState(States next)
    {
        if (next == _state)
            return;
        States previous = _state;
        _state = next;
        StateLog.Write("state", ("from", previous.ToString()), ("to", next.ToString()), ("frame", Time.FrameCount), ("time", Time.GameTime));
        try
        {
            onStateChange.Invoke(next);
        }
        catch (Exception e)
        {
            Log.Error($"[Game] A state listener failed: {e}", this);
        }
        switch (next)
        {
            case States.Home:
                HideAllMenus();
                if (menuHome)
                    menuHome!.Display();
                Reset();
                break;
            case States.Playing:
                int level = DATAMANAGER ? DATAMANAGER!.GetLevel() : DataManager.DEFAULT_LEVEL;
                StateLog.Write("levelStart", ("level", level));
                lastLanding = null;
                if (qlManager)
                    qlManager!.OnGameStarted(level);
                HideAllMenus();
                if (_lastMap && GAME)
                    GAME!.currentMapIndex = _lastMap!.mapIndex;
                Reset();
                if (menuGame)
                    menuGame!.Display();
                break;
            case States.Lose:
                StateLog.Write("levelEnd", ("won", false));
                if (qlManager)
                    qlManager!.OnGameFinished(false, 0f);
                HideAllMenus();
                if (menuLose)
                    menuLose!.Display();
                break;
            case States.Win:
                StateLog.Write("levelEnd", ("won", true));
                if (RESOURCESMANAGER)
                    RESOURCESMANAGER!.mapLast = null;
                if (qlManager)
                    qlManager!.OnGameFinished(true, 0f);
                if (DATAMANAGER)
                    DATAMANAGER!.NextLevel();
                HideAllMenus();
                if (menuWin)
                    menuWin!.Display();
                break;
        }
    }

    /// <summary>Rebuilds the current map from its template, then resets the player, the camera and the HUD.</summary>
    public void Reset()
    {
        if (!_keepMapOnReset)
            BuildMap();
        if (RESOURCESMANAGER)
            RESOURCESMANAGER!.UnloadUnusedAssets();
        if (PLAYER)
            PLAYER!.Reset();
        if (CAM)
            CAM!.Reset();
        if (menuGame)
            menuGame!.Reset();
    }

    void BuildMap()
    {
        if (_map)
            Destroy(_map!.SceneObject);
        Map? template = _lastMap;
        if (!template)
        {
            template = ChooseTemplate();
            _lastMap = template;
        }
        // A list entry not read yet is read now: the player picked it before the reads after the start reached it.
        template = MapLibrary.Resolve(template);
        if (template)
        {
            _map = Instantiate(template!, Transform);
            StateLog.Write("map", ("name", _map.Name), ("mapIndex", _map.mapIndex), ("frame", Time.FrameCount));
        }
        else
        {
            _map = null;
        }
    }

    Map? ChooseTemplate()
    {
        int num = currentMapIndex <= 0 ? 0 : currentMapIndex - 1;
        Map? chosen = RESOURCESMANAGER ? RESOURCESMANAGER!.GetMap(num) : null;
        if (chosen)
            return chosen;
        // A negative index, or a random choice with nothing left to choose from, gives no template.
        Log.Warning($"[Game] The map loader gave no map for entry {num} of the active list; building entry 0.", this);
        List<Map>? maps = menuHome ? menuHome!.GetLayoutMaps() : null;
        if (maps is { Count: > 0 } && maps[0])
            return maps[0];
        Log.Error("[Game] The active map list is empty; no level is built.", this);
        return null;
    }

    public void HideAllMenus()
    {
        if (menuHome)
            menuHome!.Hide();
        if (menuGame)
            menuGame!.Hide();
        if (menuLose)
            menuLose!.Hide();
        if (menuWin)
            menuWin!.Hide();
    }

    public bool isAbEasyLevels() => IsPlayerSample(AbEasyLevels);

    public bool isAbCarsOnly() => IsPlayerSample(AbCarsOnly);

    public bool isAbGoodLevels() => IsPlayerSample(AbGoodLevels);

    static bool IsPlayerSample(string test)
    {
        Toolbelt.QLManager? hub = qlManager;
        return hub && hub!.abTestingManager && hub.abTestingManager!.IsPlayerSample(test);
    }
}
