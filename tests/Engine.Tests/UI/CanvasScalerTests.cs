/*
 * Checks how a canvas turns screen pixels into reference units and where its boxes then land on
 * the screen. Tests set the screen size, build a canvas with a width-or-height match value, run a
 * frame and read the scale factor or the boxes' screen rectangles.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests : UITestBase
{
    /// <summary>
    /// The reference is 1248 by 2688. Match 0 uses the width ratio and 1 the height ratio. For 2496
    /// by 2688 these are 2 and 1, and the half-way blend is the square root of 2, about 1.414, not
    /// the plain average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 0f, 1f)]
    [InlineData(624, 1344, 1f, 0.5f)]
    [InlineData(2496, 2688, 0f, 2f)]
    [InlineData(2496, 2688, 1f, 1f)]
    [InlineData(2496, 2688, 0.5f, 1.414214f)]
    [InlineData(1080, 2340, 0f, 0.865385f)]
    [InlineData(1080, 2340, 1f, 0.870536f)]
    [InlineData(2688, 1248, 0.69f, 0.747099f)]
    [InlineData(1920, 1080, 0.69f, 0.60919f)]
    [InlineData(750, 1334, 0.5f, 0.546118f)]
    public void Scale_factor_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeScaleFactor(new Vector2(width, height), CanvasScaler.DefaultReferenceResolution, match), 5);

        Runtime.Screen.SetSize(width, height);
        Canvas canvas = MakeCanvas(match: match);
        Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas size is in reference units, so it is the pixel size divided by the scale.
        AssertNear(new Vector2(width, height) / expected, canvas.Size, 0.01f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Match_is_clamped_to_zero_to_one(float set, float read)
    {
        Canvas canvas = MakeCanvas(match: set);
        Assert.Equal(read, canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    /// <summary>
    /// At scale 2 the box covers 400 by 200 pixels, so its lower left corner is at 2496 - 400 =
    /// 2096 and 2688 - 200 = 2488.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 0f, 1048, 2588, 1248, 2688)]
    [InlineData(624, 1344, 0f, 524, 1294, 624, 1344)]
    [InlineData(2496, 2688, 0f, 2096, 2488, 2496, 2688)]
    [InlineData(2496, 2688, 1f, 2296, 2588, 2496, 2688)]
    public void A_corner_box_scales_with_the_screen(int width, int height, float match, float x0, float y0, float x1, float y1)
    {
        Runtime.Screen.SetSize(width, height);
        Canvas canvas = MakeCanvas(match: match);
        // 200 by 100 reference units in the top-right corner.
        RectTransform box = Box("Box", canvas, new Vector2(1f, 1f), new Vector2(200f, 100f));
        box.Pivot = new Vector2(1f, 1f);
        Frame();
        AssertNear(new UIRect(x0, y0, x1 - x0, y1 - y0), box.ScreenRect);
    }

    [Fact]
    public void A_screen_resize_keeps_anchored_boxes_in_their_corners()
    {
        Canvas canvas = MakeCanvas(match: 0f);
        RectTransform box = Box("Box", canvas, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(50f, 50f));
        Frame();
        // Half the reference size gives scale 0.5: the box shrinks to 50 pixels on screen, while
        // its anchored position stays in reference units.
        Runtime.Screen.SetSize(624, 1344);
        Frame();
        AssertNear(new UIRect(0f, 0f, 50f, 50f), box.ScreenRect);
        Assert.Equal(new Vector2(50f, 50f), box.AnchoredPosition);
    }

    [Fact]
    public void A_canvas_under_a_moved_object_still_covers_the_screen()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(30f, -20f, 5f);
        // The parent's offset and doubled scale must not reach the canvas rectangle.
        holder.Transform.LocalScale = new Vector3(2f);
        var o = new SceneObject("Canvas", holder.Transform);
        Canvas canvas = o.AddComponent<Canvas>();
        Frame();
        AssertNear(new UIRect(0f, 0f, 1000f, 2000f), canvas.RectTransform.ScreenRect);
    }
}
