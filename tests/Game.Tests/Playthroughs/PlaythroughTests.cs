/*
 * Plays recorded input scripts through the whole game without a window and checks the outcome in
 * the state log and the stored settings. The constructor opens a log in the test's own folder;
 * PlayScript then boots the game, picks a map in the home grid if asked, and runs frames until
 * some seconds after the last input. The tests read events back through Log and close the settings
 * before reading them, so that stored values come from the file. A decision event carries the map,
 * zone and score that the stored keys are checked against.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Playthroughs;

/// <summary>
/// The scripted playthroughs of tests/Playthroughs, played in-process as the desktop program plays them
/// headless: the default window size, the command line's fixed delta, the shipped maps.
/// </summary>
public sealed class PlaythroughTests : GameTestBase
{
    /// <summary>
    /// The step is the same for the device and for PickInGrid's own frames. Replayed input depends
    /// on it, since another step would put the physics and the touches on different frames.
    /// </summary>
    const float FixedDelta = 0.0166667f;
    const int Width = 468;
    const int Height = 1008;

    readonly string _log;

    /// <summary>
    /// The log must be open before the game boots, so that events from the first frame on are
    /// written to it.
    /// </summary>
    public PlaythroughTests()
    {
        _log = Path.Combine(TempDir, "s.jsonl");
        StateLog.Open(_log);
    }

    /// <summary>
    /// Runs one script from boot to its end and returns the game for its final state. The extra
    /// seconds leave room for what follows the last touch, such as the slide, the score and the
    /// decision.
    /// </summary>
    Quillon.Game PlayScript(string file, float extraSeconds, string? pickMap = null)
    {
        InputScript script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Playthroughs", file));
        // Set before the boot, so the game and its menus start at the size the scripts are played
        // at.
        Runtime.Screen.SetSize(Width, Height);
        Quillon.Game game = GameBoot.Boot(Runtime)!;
        if (pickMap is not null)
            PickInGrid(game, pickMap);
        // An absolute point on the real-time clock: a last entry at 4 s with 6 extra seconds stops
        // the loop at 10 s. Real time is used, so a frozen game clock cannot keep the loop from
        // ending.
        double end = script.Entries[^1].At + extraSeconds;
        var loop = new HostLoop(Runtime, new HeadlessDevice(FixedDelta), FixedDelta) { Script = script };
        loop.While(() => Runtime.Time.RealTime < end);
        // Guards against a run that stopped before its input was used up, which would make the
        // later checks meaningless.
        Assert.True(script.Finished);
        return game;
    }

    /// <summary>
    /// Gives the player every zone of the maps before <paramref name="mapName"/> (so its stars unlock it) and taps
    /// its cell in the home grid, as a player who got that far would.
    /// </summary>
    void PickInGrid(Quillon.Game game, string mapName)
    {
        // One frame lets the home menu come up before its list of maps is read.
        Runtime.Step(FixedDelta);
        MenuHome home = game.menuHome!;
        List<Map> maps = home.GetLayoutMaps();
        // The position in the active list decides which maps come earlier. It is not the map's own
        // number, which is why SetWin below takes mapIndex. For the first map the position is 0
        // and no wins are given.
        int at = maps.FindIndex(m => m.Name == mapName);
        Assert.True(at >= 0, $"{mapName} is not in the active list");
        for (int i = 0; i < at; i++)
        {
            for (int zone = 0; zone < maps[i].winPosList.Count; zone++)
                QLBehaviour.DATAMANAGER!.SetWin(maps[i].mapIndex, zone, 1000);
        }
        // The cells hold the lock state from before the wins were stored, so they are refreshed
        // before isUnlocked is read.
        home.RefreshMaps(false);
        CaseLayout cell = home.caseLayouts.Single(c => c.mapToGo && c.mapToGo!.Name == mapName);
        Assert.True(cell.isUnlocked, $"{mapName} is still locked with every earlier zone won");
        // Raises the button's event directly, so the cell need not be scrolled into view; the
        // frame after it lets the choice take effect.
        cell.bGoToLevel!.OnClick.Invoke();
        Runtime.Step(FixedDelta);
    }

    /// <summary>
    /// Reads the log file anew on each call, so the events written up to that moment are included.
    /// </summary>
    List<JsonElement> Log(string name) => [.. StateLogReader.Read(_log).Events(name)];

    [Fact]
    public void The_winning_script_wins_the_first_map_and_stores_its_zone_score()
    {
        Quillon.Game game = PlayScript("map1-win.input", 6f);

        Assert.Equal(States.Win, game.state);
        JsonElement decision = Assert.Single(Log("decision"));
        Assert.True(decision.GetProperty("won").GetBoolean());
        Assert.Equal("FirstDrift", decision.GetProperty("map").GetString());
        Assert.Equal(1, decision.GetProperty("mapIndex").GetInt32());
        int zone = decision.GetProperty("zone").GetInt32();
        int score = decision.GetProperty("score").GetInt32();
        Assert.Equal(0, zone);
        Assert.InRange(score, 1, 1000);
        // The line break before the number makes the match exact: a score of 57 would not match a
        // text ending in 857.
        Assert.Contains(Log("score"), e => e.GetProperty("text").GetString()!.EndsWith("\n" + score, StringComparison.Ordinal));
        Assert.Equal(["Run", "Drift", "Stopped"], Log("phase").Select(e => e.GetProperty("to").GetString()));

        // Read back from the file, not from anything the run still holds.
        PersistentSettings.Close();
        // A stored level of 2 means that the win on map 1 opened the next one.
        Assert.Equal(2, PersistentSettings.GetInt("LEVEL1", 0));
        Assert.Equal(score, PersistentSettings.GetInt("WIN_CHECK1" + zone + "1", 0));
    }

    [Fact]
    public void The_winning_script_is_heard_and_felt_at_each_of_its_moments()
    {
        var audio = new Engine.Audio.RecordingAudioBackEnd();
        // Replaced before the boot, so the theme started by the game is recorded as well.
        Runtime.GetSystem<Engine.Audio.AudioSystem>().UseBackEnd(audio);

        PlayScript("map1-win.input", 6f);

        string[] effects = [.. Log("effect").Select(e => e.GetProperty("name").GetString()!)];
        // The list is in order of play: one click, the run and its engine, the drift, the zone,
        // then the win and one star sound for each of three stars. The haptics below follow the
        // same moments, but not every sound has one.
        Assert.Equal(["click", "run_start", "engine_loop", "whoosh", "tyre_squeal", "zone_enter", "win", "star", "star", "star"], effects);
        Assert.Equal(["Selection", "SoftImpact", "LightImpact", "Success", "LightImpact", "LightImpact", "LightImpact"], Log("haptic").Select(e => e.GetProperty("preset").GetString()));
        Assert.True(Quillon.Toolbelt.QLManager.instance!.soundManager!.HasMusic("theme"));
        // What the log says was played reached the back end, and the theme once beside it.
        Assert.Equal(effects.Length, audio.Started - audio.Count("theme"));
        Assert.Equal(1, audio.Count("theme"));
    }

    [Fact]
    public void The_losing_script_runs_off_the_end_of_the_first_map()
    {
        Quillon.Game game = PlayScript("map1-lose.input", 9f);

        Assert.Equal(States.Lose, game.state);
        // Falling off the track ends the level without a stop in the Stopped phase, so no zone
        // decision is logged and only levelEnd reports the loss.
        Assert.Empty(Log("decision"));
        Assert.Equal(["Run"], Log("phase").Select(e => e.GetProperty("to").GetString()));
        JsonElement end = Assert.Single(Log("levelEnd"));
        Assert.False(end.GetProperty("won").GetBoolean());

        PersistentSettings.Close();
        // With 1 as the default, this holds both when the level was never written and when it was
        // written as 1.
        Assert.Equal(1, PersistentSettings.GetInt("LEVEL1", 1));
        Assert.False(PersistentSettings.HasKey("WIN_CHECK101"));
    }

    /// <summary>
    /// These maps come after the first one, so each is reached through PickInGrid with the earlier
    /// zones won. The map number is taken from the log rather than written in the rows, so the list
    /// can be reordered without changing them.
    /// </summary>
    [Theory]
    [InlineData("TwinZones-win.input", "TwinZones")]
    [InlineData("CrashWall-win.input", "CrashWall")]
    [InlineData("ChairJump-win.input", "ChairJump")]
    [InlineData("IceSpin-win.input", "IceSpin")]
    [InlineData("DonutDuo-win.input", "DonutDuo")]
    [InlineData("CrateDrop-win.input", "CrateDrop")]
    [InlineData("DockCrate-win.input", "DockCrate")]
    [InlineData("CrateHop-win.input", "CrateHop")]
    [InlineData("ParkingBay-win.input", "ParkingBay")]
    [InlineData("DoubleParking-win.input", "DoubleParking")]
    [InlineData("SunSpot-win.input", "SunSpot")]
    [InlineData("TideLine-win.input", "TideLine")]
    [InlineData("PenaltyRun-win.input", "PenaltyRun")]
    [InlineData("HoopDream-win.input", "HoopDream")]
    [InlineData("Zigzag-win.input", "Zigzag")]
    [InlineData("Hairpin-win.input", "Hairpin")]
    [InlineData("NeonSteps-win.input", "NeonSteps")]
    [InlineData("LongShot-win.input", "LongShot")]
    [InlineData("SkyHook-win.input", "SkyHook")]
    [InlineData("PierSwing-win.input", "PierSwing")]
    [InlineData("DuneDash-win.input", "DuneDash")]
    [InlineData("WallStreet-win.input", "WallStreet")]
    [InlineData("DuneTaxi-win.input", "DuneTaxi")]
    [InlineData("SurfJump-win.input", "SurfJump")]
    [InlineData("SledgeSpot-win.input", "SledgeSpot")]
    [InlineData("NeonFinish-win.input", "NeonFinish")]
    [InlineData("FrostDonut-win.input", "FrostDonut")]
    [InlineData("LanternChair-win.input", "LanternChair")]
    [InlineData("BeachChair-win.input", "BeachChair")]
    [InlineData("GoldenGoal-win.input", "GoldenGoal")]
    [InlineData("NightCourt-win.input", "NightCourt")]
    public void A_body_map_s_winning_script_wins_it_and_stores_its_zone_score(string file, string mapName)
    {
        Quillon.Game game = PlayScript(file, 9f, mapName);

        Assert.Equal(States.Win, game.state);
        JsonElement decision = Assert.Single(Log("decision"));
        Assert.True(decision.GetProperty("won").GetBoolean());
        Assert.Equal(mapName, decision.GetProperty("map").GetString());
        int mapIndex = decision.GetProperty("mapIndex").GetInt32();
        int zone = decision.GetProperty("zone").GetInt32();
        int score = decision.GetProperty("score").GetInt32();
        Assert.InRange(score, 1, 1000);

        PersistentSettings.Close();
        // The key joins the map number, the zone index and a closing 1, so map 12 and zone 0 give
        // WIN_CHECK1201.
        Assert.Equal(score, PersistentSettings.GetInt("WIN_CHECK" + mapIndex + zone + "1", 0));
    }

    [Theory]
    [InlineData("PenaltyRun-win.input", "PenaltyRun", "ball_kick", "", true)]
    [InlineData("HoopDream-win.input", "HoopDream", "whoosh", "throw", true)]
    public void A_ball_map_s_winning_script_is_heard_at_the_shot_and_its_bounces_but_has_no_engine(string file, string mapName, string shot, string shotKey, bool bounces)
    {
        PlayScript(file, 9f, mapName);

        List<JsonElement> effects = Log("effect");
        string[] names = [.. effects.Select(e => e.GetProperty("name").GetString()!)];
        Assert.DoesNotContain("engine_loop", names);
        // Name and key are matched together, because the basketball's throw shares the whoosh clip
        // with other moments and only its key tells them apart.
        Assert.Single(effects, e => e.GetProperty("name").GetString() == shot && e.GetProperty("key").GetString() == shotKey);
        // In these scripts the football comes down and bounces before the level ends, and the basketball drops
        // through the middle of the ring onto the floor of the net's bag.
        Assert.Equal(bounces, names.Contains("ball_bounce"));
        Assert.Contains("win", names);
    }

    /// <summary>
    /// Each figure has its own pitch and haptic strength. The pitch is checked on the recording
    /// back end, while the log shows that the stunt was raised only once.
    /// </summary>
    [Theory]
    [InlineData("SnowRamp-win.input", "SnowRamp", 0.8f, "MediumImpact")]
    [InlineData("PromenadeLanes-win.input", "PromenadeLanes", 1.25f, "SoftImpact")]
    public void A_stunt_is_heard_and_felt_once_as_the_figure_it_is(string file, string mapName, float pitch, string preset)
    {
        var audio = new Engine.Audio.RecordingAudioBackEnd();
        Runtime.GetSystem<Engine.Audio.AudioSystem>().UseBackEnd(audio);

        PlayScript(file, 6f, mapName);

        Assert.Single(Log("effect"), e => e.GetProperty("key").GetString() == "stunt");
        Assert.Single(Log("haptic"), e => e.GetProperty("key").GetString() == "stunt" && e.GetProperty("preset").GetString() == preset);
        Assert.Contains(audio.Played, p => p.Clip == "whoosh" && Math.Abs(p.Pitch - pitch) < 1e-4f);
    }

    /// <summary>
    /// The rows name the figure the stunt must log on the way to the win; null marks the maps with
    /// moving parts and no stunt, where the stunt log must be empty.
    /// </summary>
    [Theory]
    [InlineData("PromenadeLanes-win.input", "PromenadeLanes", "GORIGHT")]
    [InlineData("FootbridgeDip-win.input", "FootbridgeDip", "LOOKDOWN")]
    [InlineData("SnowBend-win.input", "SnowBend", "TURNRIGHT")]
    [InlineData("SnowRamp-win.input", "SnowRamp", "JUMPSPIN")]
    [InlineData("ForestLeft-win.input", "ForestLeft", "TURNLEFT")]
    [InlineData("SnowSliders-win.input", "SnowSliders", null)]
    [InlineData("NightBend-win.input", "NightBend", "TURNRIGHT")]
    [InlineData("MesaLeft-win.input", "MesaLeft", "TURNLEFT")]
    [InlineData("CanyonLeap-win.input", "CanyonLeap", "JUMPSPIN")]
    [InlineData("NeonTunnel-win.input", "NeonTunnel", "LOOKDOWN")]
    [InlineData("PassLanes-win.input", "PassLanes", "GOLEFT")]
    [InlineData("DuneSliders-win.input", "DuneSliders", null)]
    public void A_stunt_or_mover_map_s_winning_script_wins_it_through_its_stunt_and_stores_its_zone_score(string file, string mapName, string? figure)
    {
        Quillon.Game game = PlayScript(file, 6f, mapName);

        Assert.Equal(States.Win, game.state);
        JsonElement decision = Assert.Single(Log("decision"));
        Assert.True(decision.GetProperty("won").GetBoolean());
        Assert.Equal(mapName, decision.GetProperty("map").GetString());
        int mapIndex = decision.GetProperty("mapIndex").GetInt32();
        int score = decision.GetProperty("score").GetInt32();
        Assert.InRange(score, 1, 1000);
        // The stunt fired once on the way (the mover map has none).
        Assert.Equal(figure is null ? [] : [figure], Log("stunt").Select(e => e.GetProperty("figure").GetString()));

        PersistentSettings.Close();
        // The zone index is fixed at 0 here, so the key is the map number followed by 01.
        Assert.Equal(score, PersistentSettings.GetInt("WIN_CHECK" + mapIndex + "01", 0));
    }
}
