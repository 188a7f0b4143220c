/*
 * Verifies the JSON-lines log of the game's flow: which events are written, in what order, and how
 * the log behaves when closed, reopened or unable to write. StateLog is static, so a test opens it
 * before Boot to catch the first state change. The lines are then read back through StateLogReader
 * and compared by their "event" property and fields. Failures must show up as one logged error and
 * a closed log, never as an exception that stops play.
 */
using System.Text.Json;
using Engine.Core;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Framework;

public sealed class StateLogTests : GameTestBase
{
    [Fact]
    public void A_boot_writes_the_change_to_Home_and_the_first_map()
    {
        string path = Path.Combine(TempDir, "logs", "s.jsonl");
        Assert.True(StateLog.Open(path));

        Boot();
        Step(120);
        StateLog.Close();

        // The kit's store writes and its language at start-up are logged too; this test is about the flow's own lines.
        List<JsonElement> lines = [.. StateLogReader.Read(path).Where(l => l.GetProperty("event").GetString() is not ("store" or "language"))];
        JsonElement state = lines[0];
        Assert.Equal("state", state.GetProperty("event").GetString());
        Assert.Equal("None", state.GetProperty("from").GetString());
        Assert.Equal("Home", state.GetProperty("to").GetString());
        // The change to Home belongs to the first frame, so its time is one frame's length,
        // compared to three decimals.
        Assert.Equal(1, state.GetProperty("frame").GetInt32());
        Assert.Equal(Frame, state.GetProperty("time").GetDouble(), 3);
        JsonElement map = lines[1];
        Assert.Equal("map", map.GetProperty("event").GetString());
        Assert.Equal("FirstDrift", map.GetProperty("name").GetString());
        // 120 frames on the home screen add no further flow lines, so idling there is not logged.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void Every_state_change_and_level_event_is_one_line_in_order()
    {
        string path = Path.Combine(TempDir, "s.jsonl");
        StateLog.Open(path);
        Quillon.Game game = Boot();
        Step();

        game.state = States.Playing;
        game.Win();
        game.state = States.Playing;
        game.Lose();

        string[] flow = ["state", "map", "levelStart", "levelEnd"];
        // The log is still open here, so each line must already be in the file and the file must
        // admit a second reader. Each line becomes "event:to"; only state lines carry "to", so a
        // map line reads "map:".
        string[] events = [.. StateLogReader.Read(path).Where(l => flow.Contains(l.GetProperty("event").GetString())).Select(l => l.GetProperty("event").GetString() + ":" + (l.TryGetProperty("to", out JsonElement to) ? to.GetString() : ""))];
        // Entering Playing writes the state first, then levelStart, then the map; an ending writes
        // its state before levelEnd. Swapping these steps in the game breaks this list.
        Assert.Equal(
            ["state:Home", "map:", "state:Playing", "levelStart:", "map:", "state:Win", "levelEnd:", "state:Playing", "levelStart:", "map:", "state:Lose", "levelEnd:"],
            events);
    }

    [Fact]
    public void Writing_while_closed_does_nothing()
    {
        Assert.False(StateLog.IsOpen);

        StateLog.Write("state", ("to", "Home"));
        Quillon.Game game = Boot();
        Step();

        Assert.Equal(States.Home, game.state);
        Assert.Empty(Directory.EnumerateFiles(TempDir, "*.jsonl", SearchOption.AllDirectories));
    }

    [Fact]
    public void Opening_again_starts_a_fresh_file()
    {
        string path = Path.Combine(TempDir, "s.jsonl");
        StateLog.Open(path);
        StateLog.Write("first");
        StateLog.Open(path);
        // JSON has no number for NaN, so it is expected as the text "NaN", while a null value
        // stays a JSON null.
        StateLog.Write("second", ("n", 1), ("ok", true), ("x", float.NaN), ("s", null));
        StateLog.Close();

        JsonElement line = Assert.Single(StateLogReader.Read(path));
        Assert.Equal("second", line.GetProperty("event").GetString());
        Assert.Equal("NaN", line.GetProperty("x").GetString());
        Assert.Equal(JsonValueKind.Null, line.GetProperty("s").ValueKind);
    }

    [Fact]
    public void A_path_that_cannot_be_opened_is_logged_and_play_goes_on()
    {
        string blocker = Path.Combine(TempDir, "file");
        // A plain file stands where a folder is needed, which makes opening a path beneath it fail
        // on any platform.
        File.WriteAllText(blocker, "");

        Assert.False(StateLog.Open(Path.Combine(blocker, "s.jsonl")));

        Assert.False(StateLog.IsOpen);
        Assert.True(Logs.Contains("[StateLog] Cannot open", LogLevel.Error));
    }

    [Fact]
    public void A_state_log_on_a_full_disk_closes_once_with_one_error_and_later_writes_do_nothing()
    {
        // Without this device the test passes having checked nothing.
        if (!File.Exists("/dev/full"))
            return; // no full device here; nothing else fails a write on demand
        Assert.True(StateLog.Open("/dev/full"));

        for (int i = 0; i < 50; i++)
            StateLog.Write("tick", ("i", i));
        StateLog.Close();

        Assert.False(StateLog.IsOpen);
        // Fifty writes and a Close yield a single error, so the first failure must close the log
        // and silence what follows.
        Assert.Equal(1, Logs.Count("[StateLog] Writing failed"));
    }
}
