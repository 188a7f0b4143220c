/*
 * Calls RaylibUiPainter.Reaches on plain rectangles, with and without a clip, to pin down which
 * quads may be skipped without a window being opened.
 */
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>Which UI quads the painter skips: only those that cannot colour a pixel inside the screen and the clip's scissor.</summary>
public sealed class UiQuadReachTests
{
    // A 100 by 200 screen. The clip (10.4, 20.6)-(60.6, 81.1) scissors the pixels x 10..61, y 20..82.
    static readonly ScreenRect Clip = new(10.4f, 20.6f, 50.2f, 60.5f);

    /// <summary>
    /// Touching is not reaching: a quad from y 10 to 20 ends where the scissor starts and is
    /// skipped, one ending at 20.2 is drawn. A quad starting at x 60.8 is drawn although the clip
    /// ends at 60.6, because the scissor is rounded outwards to 61.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 10, 10, true)]
    [InlineData(20, 0, 10, 19, false)]
    [InlineData(20, 10, 10, 10, false)]
    [InlineData(20, 10, 10, 10.2f, true)]
    [InlineData(61, 30, 10, 10, false)]
    [InlineData(60.8f, 30, 10, 10, true)]
    [InlineData(0, 82, 100, 50, false)]
    [InlineData(0, 81.9f, 100, 50, true)]
    [InlineData(-100, -100, 300, 400, true)]
    public void A_quad_is_drawn_when_it_reaches_the_scissor_of_the_clip(float x, float y, float w, float h, bool drawn) =>
        Assert.Equal(drawn, RaylibUiPainter.Reaches(new ScreenRect(x, y, w, h), Clip, 100, 200));

    /// <summary>
    /// The screen's own edges follow the same rule: a quad ending at x 0 or starting at x 100 is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData(-20, 0, 20, 10, false)]
    [InlineData(-20, 0, 20.5f, 10, true)]
    [InlineData(100, 0, 5, 5, false)]
    [InlineData(10, 200, 5, 5, false)]
    [InlineData(10, -5, 5, 5, false)]
    [InlineData(99.9f, 199.9f, 5, 5, true)]
    public void Without_a_clip_a_quad_is_drawn_when_it_reaches_the_screen(float x, float y, float w, float h, bool drawn) =>
        Assert.Equal(drawn, RaylibUiPainter.Reaches(new ScreenRect(x, y, w, h), null, 100, 200));

    [Fact]
    public void Nothing_is_drawn_in_an_empty_clip() =>
        Assert.False(RaylibUiPainter.Reaches(new ScreenRect(0, 0, 100, 200), new ScreenRect(30, 30, 0, 0), 100, 200));
}
