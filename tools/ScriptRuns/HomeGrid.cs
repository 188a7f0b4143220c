using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Quillon;

namespace ScriptRuns;

/// <summary>
/// The game booted in-process once, as a test build (whose forced sample picks the map list), at the screen size the
/// runs will have. For a map of that list it writes a save as a player who got there has it, and finds the gesture
/// that picks the map's cell in the home grid on that save; a gesture is kept only once it has picked the map here.
/// </summary>
public sealed class HomeGrid : IDisposable
{
    public const float FixedDelta = 0.0166667f;
    // Every zone of an earlier map won, as the in-process playthrough tests give them.
    const int WonScore = 1000;

    readonly SqliteSettingsStore _scratch;
    readonly EngineRuntime _runtime;
    readonly Quillon.Game _game;
    readonly HostLoop _loop;
    readonly int _width;
    readonly int _height;

    HomeGrid(string scratch, int width, int height)
    {
        EngineState.Reset();
        GameState.Reset();
        Log.ConsoleEnabled = false;
        AppInfo.IsTestBuild = true;
        AppInfo.SystemLanguage = SystemLanguage.English;
        DataPaths.SetOverride(scratch);
        // The boot's own save, given back to the facade between seeds.
        _scratch = new SqliteSettingsStore(DataPaths.SettingsFile);
        PersistentSettings.Use(_scratch);
        _width = width;
        _height = height;
        _runtime = new EngineRuntime();
        _runtime.Screen.SetSize(width, height);
        _game = GameBoot.Boot(_runtime) ?? throw new InvalidOperationException("the game did not boot");
        _loop = new HostLoop(_runtime, new HeadlessDevice(FixedDelta), FixedDelta);
        _loop.Step();
        Maps = [.. _game.menuHome!.GetLayoutMaps().Select(m => m.Name)];
    }

    public static HomeGrid Boot(string scratch, int width, int height) => new(scratch, width, height);

    /// <summary>The names of the active list, in grid order.</summary>
    public IReadOnlyList<string> Maps { get; }

    MenuHome Home => _game.menuHome!;

    /// <summary>
    /// Writes <paramref name="settingsFile"/> for the map at <paramref name="position"/>: every zone of the maps before
    /// it won, the unlock flags the home screen stores from that star total, the level counter after those wins, and
    /// the test build's sample. Returns the pointer lines (from 0 s) that select its cell, or none for the first map,
    /// which PLAY starts at once.
    /// </summary>
    public IReadOnlyList<string> Seed(string settingsFile, int position)
    {
        if (position < 0 || position >= Maps.Count)
            throw new ArgumentOutOfRangeException(nameof(position));
        var store = new SqliteSettingsStore(settingsFile);
        PersistentSettings.Use(store);
        try
        {
            List<Map> maps = Home.GetLayoutMaps();
            DataManager data = QLBehaviour.DATAMANAGER!;
            for (int i = 0; i < position; i++)
            {
                for (int zone = 0; zone < maps[i].winPosList.Count; zone++)
                    data.SetWin(maps[i].mapIndex, zone, WonScore);
            }
            data.SetInt(DataManager.LEVEL, DataManager.DEFAULT_LEVEL + position);
            Quillon.Toolbelt.QLManager hub = Quillon.Toolbelt.QLManager.instance!;
            hub.dataManager!.SetPlayerSample(hub.abTestingManager!.GetPlayerSample());
            BackToTop();
            CaseLayout cell = Cell(position);
            if (!cell.isUnlocked)
                throw new InvalidOperationException($"{Maps[position]} stays locked with every earlier zone won");
            IReadOnlyList<string> pick = position == 0 ? [] : PickCell(position);
            store.Save();
            return pick;
        }
        finally
        {
            PersistentSettings.Use(_scratch);
            store.Dispose();
        }
    }

    /// <summary>The score a save holds for a zone, read with the game's own store.</summary>
    public int StoredScore(string settingsFile, int mapIndex, int zone)
    {
        using var store = new SqliteSettingsStore(settingsFile);
        PersistentSettings.Use(store);
        try
        {
            return QLBehaviour.DATAMANAGER!.GetWinScore(mapIndex, zone);
        }
        finally
        {
            PersistentSettings.Use(_scratch);
        }
    }

    // The grid as a launch shows it: nothing selected, scrolled to the top, the flags stored from the star total.
    void BackToTop()
    {
        _game.lastMap = null;
        Home.UnSelectAll(null);
        Home.RefreshMaps(false);
        _loop.Step();
    }

    IReadOnlyList<string> PickCell(int position)
    {
        var gesture = new CellGesture(_width / InputScript.ReferenceWidth);
        Play(gesture.ScrollTo(Rects(position)));
        gesture.Tap(Rects(position));
        Play(gesture.TapLines);
        if (_game.lastMap is not { } picked || picked.Name != Maps[position])
            throw new InvalidOperationException($"the gesture picked {(_game.lastMap ? _game.lastMap!.Name : "no map")} instead of {Maps[position]}");
        return gesture.Lines;
    }

    CaseLayout Cell(int position) => Home.caseLayouts.Single(c => c.mapToGo && c.mapToGo!.Name == Maps[position]);

    /// <summary>The cell's button and the grid's viewport, in reference units (y up).</summary>
    (Engine.UI.UIRect Cell, Engine.UI.UIRect View) Rects(int position)
    {
        float toReference = InputScript.ReferenceWidth / _width;
        Engine.UI.UIRect cell = Engine.UI.RectTransform.Of(Cell(position).bGoToLevel!.SceneObject).ScreenRect;
        Engine.UI.UIRect view = Engine.UI.RectTransform.Of(Home.scrollRect!.SceneObject).ScreenRect;
        return (Scale(cell, toReference), Scale(view, toReference));
    }

    static Engine.UI.UIRect Scale(Engine.UI.UIRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    // Plays lines timed from 0 on the live game, from now.
    void Play(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
            return;
        double origin = _runtime.Time.RealTime;
        InputScript script = InputScript.Parse(lines.Select(l => CellGesture.Shifted(l, origin)));
        _loop.Script = script;
        double end = script.Entries[^1].At + 0.1;
        _loop.While(() => _runtime.Time.RealTime < end);
        _loop.Script = null;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        // Closes the scratch save, the facade's store by now.
        PersistentSettings.Close();
        GameState.Reset();
        EngineState.Reset();
    }
}
