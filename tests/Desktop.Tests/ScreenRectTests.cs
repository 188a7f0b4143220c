/*
 * Checks ScreenRect's Intersect and Contains with plain numbers, so no window is needed.
 */
using System.Numerics;
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class ScreenRectTests
{
    /// <summary>
    /// Where the rectangles are apart, the result keeps the larger of the two starts, 20 and 20,
    /// with its size held at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, -5, 3, 30, 2, 0, 3, 10)]
    public void Intersect_is_the_overlap_and_never_negative(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h)
    {
        ScreenRect r = new ScreenRect(ax, ay, aw, ah).Intersect(new ScreenRect(bx, by, bw, bh));

        Assert.Equal(new ScreenRect(x, y, w, h), r);
    }

    /// <summary>
    /// Right and bottom edges belong to the rectangle too: (10, 20) is inside a 10 by 20 one.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(0, 0, true)]
    [InlineData(10, 20, true)]
    [InlineData(10.5f, 5, false)]
    [InlineData(5, -0.1f, false)]
    public void Contains_counts_the_edges(float x, float y, bool inside) =>
        Assert.Equal(inside, new ScreenRect(0, 0, 10, 20).Contains(new Vector2(x, y)));
}
