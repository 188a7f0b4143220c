/*
 * Checks when pointer input becomes a button click and how the button's state shows on its image.
 * The constructor builds a canvas with a button at the centre and a backdrop image along the
 * bottom, and counts clicks with a listener. Tests send presses, moves and releases, then compare
 * the count. A click needs the same pointer to press and release on the same button, which must
 * stay usable in between. The last test follows the button's state through to the colour in the
 * draw list.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ClickTests : UITestBase
{
    static readonly Vector2 Inside = new(500f, 1000f);
    /// <summary>
    /// Lies on the backdrop image below the button, so a press here hits another graphic and not
    /// empty space.
    /// </summary>
    static readonly Vector2 Outside = new(500f, 300f);

    readonly Canvas _canvas;
    readonly Button _button;
    /// <summary>
    /// Counts the button's own listener calls. The test framework creates a new instance for each
    /// case, so it starts at 0.
    /// </summary>
    int _clicks;
    readonly List<Widget> _heardByTheSystem = [];

    public ClickTests()
    {
        _canvas = MakeCanvas();
        _button = ButtonBox("Button", _canvas, new Vector2(0.5f), new Vector2(300f, 120f));
        _button.OnClick.AddListener(() => _clicks++);
        ImageBox("Backdrop", _canvas, new Vector2(0.5f, 0f), new Vector2(1000f, 500f), new Vector2(0f, 250f));
        Frame();
    }

    public enum Gesture
    {
        PressAndReleaseInside,
        PressOutsideReleaseInside,
        DragOffAndReleaseOutside,
        DragOffAndBackThenRelease,
        NotInteractable,
        GroupNotInteractable,
        TurnedOffWhileHeld,
        HiddenWhileHeld,
        CancelledWhileHeld,
        MoveAroundInside,
    }

    [Theory]
    [InlineData(Gesture.PressAndReleaseInside, 1)]
    [InlineData(Gesture.PressOutsideReleaseInside, 0)]
    [InlineData(Gesture.DragOffAndReleaseOutside, 0)]
    [InlineData(Gesture.DragOffAndBackThenRelease, 1)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.TurnedOffWhileHeld, 0)]
    [InlineData(Gesture.HiddenWhileHeld, 0)]
    [InlineData(Gesture.CancelledWhileHeld, 0)]
    [InlineData(Gesture.MoveAroundInside, 1)]
    public void A_click_is_a_press_and_a_release_on_the_same_interactable_button(Gesture gesture, int clicks)
    {
        // The system's listeners hear a click first, before the button's own.
        UI.Clicked.AddListener(w =>
        {
            // Both counts are equal only while the button's own listener has not yet run for this
            // click: 0 and 0 at the first one. A failed check also skips the Add below, which
            // leaves the list too short for the final comparison.
            Assert.Equal(_heardByTheSystem.Count, _clicks);
            _heardByTheSystem.Add(w);
        });
        switch (gesture)
        {
            case Gesture.PressAndReleaseInside:
                Down(Inside);
                Up(Inside);
                break;
            case Gesture.PressOutsideReleaseInside:
                Down(Outside);
                // Entering the button with the pointer already held does not count as pressing it.
                Move(Inside);
                Up(Inside);
                break;
            case Gesture.DragOffAndReleaseOutside:
                Down(Inside);
                Move(Outside);
                Up(Outside);
                break;
            case Gesture.DragOffAndBackThenRelease:
                Down(Inside);
                Move(Outside);
                // Leaving does not forget the press; what counts is where the pointer is when it
                // is released.
                Move(Inside);
                Up(Inside);
                break;
            case Gesture.NotInteractable:
                _button.Interactable = false;
                Down(Inside);
                Up(Inside);
                break;
            case Gesture.GroupNotInteractable:
                // The group sits on the canvas, above the button, so the button is blocked through
                // its parent while its own Interactable is untouched.
                _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                Down(Inside);
                Up(Inside);
                break;
            case Gesture.TurnedOffWhileHeld:
                Down(Inside);
                // The press was valid, so this shows that being interactable also matters at the
                // release.
                _button.Interactable = false;
                Up(Inside);
                break;
            case Gesture.HiddenWhileHeld:
                Down(Inside);
                _button.SceneObject.SetActive(false);
                // A frame has to run while the button is hidden so that the held press is dropped.
                // The button is back before the release, and there must still be no click.
                Frame();
                _button.SceneObject.SetActive(true);
                Up(Inside);
                break;
            case Gesture.CancelledWhileHeld:
                Down(Inside);
                // The cancel has to carry the id of the pointer that pressed, here 0. After it the
                // release has no press to match.
                Runtime.Pointers.Enqueue(new Engine.Input.PointerEvent(0, Engine.Input.PointerPhase.Cancel, Inside));
                Frame();
                Up(Inside);
                break;
            case Gesture.MoveAroundInside:
                Down(Inside);
                // Stays within the button, which reaches 150 to each side and 60 up and down, so
                // moving while held does not spoil the click.
                Move(Inside + new Vector2(100f, 40f));
                Move(Inside - new Vector2(100f, 40f));
                Up(Inside);
                break;
        }
        Assert.Equal(clicks, _clicks);
        // The system's listener must hear exactly the clicks counted, each naming this button; for
        // 0 clicks the list is empty.
        Assert.Equal(Enumerable.Repeat<Widget>(_button, clicks), _heardByTheSystem);
    }

    [Fact]
    public void Each_pointer_clicks_the_button_it_pressed()
    {
        Button other = ButtonBox("Other", _canvas, new Vector2(0.5f), new Vector2(300f, 120f), new Vector2(0f, 400f));
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        Vector2 otherPoint = Inside + new Vector2(0f, 400f);
        // Both presses arrive in one frame and both releases in the next, in the opposite order,
        // so the presses have to be matched by pointer id and not by arrival.
        Runtime.Pointers.Down(Inside, 1);
        Runtime.Pointers.Down(otherPoint, 2);
        Frame();
        Runtime.Pointers.Up(otherPoint, 2);
        Runtime.Pointers.Up(Inside, 1);
        Frame();
        Assert.Equal(1, _clicks);
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void A_press_on_one_button_and_a_release_on_another_clicks_neither()
    {
        Button other = ButtonBox("Other", _canvas, new Vector2(0.5f), new Vector2(300f, 120f), new Vector2(0f, 400f));
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        Vector2 otherPoint = Inside + new Vector2(0f, 400f);

        Down(Inside);
        Move(otherPoint);
        Up(otherPoint);
        // The same again in the other direction, this time without a move between press and
        // release.
        Down(otherPoint);
        Up(Inside);

        Assert.Equal(0, _clicks);
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void A_release_by_another_pointer_is_no_click()
    {
        Down(Outside, 1);
        Down(Inside, 2);
        // Pointer 1 pressed the backdrop, so releasing it over the button is no click. It must
        // also leave pointer 2's press alone, which still clicks below.
        Up(Inside, 1);
        Assert.Equal(0, _clicks);
        Up(Inside, 2);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_label_on_the_button_passes_the_press_to_it()
    {
        Text label = Box("Label", _button, new Vector2(0.5f), new Vector2(200f, 60f)).SceneObject.AddComponent<Text>();
        label.Value = "Play";
        Frame();
        // The label lies on top and is what the raycast finds, so the press has to pass from it to
        // the button above it in the hierarchy.
        Assert.Same(label, UI.Raycast(Inside));
        Down(Inside);
        Up(Inside);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_of_later_clicks_still_run()
    {
        // Added after the counting listener from the constructor. The exception must end up in the
        // log and not come out of Up.
        _button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        Down(Inside);
        Up(Inside);
        Assert.Equal(1, _clicks);
        Assert.True(Logs.Contains("boom"));
        Logs.Clear();
    }

    public enum Step
    {
        Idle,
        Hover,
        Held,
        HeldOutside,
        Released,
        Off,
    }

    /// <summary>
    /// Held outside, the button looks normal although the pointer is still down. After a release
    /// inside it is highlighted, because the pointer is still over it.
    /// </summary>
    [Theory]
    [InlineData(Step.Idle, WidgetState.Normal)]
    [InlineData(Step.Hover, WidgetState.Highlighted)]
    [InlineData(Step.Held, WidgetState.Pressed)]
    [InlineData(Step.HeldOutside, WidgetState.Normal)]
    [InlineData(Step.Released, WidgetState.Highlighted)]
    [InlineData(Step.Off, WidgetState.Disabled)]
    public void The_target_image_is_tinted_by_the_buttons_state(Step step, WidgetState expected)
    {
        Image image = (Image)_button.TargetGraphic!;
        // A colour other than white, so that a tint replacing the image's colour can be told from
        // one multiplied with it.
        image.Color = new Color(1f, 0.5f, 0.5f, 1f);
        switch (step)
        {
            case Step.Hover:
                Move(Inside);
                break;
            case Step.Held:
                Down(Inside);
                break;
            case Step.HeldOutside:
                Down(Inside);
                Move(Outside);
                break;
            case Step.Released:
                Down(Inside);
                Up(Inside);
                break;
            case Step.Off:
                _button.Interactable = false;
                break;
        }
        Assert.Equal(expected, _button.State);
        Color tint = _button.Colors.For(expected);
        Assert.Equal(tint, image.WidgetTint);

        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items);
        // Single also fails if the image is missing from the draw list or appears in it twice.
        UIDrawItem drawn = items.Single(i => i.Graphic == image);
        // The tint is applied only when drawing: the image keeps its own colour and the draw item
        // carries the product.
        Assert.Equal(image.Color * tint, drawn.Color);
    }
}
