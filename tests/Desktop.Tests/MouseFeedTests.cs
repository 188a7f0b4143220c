/*
 * Gives RaylibMouse.Feed one frame of button transitions per case and compares the pointer events
 * it queues, written out as text. Window y runs down and event y runs up, so on the 100-high
 * window a press at y 20 must come out at 80. The held state goes in as an argument and comes back
 * as the result, ready for the next frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>How one frame's button transitions (window pixels, y down, on a 100-pixel-high window) become pointer events.</summary>
public sealed class MouseFeedTests
{
    const int Height = 100;

    static string Events(IReadOnlyList<PointerEvent> events) =>
        string.Join(" ", events.Select(e => $"{e.Phase}({e.Position.X},{e.Position.Y})"));

    /// <summary>
    /// Each row holds a name, held before, the transitions as (down, x, y), the final cursor, the
    /// expected events and held after.
    /// </summary>
    public static TheoryData<string, bool, (bool, float, float)[], (float, float), string, bool> Cases => new()
    {
        { "press and release in one frame", false, [(true, 10, 20), (false, 10, 20)], (10, 20), "Down(10,80) Up(10,80)", false },
        { "two clicks in one frame", false, [(true, 10, 20), (false, 10, 20), (true, 30, 40), (false, 30, 40)], (30, 40), "Down(10,80) Up(10,80) Down(30,60) Up(30,60)", false },
        { "a press and a drag off before the release", false, [(true, 10, 20), (false, 50, 20)], (50, 20), "Down(10,80) Move(50,80) Up(50,80)", false },
        { "a press held while the cursor moves", false, [(true, 10, 20)], (15, 25), "Down(10,80) Move(15,75)", true },
        { "held with no transition and no move", true, [], (10, 20), "", true },
        { "held and moved", true, [], (12, 20), "Move(12,80)", true },
        { "a release with nothing held is dropped", false, [(false, 10, 20)], (10, 20), "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Transitions_become_downs_moves_and_ups_in_order(string what, bool heldBefore, (bool, float, float)[] transitions, (float, float) cursor, string expected, bool heldAfter)
    {
        var queue = new PointerQueue();
        // This is window point (10,20) already flipped, so the held case with the cursor at
        // (10,20) has not moved and queues nothing.
        Vector2 last = new(10, 80);
        var list = transitions.Select(t => new ButtonTransition(t.Item1, new Vector2(t.Item2, t.Item3))).ToList();

        bool held = RaylibMouse.Feed(queue, list, new Vector2(cursor.Item1, cursor.Item2), Height, heldBefore, ref last);

        Assert.True(expected == Events(queue.TakeFrame()), what);
        Assert.Equal(heldAfter, held);
    }
}
