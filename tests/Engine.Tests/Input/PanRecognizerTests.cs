/*
 * Drives one PanRecognizer through the running engine and compares the states it reports with the
 * touches made. The fixture's Down, Move and Up deliver an event and run a frame, whereas calls on
 * Runtime.Pointers only queue it until Frame runs. The constructor registers the shared recognizer
 * and logs its state changes in _reports, which the tests then read. xUnit builds a new instance
 * per test case, so the log starts empty each time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class PanRecognizerTests : UITestBase
{
    /// <summary>
    /// With a distance of zero a pan begins at the touch itself. Tests about the threshold raise
    /// this before they press.
    /// </summary>
    readonly PanRecognizer _pan = new() { MinimumDistance = 0f };
    /// <summary>
    /// State and focus are copied out at the moment of each report, because the recognizer itself
    /// goes on changing.
    /// </summary>
    readonly List<(GestureState State, Vector2 Focus)> _reports = [];

    /// <summary>
    /// Listens before registering, so no report can be missed.
    /// </summary>
    public PanRecognizerTests()
    {
        _pan.StateChanged.AddListener(p => _reports.Add((p.State, p.FocusPoint)));
        Runtime.GetSystem<GestureService>().Register(_pan);
    }

    [Fact]
    public void With_threshold_zero_the_pan_begins_at_the_touch_executes_on_each_move_and_ends_on_release()
    {
        Down(new Vector2(500f, 800f));
        Assert.Equal([(GestureState.Began, new Vector2(500f, 800f))], _reports);
        Move(new Vector2(560f, 800f));
        Move(new Vector2(600f, 850f));
        Up(new Vector2(600f, 850f));
        Assert.Equal(
            [
                (GestureState.Began, new Vector2(500f, 800f)),
                (GestureState.Executing, new Vector2(560f, 800f)),
                (GestureState.Executing, new Vector2(600f, 850f)),
                (GestureState.Ended, new Vector2(600f, 850f)),
            ],
            _reports);
        Assert.Equal(GestureState.Ended, _pan.State);
        // Translation is measured from the touch point and outlives the end of the pan: (600 -
        // 500, 850 - 800) = (100, 50).
        Assert.Equal(new Vector2(100f, 50f), _pan.Translation);
    }

    [Fact]
    public void Events_of_one_frame_are_reported_in_order_inside_that_frame()
    {
        // Queued directly, without a frame in between, so the three events must be handled
        // together by the single Frame below.
        Runtime.Pointers.Down(new Vector2(10f, 10f));
        Runtime.Pointers.Move(new Vector2(20f, 10f));
        Runtime.Pointers.Up(new Vector2(20f, 10f));
        Assert.Empty(_reports);
        Frame();
        Assert.Equal([GestureState.Began, GestureState.Executing, GestureState.Ended], _reports.Select(r => r.State));
    }

    [Fact]
    public void Delta_translation_is_the_move_since_the_last_report()
    {
        Down(new Vector2(100f, 100f));
        // At the touch there is no earlier report to measure from, so the delta is zero.
        Assert.Equal(Vector2.Zero, _pan.DeltaTranslation);
        Move(new Vector2(130f, 90f));
        Assert.Equal(new Vector2(30f, -10f), _pan.DeltaTranslation);
    }

    /// <summary>
    /// The moves are x offsets from the touch point, not steps from one another. The threshold is
    /// inclusive: with 50, an offset of 49 never begins a pan, while 20, 50, 70 begins at index 1.
    /// </summary>
    [Theory]
    [InlineData(50f, new float[] { 20f, 49f }, -1)]
    [InlineData(50f, new float[] { 20f, 50f, 70f }, 1)]
    [InlineData(50f, new float[] { 60f, 80f }, 0)]
    [InlineData(0f, new float[] { 5f }, -2)]
    public void A_positive_threshold_waits_for_the_finger_to_move_that_far(float threshold, float[] moves, int beganAtMove)
    {
        _pan.MinimumDistance = threshold;
        Down(new Vector2(100f, 100f));
        for (int i = 0; i < moves.Length; i++)
            Move(new Vector2(100f + moves[i], 100f));
        // -2: began at the touch itself; -1: never began.
        if (beganAtMove == -1)
        {
            Assert.Empty(_reports);
            return;
        }
        Assert.Equal(GestureState.Began, _reports[0].State);
        // The first report carries the finger's place at the move that crossed the threshold, not
        // the touch point: 150 for the offsets 20, 50, 70.
        float expectedX = beganAtMove == -2 ? 100f : 100f + moves[beganAtMove];
        Assert.Equal(expectedX, _reports[0].Focus.X);
        Assert.All(_reports.Skip(1), r => Assert.Equal(GestureState.Executing, r.State));
    }

    [Fact]
    public void A_touch_that_never_began_ends_silently()
    {
        // The finger travels 20 of the 100 needed, so its release must report neither an end nor a
        // cancel, and the state stays Possible.
        _pan.MinimumDistance = 100f;
        Down(new Vector2(100f, 100f));
        Move(new Vector2(120f, 100f));
        Up(new Vector2(120f, 100f));
        Assert.Empty(_reports);
        Assert.Equal(GestureState.Possible, _pan.State);
    }

    [Fact]
    public void A_press_on_a_button_starts_no_pan_but_a_press_on_a_plain_image_does()
    {
        // Both boxes are anchored at the canvas centre, which the presses below take to be (500,
        // 1000). The picture is shifted by 500 in y, so (500, 1500) lands on it.
        Canvas hud = MakeCanvas("Hud");
        Button button = ButtonBox("Back", hud, new Vector2(0.5f), new Vector2(200f));
        ImageBox("Picture", hud, new Vector2(0.5f), new Vector2(200f), new Vector2(0f, 500f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // The 20 unit move stays within the 200 wide button, so the release still counts as a
        // click.
        Down(new Vector2(500f, 1000f));
        Move(new Vector2(520f, 1000f));
        Up(new Vector2(520f, 1000f));
        Assert.Empty(_reports);
        Assert.Equal(1, clicks);

        Down(new Vector2(500f, 1500f));
        Assert.Equal([(GestureState.Began, new Vector2(500f, 1500f))], _reports);
        // Passing over the button later does not take the pan away.
        Move(new Vector2(500f, 1000f));
        // Releasing over the button gives no second click, since this press began on the picture.
        Up(new Vector2(500f, 1000f));
        Assert.Equal(GestureState.Ended, _reports[^1].State);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_overlay_canvas_can_keep_every_press_from_the_gestures(bool blocks, int pans)
    {
        Canvas overlay = MakeCanvas("Overlay", 100);
        overlay.BlocksGestures = blocks;
        ImageBox("Shade", overlay, new Vector2(0.5f), new Vector2(1000f, 2000f));
        Frame();
        Down(new Vector2(500f, 1000f));
        Up(new Vector2(500f, 1000f));
        Assert.Equal(pans, _reports.Count(r => r.State == GestureState.Began));
        // The raycast finds the shade in both cases, so the difference in pans comes from
        // BlocksGestures and not from what was hit.
        Assert.Equal("Shade", UI.Raycast(new Vector2(500f, 1000f))?.Name);
    }

    [Fact]
    public void A_second_finger_is_ignored()
    {
        Down(new Vector2(100f, 100f), 0);
        Down(new Vector2(900f, 900f), 1);
        Move(new Vector2(950f, 900f), 1);
        Up(new Vector2(950f, 900f), 1);
        // The press, move and release of finger 1 must add nothing, not even an end, while finger
        // 0 is still down.
        Assert.Equal([GestureState.Began], _reports.Select(r => r.State));
        Up(new Vector2(100f, 100f), 0);
        Assert.Equal([GestureState.Began, GestureState.Ended], _reports.Select(r => r.State));
    }

    [Fact]
    public void A_cancelled_pointer_cancels_the_pan()
    {
        Down(new Vector2(100f, 100f));
        // The cancel goes straight into the queue and needs the Frame below to be delivered.
        Runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Cancel, new Vector2(100f, 100f)));
        Frame();
        Assert.Equal([GestureState.Began, GestureState.Cancelled], _reports.Select(r => r.State));
    }

    [Fact]
    public void Unregistering_or_disabling_during_a_pan_cancels_it()
    {
        Down(new Vector2(100f, 100f));
        // The list is checked only after the next move, so the test accepts a cancel raised by the
        // setter or by that following event.
        _pan.Enabled = false;
        Move(new Vector2(150f, 100f));
        Assert.Equal([GestureState.Began, GestureState.Cancelled], _reports.Select(r => r.State));
        // Enabling again in mid touch must not revive the cancelled pan: the release that follows
        // adds no report to the final list.
        _pan.Enabled = true;
        Up(new Vector2(150f, 100f));
        Down(new Vector2(100f, 100f));
        Runtime.GetSystem<GestureService>().Unregister(_pan);
        Move(new Vector2(150f, 100f));
        Assert.Equal([GestureState.Began, GestureState.Cancelled, GestureState.Began, GestureState.Cancelled], _reports.Select(r => r.State));
    }

    [Fact]
    public void A_new_touch_after_an_end_starts_a_fresh_pan()
    {
        Down(new Vector2(100f, 100f));
        Up(new Vector2(100f, 100f));
        Down(new Vector2(300f, 300f));
        // The start point must come from the second touch, not linger from the first.
        Assert.Equal(new Vector2(300f, 300f), _pan.StartPoint);
        Assert.Equal([GestureState.Began, GestureState.Ended, GestureState.Began], _reports.Select(r => r.State));
    }
}
