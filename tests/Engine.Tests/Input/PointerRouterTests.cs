/*
 * Checks how the router follows pointers by id and decides whether a press goes to the UI or to
 * the gestures. The claimer is asked at the press, and its answer holds until the release. Most
 * presses run through the fixture's real UI; one test puts in a claimer that throws, to see where
 * the rest of that press goes.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class PointerRouterTests : UITestBase
{
    [Fact]
    public void Pointers_are_tracked_by_id()
    {
        Button button = ButtonBox("B", MakeCanvas(), new Vector2(0.5f), new Vector2(100f));
        Frame();
        PointerRouter router = Runtime.GetSystem<PointerRouter>();
        // Pointer 3 lands on the centred button and pointer 4 on empty screen, so only the first
        // is claimed.
        Down(new Vector2(500f, 1000f), 3);
        Down(new Vector2(10f, 10f), 4);
        Assert.Equal(2, router.DownCount);
        Assert.True(router.TryGetPointer(3, out PointerInfo on));
        Assert.True(on.ClaimedByUI);
        Assert.True(UI.IsPointerOverUI(3));
        Assert.False(UI.IsPointerOverUI(4));
        Move(new Vector2(20f, 30f), 4);
        Assert.True(router.TryGetPointer(4, out PointerInfo off));
        // The info keeps both the current position (20, 30) and the place of the press (10, 10).
        Assert.Equal(new PointerInfo(4, true, new Vector2(20f, 30f), new Vector2(10f, 10f), false), off);
        Up(new Vector2(20f, 30f), 4);
        Assert.Equal(1, router.DownCount);
        Assert.False(router.TryGetPointer(9, out _));
        _ = button;
    }

    [Fact]
    public void A_second_down_without_an_up_ends_the_first_press_as_cancelled()
    {
        var pan = new PanRecognizer { MinimumDistance = 0f };
        var states = new List<GestureState>();
        pan.StateChanged.AddListener(p => states.Add(p.State));
        Runtime.GetSystem<GestureService>().Register(pan);
        Down(new Vector2(10f, 10f));
        Down(new Vector2(50f, 50f));
        // Both presses use the same pointer id, so the second must first close the running pan, as
        // cancelled rather than ended.
        Assert.Equal([GestureState.Began, GestureState.Cancelled, GestureState.Began], states);
    }

    /// <summary>
    /// Fails when asked to claim a press but counts the claimed events it is handed later.
    /// </summary>
    sealed class ThrowingClaimer : IPointerClaimer
    {
        public int Claimed;

        public bool TryClaimPress(in PointerEvent down) => throw new InvalidOperationException("broken widget");

        public void OnClaimedPointer(in PointerEvent e) => Claimed++;

        public void OnHover(in PointerEvent e) { }

        public void OnWheel(in PointerEvent e) { }
    }

    [Fact]
    public void A_press_whose_claimer_throws_stays_away_from_the_gestures_until_its_release()
    {
        var pan = new PanRecognizer { MinimumDistance = 0f };
        var states = new List<GestureState>();
        pan.StateChanged.AddListener(p => states.Add(p.State));
        Runtime.GetSystem<GestureService>().Register(pan);
        var claimer = new ThrowingClaimer();
        PointerRouter router = Runtime.GetSystem<PointerRouter>();
        router.Claimer = claimer;
        // Set before the press, because the exception ends up in the log as an error, which is
        // checked below.
        ErrorsExpected = true;

        Down(new Vector2(10f, 10f));
        Move(new Vector2(60f, 10f));
        Up(new Vector2(60f, 10f));

        Assert.Empty(states);
        // The move and the release still reach the claimer, so a throw counts as a claim.
        Assert.Equal(2, claimer.Claimed);
        // The pointer can still be looked up after its release, only no longer down.
        Assert.True(router.TryGetPointer(0, out PointerInfo info));
        Assert.False(info.IsDown);
        Assert.True(Logs.Contains("broken widget", Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void Events_are_drained_every_frame()
    {
        Runtime.GetSystem<GestureService>().Register(new PanRecognizer());
        Runtime.Pointers.Down(new Vector2(1f, 1f));
        Assert.Equal(1, Runtime.Pointers.PendingCount);
        Frame();
        Assert.Equal(0, Runtime.Pointers.PendingCount);
    }
}
