/*
 * Checks which graphic UI.Raycast returns for a screen point, given canvas order, tree order,
 * visibility, clipping and shape. Each test builds its images around Centre, runs a frame so that
 * the layout is up to date, and then casts at Centre or at an offset from it. The offsets are
 * chosen against half the image sizes, so changing a size means working out the points again. A
 * result is told by the name of the image hit, or by null when nothing is.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests : UITestBase
{
    static readonly Vector2 Centre = new(500f, 1000f);

    /// <summary>
    /// A square of 400 in the middle of the canvas, covering x 300 to 700, not the whole screen;
    /// the test for a point outside the image relies on that.
    /// </summary>
    Image FullScreenImage(Canvas canvas, string name)
    {
        Image image = ImageBox(name, canvas, new Vector2(0.5f), new Vector2(400f));
        return image;
    }

    [Theory]
    [InlineData(0, 5, -1, "B")]
    [InlineData(10, 5, -1, "A")]
    [InlineData(0, 0, 0, "C")] // equal orders: the canvas enabled last is on top
    [InlineData(-3, -2, -1, "C")]
    [InlineData(7, 7, 6, "B")]
    public void The_highest_sort_order_is_hit_first(int a, int b, int c, string expected)
    {
        // The canvases are made in the order A, B, C, which settles ties: with orders 7, 7, 6 the
        // later B beats A, while C is lower despite being last.
        FullScreenImage(MakeCanvas("A", a), "A");
        FullScreenImage(MakeCanvas("B", b), "B");
        FullScreenImage(MakeCanvas("C", c), "C");
        Frame();
        Assert.Equal(expected, UI.Raycast(Centre)?.Name);
    }

    public enum TopChange
    {
        None,
        CanvasDisabled,
        CanvasObjectInactive,
        ImageDisabled,
        ImageObjectInactive,
        RaycastTargetOff,
        GroupLetsRaysThrough,
        GroupTransparent,
        PointOutsideImage,
    }

    [Theory]
    [InlineData(TopChange.None, "Top")]
    [InlineData(TopChange.CanvasDisabled, "Bottom")]
    [InlineData(TopChange.CanvasObjectInactive, "Bottom")]
    [InlineData(TopChange.ImageDisabled, "Bottom")]
    [InlineData(TopChange.ImageObjectInactive, "Bottom")]
    [InlineData(TopChange.RaycastTargetOff, "Bottom")]
    [InlineData(TopChange.GroupLetsRaysThrough, "Bottom")]
    [InlineData(TopChange.GroupTransparent, "Top")] // a faded group still covers what lies below
    [InlineData(TopChange.PointOutsideImage, "Bottom")]
    public void Hits_fall_through_to_the_canvas_below(TopChange change, string expected)
    {
        // At 900 wide this image covers x 50 to 950, so it also lies under the point at x 100 that
        // misses the top image.
        ImageBox("Bottom", MakeCanvas("Lower", 0), new Vector2(0.5f), new Vector2(900f));
        Canvas top = MakeCanvas("Upper", 1);
        Image image = FullScreenImage(top, "Top");
        Vector2 point = Centre;
        switch (change)
        {
            case TopChange.CanvasDisabled:
                top.Enabled = false;
                break;
            case TopChange.CanvasObjectInactive:
                top.SceneObject.SetActive(false);
                break;
            case TopChange.ImageDisabled:
                image.Enabled = false;
                break;
            case TopChange.ImageObjectInactive:
                image.SceneObject.SetActive(false);
                break;
            case TopChange.RaycastTargetOff:
                image.RaycastTarget = false;
                break;
            case TopChange.GroupLetsRaysThrough:
                // The group sits on the canvas object, so the setting has to reach the image below
                // it in the tree.
                top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case TopChange.GroupTransparent:
                // Alpha 0 removes a graphic from the draw list but not from hit testing.
                top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case TopChange.PointOutsideImage:
                point = new Vector2(100f, 1000f);
                break;
        }
        Frame();
        Assert.Equal(expected, UI.Raycast(point)?.Name);
    }

    [Fact]
    public void Later_siblings_and_children_lie_on_top()
    {
        Canvas canvas = MakeCanvas();
        Image first = ImageBox("First", canvas, new Vector2(0.5f), new Vector2(400f));
        ImageBox("Second", canvas, new Vector2(0.5f), new Vector2(200f));
        ImageBox("Child", first, new Vector2(0.5f), new Vector2(300f));
        Frame();
        // Half sizes are 200 for First, 100 for Second and 150 for Child. At the centre all three
        // overlap, and Second wins because it comes after First together with First's whole
        // branch. At 130 only Child and First remain, at 180 only First, and 220 is outside them
        // all.
        Assert.Equal("Second", UI.Raycast(Centre)?.Name);
        Assert.Equal("Child", UI.Raycast(Centre + new Vector2(130f, 0f))?.Name);
        Assert.Equal("First", UI.Raycast(Centre + new Vector2(180f, 0f))?.Name);
        Assert.Null(UI.Raycast(Centre + new Vector2(220f, 0f)));
    }

    [Fact]
    public void A_mask_hides_the_hits_of_what_stands_out_of_it()
    {
        Canvas canvas = MakeCanvas();
        // The viewport reaches 100 from the centre and carries no graphic of its own, so a point
        // beyond it can only return null if the clip cuts off Wide, which reaches 300.
        RectTransform viewport = Box("Viewport", canvas, new Vector2(0.5f), new Vector2(200f));
        viewport.SceneObject.AddComponent<ClipArea>();
        ImageBox("Wide", viewport, new Vector2(0.5f), new Vector2(600f));
        Frame();
        Assert.Equal("Wide", UI.Raycast(Centre + new Vector2(90f, 0f))?.Name);
        Assert.Null(UI.Raycast(Centre + new Vector2(150f, 0f)));
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, 95f, 95f, true)]
    [InlineData(ImageShape.Circle, 95f, 95f, false)]
    [InlineData(ImageShape.Circle, 99f, 0f, true)]
    [InlineData(ImageShape.Ring, 60f, 60f, true)]
    [InlineData(ImageShape.RoundedRectangle, 95f, 95f, true)]
    public void Round_shapes_are_hit_inside_their_ellipse(ImageShape shape, float dx, float dy, bool hit)
    {
        // The radius is 100. The point (95, 95) is about 134 from the centre, outside the circle
        // but inside the square; (60, 60) is about 85 away and so within the ring's outer edge.
        Image image = ImageBox("Round", MakeCanvas(), new Vector2(0.5f), new Vector2(200f));
        image.Shape = shape;
        Frame();
        Assert.Equal(hit, UI.Raycast(Centre + new Vector2(dx, dy)) is not null);
    }
}
