/*
 * Sends captured pointer events and window actions through the recorder's text form and checks
 * what survives. The round trip runs from Capture through WriteTo, InputScript.Parse and Feed to a
 * fresh PointerQueue, so writer and parser are tested against each other. The other tests read the
 * written lines directly, to see which events are filtered out and how the capacity limit is
 * reported.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>What a run records is a script that feeds the same events again, at the same frames.</summary>
public sealed class InputRecorderTests
{
    /// <summary>
    /// Parses a new script on each call, because feeding uses entries up. Only events due by the
    /// given time come back, so an earlier time can yield an empty list.
    /// </summary>
    static List<PointerEvent> Replayed(InputRecorder recorder, double at, int width, int height)
    {
        var text = new StringWriter();
        recorder.WriteTo(text);
        InputScript script = InputScript.Parse(text.ToString().Split('\n'));
        var queue = new PointerQueue();
        script.Feed(queue, at, width, height);
        return [.. queue.TakeFrame()];
    }

    // At the default window's scale every mouse position comes back exactly; at an odd one the scaling can skip
    // a float, and the nearest comes back.
    [Theory]
    [InlineData(468, 1008, true)]
    [InlineData(1248, 2688, true)]
    [InlineData(1001, 777, false)]
    [InlineData(333, 2100, false)]
    public void Mouse_positions_and_times_come_back_at_any_screen_size(int width, int height, bool exact)
    {
        // The mouse reports whole pixels, half ones on a scaled display.
        PointerEvent[] events =
        [
            new(0, PointerPhase.Down, new Vector2(123f, 0f)),
            new(0, PointerPhase.Move, new Vector2(width - 1, height / 3)),
            new(0, PointerPhase.Move, new Vector2(2.5f, 17.5f)),
            new(0, PointerPhase.Up, new Vector2(width / 2 + 0.5f, height - 1)),
        ];
        var recorder = new InputRecorder();
        // A time with no short decimal form, so rounding in the written text would show up.
        double at = 1.0 / 3.0 + 10 * 0.0166667f;
        recorder.Capture(events, at, width, height);

        List<PointerEvent> replayed = Replayed(recorder, at, width, height);
        Assert.Equal(events.Select(e => e.Phase), replayed.Select(e => e.Phase));
        for (int i = 0; i < events.Length; i++)
        {
            Vector2 want = events[i].Position, got = replayed[i].Position;
            if (exact)
                Assert.Equal(want, got);
            else
                Assert.True(OneStep(want.X, got.X) && OneStep(want.Y, got.Y), $"{want} came back as {got}");
        }
        // The replay above got the events at exactly this time; here, a hair over 1e-8 earlier,
        // nothing may be due. Together they keep a written time from drifting either way.
        Assert.Empty(Replayed(recorder, Math.BitDecrement(at) - 1e-8, width, height));
    }

    static bool OneStep(float a, float b) => a == b || MathF.BitIncrement(a) == b || MathF.BitDecrement(a) == b;

    [Fact]
    public void Wheel_turns_other_pointers_and_cancels_are_left_out_and_actions_kept()
    {
        var recorder = new InputRecorder();
        // Each event has its own reason to be left out: a wheel amount of 2, pointer id 1, and the
        // Cancel phase.
        recorder.Capture([new(0, PointerPhase.Move, Vector2.One, 2f), new(1, PointerPhase.Down, Vector2.One), new(0, PointerPhase.Cancel, Vector2.One)], 0.5, 468, 1008);
        recorder.Act(ScriptAction.Minimise, 0.6);
        recorder.Act(ScriptAction.Back, 0.7);

        var text = new StringWriter();
        recorder.WriteTo(text);

        Assert.Equal(["at 0.6 minimise", "at 0.7 back"], text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Events_past_the_cap_are_dropped_and_the_script_says_so()
    {
        var recorder = new InputRecorder(capacity: 2);
        for (int i = 0; i < 5; i++)
            recorder.Capture([new(0, PointerPhase.Move, new Vector2(i, i))], i, 1248, 2688);

        var text = new StringWriter();
        recorder.WriteTo(text);
        string[] lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // Five captures of one event against a capacity of 2 keep the first two and count three as
        // dropped. The text then has three lines: the note and two events.
        Assert.Equal((2, 3), (recorder.Count, recorder.Dropped));
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("# 3 later events were not kept", lines[0]);
    }
}
