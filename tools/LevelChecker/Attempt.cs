using System.Text.Json;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Quillon;
using States = Quillon.Game.States;

namespace LevelChecker;

/// <summary>
/// Plays one map over and over as a player retrying it does: the game booted once with the earlier maps' zones won,
/// then for every attempt back to the home screen, the map's cell tapped, and the HUD fed the plan's taps and swipes
/// until the level is decided. The same attempts in the same order give the same outcomes.
/// </summary>
public sealed class Attempt : IDisposable
{
    public const float FixedDelta = 0.0166667f;
    const int Width = 468;
    const int Height = 1008;
    // Time for a released player to come to rest and the one-second decision to follow.
    const double SettleSeconds = 9;

    readonly string _mapName;
    readonly string _workDir;
    EngineRuntime? _runtime;
    Quillon.Game? _game;
    HostLoop? _loop;
    int _count;

    public Attempt(string mapName, string workDir)
    {
        _mapName = mapName;
        _workDir = workDir;
        Directory.CreateDirectory(workDir);
    }

    /// <summary>The map's body kind and zone count, read from the live map of the last play.</summary>
    public PType Body { get; private set; }

    public int Zones { get; private set; }

    /// <summary>Plays <paramref name="plan"/>'s script with its last swipe starting <paramref name="at"/> seconds after PLAY's clock starts (null: no last swipe).</summary>
    public Outcome Play(ReleasePlan plan, double? at, bool mirrored)
    {
        (EngineRuntime runtime, Quillon.Game game, HostLoop loop) = Ready();
        string log = Path.Combine(_workDir, $"s{_count++ % 2}.jsonl");
        StateLog.Open(log);
        double origin = runtime.Time.RealTime;
        InputScript script = plan.Script(at, mirrored, origin);
        double? releaseAt = at is double a ? origin + a + (plan.Last.End - plan.Last.At) : null;
        loop.Script = script;
        double lastEvent = script.Entries[^1].At;
        bool started = false;
        bool endedBeforeRelease = false;
        loop.While(() =>
        {
            if (game.state == States.Playing)
                started = true;
            bool over = started && game.state is States.Win or States.Lose;
            if (over && releaseAt is double r && runtime.Time.RealTime < r)
                endedBeforeRelease = true;
            return !over && runtime.Time.RealTime < lastEvent + SettleSeconds;
        });
        StateLog.Close();
        if (game.map)
        {
            Body = game.map!.ptypeInMap;
            Zones = game.map.winPosList.Count;
        }
        JsonElement? decision = LastDecision(log);
        bool won = game.state == States.Win && decision is not null && decision.Value.GetProperty("won").GetBoolean();
        // Back to the home screen for the next attempt, as the win or lose screen's home button leads.
        game.state = States.Home;
        loop.Step();
        if (!won)
            return Outcome.Lost(endedBeforeRelease);
        int zone = decision!.Value.GetProperty("zone").GetInt32();
        int score = decision.Value.GetProperty("score").GetInt32();
        Map? map = game.map;
        bool perfect = map && zone >= 0 && zone < map!.winPosList.Count && map.winPosList[zone] && score >= map.winPosList[zone].bestScore;
        return new Outcome(true, zone, score, perfect, false);
    }

    (EngineRuntime, Quillon.Game, HostLoop) Ready()
    {
        if (_runtime is null)
        {
            EngineState.Reset();
            GameState.Reset();
            Log.ConsoleEnabled = false;
            AppInfo.IsTestBuild = true;
            AppInfo.SystemLanguage = SystemLanguage.English;
            DataPaths.SetOverride(Path.Combine(_workDir, "data"));
            _runtime = new EngineRuntime();
            _runtime.Screen.SetSize(Width, Height);
            _game = GameBoot.Boot(_runtime) ?? throw new InvalidOperationException("the game did not boot");
            _loop = new HostLoop(_runtime, new HeadlessDevice(FixedDelta), FixedDelta);
            _loop.Step();
            WinEarlierMaps(_game);
        }
        PickInGrid(_game!);
        _loop!.Step();
        return (_runtime, _game!, _loop);
    }

    void WinEarlierMaps(Quillon.Game game)
    {
        List<Map> maps = game.menuHome!.GetLayoutMaps();
        int at = maps.FindIndex(m => m.Name == _mapName);
        if (at < 0)
            throw new InvalidOperationException($"{_mapName} is not in the active list");
        for (int i = 0; i < at; i++)
        {
            for (int zone = 0; zone < maps[i].winPosList.Count; zone++)
                QLBehaviour.DATAMANAGER!.SetWin(maps[i].mapIndex, zone, 1000);
        }
    }

    void PickInGrid(Quillon.Game game)
    {
        MenuHome home = game.menuHome!;
        home.RefreshMaps(false);
        CaseLayout cell = home.caseLayouts.Single(c => c.mapToGo && c.mapToGo!.Name == _mapName);
        if (!cell.isUnlocked)
            throw new InvalidOperationException($"{_mapName} stays locked with every earlier zone won");
        cell.bGoToLevel!.OnClick.Invoke();
    }

    static JsonElement? LastDecision(string path)
    {
        JsonElement? last = null;
        foreach (string line in File.ReadLines(path))
        {
            if (!line.Contains("\"decision\"", StringComparison.Ordinal))
                continue;
            using JsonDocument doc = JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out JsonElement ev) && ev.GetString() == "decision")
                last = doc.RootElement.Clone();
        }
        return last;
    }

    public void Dispose()
    {
        StateLog.Close();
        _runtime?.Dispose();
        GameState.Reset();
        EngineState.Reset();
    }
}
