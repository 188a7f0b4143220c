/*
 * Drives a ScrollView, its content and a linked Scrollbar through dragging, the wheel, flings and
 * direct assignment. The constructor builds the scene and runs one frame, and xUnit makes a new
 * instance for each case, so the tests start at the top with no shared state. Vertical position 1
 * means the content's top meets the view's top and 0 means the bottoms meet; moving the content up
 * by its 1200 hidden units goes from 1 to 0. Pointer input goes through Down, Move and Up, and the
 * movement that first crosses the drag threshold does not scroll.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests : UITestBase
{
    // The view spans x 300..700 and y 700..1300 on a 1000 by 2000 screen; the content is 1800 high, so 1200 are hidden.
    readonly Canvas _canvas;
    readonly ScrollView _scroll;
    readonly RectTransform _content;
    readonly Scrollbar _bar;
    readonly RectTransform _handle;
    /// <summary>
    /// Filled by the listener added in the constructor, so setup may already have left entries;
    /// look at the last one, not at the count.
    /// </summary>
    readonly List<Vector2> _changes = [];

    public ScrollViewTests()
    {
        _canvas = MakeCanvas();
        Image background = ImageBox("Scroll", _canvas, new Vector2(0.5f), new Vector2(400f, 600f));
        _scroll = background.SceneObject.AddComponent<ScrollView>();
        _content = RectTransform.Create("Content", background.Transform);
        // Anchored along the view's top edge with a top pivot, the content takes the view's width,
        // and a change of height grows it downwards without moving its top.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(0f, 1800f);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll.Content = _content;

        Image track = ImageBox("Bar", _canvas, new Vector2(0.5f), new Vector2(20f, 600f), new Vector2(230f, 0f));
        _bar = track.SceneObject.AddComponent<Scrollbar>();
        _handle = RectTransform.Create("Handle", track.Transform);
        // With no size of its own the handle covers just the span of its anchors, which leaves its
        // extent to the bar.
        _handle.SizeDelta = Vector2.Zero;
        _handle.SceneObject.AddComponent<Image>();
        _bar.HandleRect = _handle;
        _scroll.VerticalScrollbar = _bar;
        _scroll.OnValueChanged.AddListener(_changes.Add);
        Frame();
    }

    /// <summary>
    /// Here dy is the distance scrolled: the first 10 pixels only start the drag and are added on
    /// top.
    /// </summary>
    void Drag(Vector2 from, float dy)
    {
        Down(from);
        Move(from + new Vector2(0f, 10f)); // the drag threshold
        Move(from + new Vector2(0f, 10f + dy));
        Up(from + new Vector2(0f, 10f + dy));
    }

    /// <summary>
    /// Dragging up by 300 gives 1 - 300 / 1200 = 0.75. The 2000 and -100 cases run past the bottom
    /// and the top and must stop at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.75f)]
    [InlineData(600f, 0.5f)]
    [InlineData(1200f, 0f)]
    [InlineData(2000f, 0f)]
    [InlineData(-100f, 1f)]
    public void Dragging_moves_the_content_within_its_limits(float dy, float expected)
    {
        _scroll.Inertia = false;
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        var from = new Vector2(500f, 900f);
        Down(from);
        Move(from + new Vector2(0f, 10f)); // the drag threshold
        Move(from + new Vector2(0f, 10f + dy));
        // Read before the next frame's layout pass could correct anything.
        UIRect content = _content.ScreenRect;
        // The top may travel from 1300 to 1300 + 1200 = 2500 and the bottom from -500 to 700; the
        // small margin only absorbs float rounding.
        Assert.InRange(content.YMax, 1300f - 1e-3f, 2500f + 1e-3f);
        Assert.InRange(content.Y, -500f - 1e-3f, 700f + 1e-3f);
        Up(from + new Vector2(0f, 10f + dy));
        Assert.Equal(expected, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_past_an_edge_and_back_moves_from_the_clamped_place()
    {
        _scroll.Inertia = false;
        var from = new Vector2(500f, 900f);
        Down(from);
        Move(from + new Vector2(0f, 10f));
        Move(from + new Vector2(0f, -300f)); // pulls down at the top: stays
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        // The place is worked out from where scrolling began, at +10, and then clamped. The
        // overshoot must therefore be undone first, and only the last 120 pixels count: 1 - 120 /
        // 1200 = 0.9.
        Move(from + new Vector2(0f, 10f + 120f));
        Up(from + new Vector2(0f, 130f));
        Assert.Equal(0.9f, _scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The content's top is 1300 + (1 - position) * 1200, so 0.25 gives 2200. Position and place
    /// are both checked before a frame runs.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 1300f)]
    [InlineData(-0.5f, 0f, 2500f)]
    [InlineData(0.25f, 0.25f, 2200f)]
    [InlineData(1f, 1f, 1300f)]
    public void The_normalized_position_is_clamped_and_places_the_content(float set, float read, float contentTop)
    {
        _scroll.VerticalNormalizedPosition = set;
        Assert.Equal(read, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(contentTop, _content.ScreenRect.YMax, 3);
        Frame();
        Assert.Equal(read, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_scrollbar_follows_the_view_and_the_view_follows_the_scrollbar()
    {
        Assert.Equal(600f / 1800f, _bar.Size, 4);
        Assert.Equal(1f, _bar.Value, 4);

        _scroll.VerticalNormalizedPosition = 0.25f;
        // No frame runs between setting one side and reading the other, so the link has to work at
        // once in both directions.
        Assert.Equal(0.25f, _bar.Value, 4);

        _bar.Value = 0.5f;
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 4);
        Frame();
        // The handle is a third of the track, half way up: y 900..1100.
        AssertNear(new UIRect(720f, 900f, 20f, 200f), _handle.ScreenRect);

        // Grabbing the handle in its middle and moving it up by 100 pixels.
        Down(new Vector2(730f, 1000f));
        // The handle can travel 600 - 200 = 400 pixels, so 100 of them add 0.25. The whole move
        // counts here, with nothing lost to a threshold as in a content drag.
        Move(new Vector2(730f, 1100f));
        Up(new Vector2(730f, 1100f));
        Assert.Equal(0.75f, _bar.Value, 4);
        Assert.Equal(0.75f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0.75f, _changes[^1].Y, 4);
    }

    [Fact]
    public void The_grid_screen_sets_the_bar_to_one_then_the_position_past_the_top()
    {
        _scroll.VerticalNormalizedPosition = 0f;
        _bar.Value = 1f;
        // The bar already stands at 1, and the value past the end must be clamped in the view
        // without pushing the bar beyond it.
        _scroll.NormalizedPosition = new Vector2(0f, 1.5f);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(1f, _bar.Value, 4);
    }

    /// <summary>
    /// One notch moves the content 60 units, which is 0.05 of the 1200 hidden. Scrolling up from
    /// the top has no effect.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.95f)]
    [InlineData(-3f, 0.85f)]
    [InlineData(1f, 1f)]
    public void The_wheel_scrolls_the_view_under_the_pointer(float notches, float expected)
    {
        Runtime.Pointers.Wheel(new Vector2(500f, 1000f), notches);
        Frame();
        Assert.Equal(expected, _scroll.VerticalNormalizedPosition, 4);
        // This point lies outside the view, so the second notch must change nothing.
        Runtime.Pointers.Wheel(new Vector2(100f, 100f), -1f);
        Frame();
        Assert.Equal(expected, _scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible. Tap has no case in the switch: it is a press and release without
    /// movement.
    /// </summary>
    public enum CellTouch
    {
        Tap,
        SmallWobble,
        Drag,
    }

    /// <summary>
    /// The drag starts scrolling at +15 and ends at +100, so the content moves by 85.
    /// </summary>
    [Theory]
    [InlineData(CellTouch.Tap, 1, 1f)]
    [InlineData(CellTouch.SmallWobble, 1, 1f)]
    [InlineData(CellTouch.Drag, 0, 1f - 85f / 1200f)]
    public void A_drag_that_starts_on_a_cell_scrolls_instead_of_clicking(CellTouch touch, int clicks, float position)
    {
        _scroll.Inertia = false;
        Button cell = ButtonBox("Cell", _content, new Vector2(0.5f, 1f), new Vector2(300f, 100f), new Vector2(0f, -100f));
        int count = 0;
        cell.OnClick.AddListener(() => count++);
        Frame();
        var at = new Vector2(500f, 1200f);
        Down(at);
        switch (touch)
        {
            case CellTouch.SmallWobble:
                // About 5.8 pixels away, which is too little to start a drag, so the click still
                // counts.
                Move(at + new Vector2(3f, 5f));
                Move(at);
                break;
            case CellTouch.Drag:
                Move(at + new Vector2(0f, 15f));
                Move(at + new Vector2(0f, 100f));
                Move(at);
                // The release has to happen where the pointer ends. The cell has moved up by 85
                // and its rectangle still spans y 1235 to 1335, so the click is withheld because
                // of the drag and not because the pointer left the cell.
                at += new Vector2(0f, 100f);
                Move(at);
                break;
        }
        Up(at);
        Assert.Equal(clicks, count);
        Assert.Equal(position, _scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// With nothing hidden the position has no range to be a fraction of, and it must read exactly
    /// 1. The bar's size stops at 1 although 600 / 300 is 2.
    /// </summary>
    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        _content.SizeDelta = new Vector2(0f, 300f);
        Frame();
        Drag(new Vector2(500f, 900f), 200f);
        Assert.Equal(1300f, _content.ScreenRect.YMax, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(1f, _bar.Size);
    }

    [Fact]
    public void After_a_fling_the_content_glides_and_stops_inside_its_limits()
    {
        var at = new Vector2(500f, 800f);
        Down(at);
        for (int i = 1; i <= 6; i++)
            Move(at + new Vector2(0f, 10f + 30f * i));
        // Read before the release, so that any further fall can only come from the glide.
        float released = _scroll.VerticalNormalizedPosition;
        Up(at + new Vector2(0f, 190f));
        Frame(5);
        Assert.True(_scroll.VerticalNormalizedPosition < released, "the content glides on");
        Frame(600);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_scroll.VerticalNormalizedPosition, 0f, 1f);
        float rest = _scroll.VerticalNormalizedPosition;
        Frame(10);
        // Compared without tolerance: once the velocity is zero the content must not creep at all.
        Assert.Equal(rest, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Without_inertia_the_content_stops_on_release()
    {
        _scroll.Inertia = false;
        var at = new Vector2(500f, 800f);
        Down(at);
        for (int i = 1; i <= 6; i++)
            Move(at + new Vector2(0f, 10f + 30f * i));
        Up(at + new Vector2(0f, 190f));
        // Read after the release, unlike in the fling test, because from this moment nothing may
        // move.
        float released = _scroll.VerticalNormalizedPosition;
        Frame(10);
        Assert.Equal(released, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_growing_grid_grows_the_content_and_the_limits()
    {
        _content.SceneObject.AddComponent<GridLayout>().ConstraintCount = 3;
        _content.SceneObject.AddComponent<SizeToContent>().FitHeight = true;
        for (int i = 0; i < 30; i++)
            RectTransform.Create($"Cell{i}", _content.Transform);
        Frame();
        // Thirty cells in three columns make ten rows of 100 each, so the bar's size becomes 600 /
        // 1000. Position 0 then has to use the new height to bring the content's bottom to the
        // view's at 700.
        Assert.Equal(1000f, _content.Rect.Height, 3);
        Assert.Equal(0.6f, _bar.Size, 4);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, _content.ScreenRect.Y, 3);
    }

    [Fact]
    public void The_viewport_clips_the_content_when_drawn()
    {
        ImageBox("Row", _content, new Vector2(0.5f, 1f), new Vector2(300f, 100f), new Vector2(0f, -50f));
        ImageBox("FarRow", _content, new Vector2(0.5f, 1f), new Vector2(300f, 100f), new Vector2(0f, -1500f));
        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items);
        UIDrawItem row = items.Single(i => i.Graphic.Name == "Row");
        Assert.True(row.IsClipped);
        AssertNear(new UIRect(300f, 700f, 400f, 600f), row.ClipRect);
        // This row's centre is at y 1300 - 1500 = -200, wholly below the view, so it must be left
        // out of the list and not merely clipped. The view's own background is drawn unclipped.
        Assert.DoesNotContain(items, i => i.Graphic.Name == "FarRow");
        Assert.False(items.Single(i => i.Graphic.Name == "Scroll").IsClipped);
    }
}
