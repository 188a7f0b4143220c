using System.Text.Json;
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
    const float FixedDelta = 0.0166667f;
    const int Width = 468;
    const int Height = 1008;

    readonly string _log;

    public PlaythroughTests()
    {
        _log = Path.Combine(TempDir, "s.jsonl");
        StateLog.Open(_log);
    }

    Quillon.Game PlayScript(string file, float extraSeconds)
    {
        InputScript script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Playthroughs", file));
        Runtime.Screen.SetSize(Width, Height);
        Quillon.Game game = GameBoot.Boot(Runtime)!;
        double end = script.Entries[^1].At + extraSeconds;
        while (Runtime.Time.RealTime < end)
        {
            script.Feed(Runtime.Pointers, Runtime.Time.RealTime + FixedDelta, Width, Height);
            Runtime.Step(FixedDelta);
        }
        Assert.True(script.Finished);
        return game;
    }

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
        Assert.Contains(Log("score"), e => e.GetProperty("text").GetString()!.EndsWith("\n" + score, StringComparison.Ordinal));
        Assert.Equal(["Run", "Drift", "Stopped"], Log("phase").Select(e => e.GetProperty("to").GetString()));

        // Read back from the file, not from anything the run still holds.
        PersistentSettings.Close();
        Assert.Equal(2, PersistentSettings.GetInt("LEVEL1", 0));
        Assert.Equal(score, PersistentSettings.GetInt("WIN_CHECK1" + zone + "1", 0));
    }

    [Fact]
    public void The_losing_script_runs_off_the_end_of_the_first_map()
    {
        Quillon.Game game = PlayScript("map1-lose.input", 9f);

        Assert.Equal(States.Lose, game.state);
        Assert.Empty(Log("decision"));
        Assert.Equal(["Run"], Log("phase").Select(e => e.GetProperty("to").GetString()));
        JsonElement end = Assert.Single(Log("levelEnd"));
        Assert.False(end.GetProperty("won").GetBoolean());

        PersistentSettings.Close();
        Assert.Equal(1, PersistentSettings.GetInt("LEVEL1", 1));
        Assert.False(PersistentSettings.HasKey("WIN_CHECK101"));
    }

    /// <summary>Stores a won score for every zone of the maps before <paramref name="mapIndex"/>, as a player who won them has.</summary>
    void WinMapsBefore(int mapIndex)
    {
        for (int map = 1; map < mapIndex; map++)
        {
            for (int zone = 0; zone < MapFileLoader.MaxScoringZones; zone++)
                PersistentSettings.SetInt("WIN_CHECK" + map + zone + "1", 500);
        }
        PersistentSettings.Close();
    }

    [Theory]
    [InlineData("map5-lanes-win.input", "DesertLanes", 5, "GORIGHT")]
    [InlineData("map6-dip-win.input", "StadiumDip", 6, "LOOKDOWN")]
    [InlineData("map7-bend-win.input", "DesertBend", 7, "TURNRIGHT")]
    [InlineData("map8-ramp-win.input", "SnowRamp", 8, "JUMPSPIN")]
    [InlineData("map9-canyon-win.input", "CanyonLeft", 9, "TURNLEFT")]
    [InlineData("map10-sliders-win.input", "SnowSliders", 10, null)]
    public void A_winning_script_wins_a_stunt_or_mover_map_and_stores_its_zone_score(string file, string map, int mapIndex, string? figure)
    {
        WinMapsBefore(mapIndex);

        Quillon.Game game = PlayScript(file, 6f);

        Assert.Equal(States.Win, game.state);
        JsonElement decision = Assert.Single(Log("decision"));
        Assert.True(decision.GetProperty("won").GetBoolean());
        Assert.Equal(map, decision.GetProperty("map").GetString());
        Assert.Equal(mapIndex, decision.GetProperty("mapIndex").GetInt32());
        int score = decision.GetProperty("score").GetInt32();
        Assert.InRange(score, 1, 1000);
        if (figure is not null)
            Assert.Equal(figure, Assert.Single(Log("stunt")).GetProperty("figure").GetString());

        PersistentSettings.Close();
        Assert.Equal(score, PersistentSettings.GetInt("WIN_CHECK" + mapIndex + "01", 0));
    }
}
