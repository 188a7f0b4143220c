/*
 * Checks the text format of input scripts and how entries are handed out over time. Parse turns
 * lines into entries sorted by time, or throws a FormatException naming source and line. Feed then
 * moves the entries that have come due into a PointerQueue, scaled to the current screen, and
 * passes key and window actions to a callback instead.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void Lines_are_read_in_time_order_skipping_blanks_and_comments()
    {
        InputScript s = InputScript.Parse(
        [
            "# header",
            "",
            "at 0.5 up 10 20",
            "AT 0.25 Down 1.5 2.5   # inline",
            "at 0.5 move 30 40",
        ]);

        // The 0.25 line moves ahead of the earlier-listed 0.5 one, while the two lines at 0.5 keep
        // their written order, up before move.
        Assert.Equal(
            [(0.25, PointerPhase.Down, new Vector2(1.5f, 2.5f)), (0.5, PointerPhase.Up, new Vector2(10, 20)), (0.5, PointerPhase.Move, new Vector2(30, 40))],
            s.Entries.Select(e => (e.At, e.Phase, e.Position)));
    }

    [Theory]
    [InlineData("at 2 back", ScriptAction.Back)]
    [InlineData("at 2 Minimise", ScriptAction.Minimise)]
    [InlineData("at 2 minimize", ScriptAction.Minimise)]
    [InlineData("at 2 restore", ScriptAction.Restore)]
    [InlineData("at 2 blur", ScriptAction.FocusLost)]
    [InlineData("at 2 focus", ScriptAction.FocusGained)]
    public void Key_and_window_lines_are_handed_out_in_their_turn_and_queue_no_pointer(string line, ScriptAction action)
    {
        // Feeding to 2.5 covers the down at 1 and the action at 2 but not the up at 3, so one
        // action and one pointer event are expected.
        InputScript s = InputScript.Parse(["at 1 down 10 10", line, "at 3 up 10 10"]);
        var q = new PointerQueue();
        var acted = new List<ScriptAction>();

        s.Feed(q, 2.5, 100, 100, acted.Add);

        Assert.Equal([action], acted);
        Assert.Equal([PointerPhase.Down], q.TakeFrame().Select(e => e.Phase));
    }

    [Theory]
    [InlineData("at 1 jump", 1)]
    [InlineData("at soon back", 1)]
    [InlineData("at 1 down 10", 1)]
    [InlineData("after 1 down 10 10", 1)]
    [InlineData("at -1 down 10 10", 1)]
    [InlineData("at soon down 10 10", 1)]
    [InlineData("at 1 tap 10 10", 1)]
    [InlineData("at 1 up x 10", 1)]
    [InlineData("at 1 up 10 Infinity", 1)]
    public void A_malformed_line_names_its_number(string line, int number)
    {
        // Line numbers count from 1. Infinity is refused as well, although it can be read as a
        // float.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse([line], "s.txt"));

        Assert.Contains($"s.txt:{number}:", e.Message);
    }

    [Theory]
    [InlineData(1248, 2688, 624, 1344)]
    [InlineData(468, 1008, 234, 504)]
    [InlineData(1000, 1000, 500, 500)]
    [InlineData(2496, 1344, 1248, 672)]
    public void Positions_are_scaled_from_the_reference_screen(int width, int height, float x, float y)
    {
        // The reference screen is 1248 by 2688 and each axis scales by itself: on 2496 by 1344, x
        // 624 doubles to 1248 and y 1344 halves to 672. The down sits at half the height of the
        // up, hence y / 2.
        InputScript s = InputScript.Parse(["at 0 down 624 672", "at 0 up 624 1344"]);
        var q = new PointerQueue();

        s.Feed(q, 0, width, height);

        IReadOnlyList<PointerEvent> events = q.TakeFrame();
        Assert.Equal(new Vector2(x, y), events[1].Position);
        Assert.Equal(new Vector2(x, y / 2f), events[0].Position);
    }

    [Fact]
    public void Events_are_fed_once_when_their_time_comes()
    {
        InputScript s = InputScript.Parse(["at 0.1 down 0 0", "at 0.2 move 0 0", "at 0.2 up 0 0"]);
        var q = new PointerQueue();

        // Array elements are evaluated left to right, so the feeds run in time order. An entry is
        // due at exactly its own time (0.1 gives 1), both entries at 0.2 come out together at 0.3,
        // and nothing is repeated at 5.
        int[] fed = [s.Feed(q, 0.05, 100, 100), s.Feed(q, 0.1, 100, 100), s.Feed(q, 0.15, 100, 100), s.Feed(q, 0.3, 100, 100), s.Feed(q, 5, 100, 100)];

        Assert.Equal([0, 1, 0, 2, 0], fed);
        Assert.True(s.Finished);
        Assert.Equal([PointerPhase.Down, PointerPhase.Move, PointerPhase.Up], q.TakeFrame().Select(e => e.Phase));
    }
}
