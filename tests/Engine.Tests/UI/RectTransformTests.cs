/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a
 * rectangle on the screen, and how scale, rotation, copying, reparenting and direct moves act on
 * it. The tests build boxes on a canvas with helpers inherited from UITestBase, then compare
 * ScreenRect, corners or AnchoredPosition with numbers worked out by hand. Several compare before
 * and after Frame(), so a value must be right as soon as a property is set and must also survive
 * the frame. Coordinates grow rightwards and upwards from the lower-left corner.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UITestBase
{
    // The screen is 1000 by 2000 and the canvas has no scaler, so canvas units are pixels.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Placements => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new UIRect(450f, 975f, 100f, 50f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new UIRect(10f, 20f, 100f, 50f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new UIRect(890f, 1930f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -40f), new UIRect(10f, 20f, 980f, 1960f) },
        { new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -100f), new(0f, 300f), new UIRect(0f, 1600f, 1000f, 300f) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(0f, 100f), new UIRect(250f, 950f, 500f, 100f) },
    };

    /// <summary>
    /// The size is the span between the anchors plus SizeDelta, and the pivot sits at
    /// AnchoredPosition from the matching point between the anchors. In the fifth case the anchors
    /// span 1000 across and 0 up, so the box is 1000 by 300; its top pivot lies at 2000 - 100 =
    /// 1900, which puts the lower edge at 1600.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UIRect expected)
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = RectTransform.Create("Box", canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        AssertNear(expected, rt.ScreenRect);
        Frame();
        AssertNear(expected, rt.ScreenRect);
        AssertNear(position, rt.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_their_parents_scale()
    {
        Canvas canvas = MakeCanvas();
        RectTransform parent = Box("Parent", canvas, new Vector2(0.5f), new Vector2(400f), new Vector2(100f, 0f));
        parent.Transform.LocalScale = new Vector3(2f);
        RectTransform child = Box("Child", parent, Vector2.Zero, new Vector2(50f), new Vector2(10f, 10f));
        // Changing the pivot leaves the anchored position at (10, 10), which from here on measures
        // to the child's lower-left corner.
        child.Pivot = Vector2.Zero;
        Frame();
        // The parent's centre is at x 500 + 100 = 600 and its 400 units double to 800, so it
        // starts at 200. The child's offset doubles along with its size: 200 + 2 * 10 = 220, and
        // 50 becomes 100.
        AssertNear(new UIRect(200f, 600f, 800f, 800f), parent.ScreenRect);
        AssertNear(new UIRect(220f, 620f, 100f, 100f), child.ScreenRect);
    }

    [Fact]
    public void A_rotated_parent_turns_its_childrens_corners()
    {
        Canvas canvas = MakeCanvas();
        RectTransform parent = Box("Parent", canvas, new Vector2(0.5f), new Vector2(400f));
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        RectTransform child = Box("Child", parent, new Vector2(0.5f), new Vector2(20f, 10f), new Vector2(100f, 0f));
        UIQuad q = child.GetWorldCorners();
        // Local (90, -5) turned a quarter counter-clockwise about the screen centre.
        AssertNear(new Vector2(505f, 1090f), q.BottomLeft);
        // Corners keep the names they had before the turn: local (110, 5) becomes (-5, 110), so
        // TopRight ends up to the left of BottomLeft on the screen.
        AssertNear(new Vector2(495f, 1110f), q.TopRight);
        AssertNear(new Vector2(500f, 1100f), q.Center);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = Box("Box", canvas, Vector2.Zero, new Vector2(10f));
        rt.Transform.Position = new Vector3(300f, 400f, 0f);
        // The anchor is the canvas's lower-left corner, so the anchored position equals the screen
        // position. It is read before a frame runs; the check after Frame() shows that layout does
        // not put the box back.
        AssertNear(new Vector2(300f, 400f), rt.AnchoredPosition);
        Frame();
        AssertNear(new Vector2(300f, 400f), new Vector2(rt.Transform.Position.X, rt.Transform.Position.Y));
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_rectangle()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = RectTransform.Create("Box", canvas.Transform);
        rt.Stretch();
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        // The right edge is 1000 - 30 = 970 and the top 2000 - 40 = 1960, which leaves 960 by
        // 1940. Reading both offsets back shows that setting OffsetMax did not disturb OffsetMin.
        AssertNear(new UIRect(10f, 20f, 960f, 1940f), rt.ScreenRect);
        AssertNear(new Vector2(10f, 20f), rt.OffsetMin);
        AssertNear(new Vector2(-30f, -40f), rt.OffsetMax);
    }

    [Fact]
    public void A_copied_template_keeps_its_anchored_place_under_its_new_parent()
    {
        Canvas canvas = MakeCanvas();
        SceneObject template = SceneObject.CreateTemplate("Cell");
        RectTransform trt = RectTransform.Of(template);
        trt.SetAnchor(new Vector2(0f, 1f), new Vector2(100f));
        trt.Pivot = new Vector2(0f, 1f);
        trt.AnchoredPosition = new Vector2(10f, -10f);

        SceneObject copy = EngineObject.Instantiate(template, canvas.Transform);
        RectTransform rt = copy.GetComponent<RectTransform>()!;
        // The template was set up with no canvas above it, so its place can only be resolved under
        // the new parent: the top-left pivot lands at (10, 1990), and 100 down from there is 1890.
        AssertNear(new UIRect(10f, 1890f, 100f, 100f), rt.ScreenRect);
        AssertNear(new Vector2(10f, -10f), rt.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_place_keeps_the_anchored_position()
    {
        Canvas canvas = MakeCanvas();
        RectTransform left = Box("Left", canvas, new Vector2(0f, 0.5f), new Vector2(200f));
        left.Pivot = new Vector2(0f, 0.5f);
        RectTransform right = Box("Right", canvas, new Vector2(1f, 0.5f), new Vector2(200f));
        right.Pivot = new Vector2(1f, 0.5f);
        RectTransform item = Box("Item", left, Vector2.Zero, new Vector2(20f), new Vector2(15f, 15f));
        // With false the anchored (15, 15) is kept and measured from the new parent's corner at
        // (800, 900). Half of the item's 20 units comes off for its centre pivot, hence the + 5
        // below; keeping the world place would have left it at x 5.
        item.Transform.SetParent(right.Transform, false);
        Frame();
        AssertNear(new UIRect(800f + 5f, 900f + 5f, 20f, 20f), item.ScreenRect);
    }

    [Fact]
    public void A_zero_scale_rectangle_contains_no_point()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = Box("Box", canvas, new Vector2(0.5f), new Vector2(100f));
        Assert.True(rt.ContainsScreenPoint(new Vector2(500f, 1000f)));
        rt.Transform.LocalScale = Vector3.Zero;
        // The tested point is the centre, the very spot the rectangle collapses to, so it is the
        // likeliest to be taken as a hit by mistake.
        Assert.False(rt.ContainsScreenPoint(new Vector2(500f, 1000f)));
    }

    /// <summary>
    /// Transform.Position is in screen pixels whatever the canvas scale, while the 120 units of
    /// size are multiplied by ScaleFactor. The second screen is exactly half the first, so the same
    /// pixel position is tried at two resolutions of one shape.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 1f)]
    [InlineData(624, 1344, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void Placing_an_image_at_a_screen_point_under_a_scaled_canvas_puts_its_centre_there(int width, int height, float match)
    {
        Runtime.Screen.SetSize(width, height);
        Canvas canvas = MakeCanvas(match: match);
        Image knob = ImageBox("Knob", canvas, new Vector2(0.5f), new Vector2(120f));
        knob.Transform.Position = new Vector3(500f, 800f, 0f);
        AssertNear(new Vector2(500f, 800f), knob.RectTransform.ScreenRect.Center);
        Frame(2);
        AssertNear(new Vector2(500f, 800f), knob.RectTransform.ScreenRect.Center);
        Assert.Equal(120f * canvas.ScaleFactor, knob.RectTransform.ScreenRect.Width, 3);
    }
}
