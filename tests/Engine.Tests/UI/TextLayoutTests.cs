using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests : UITestBase
{
    /// <summary>Every glyph half a font size wide; lines one size high; the baseline at 0.8 of the size.</summary>
    sealed class EvenMetrics : IFontMetrics
    {
        public float Advance(string font, char c, float size, FontStyle style) => size * 0.5f;

        public float LineHeight(string font, float size) => size;

        public float Ascent(string font, float size) => size * 0.8f;
    }

    /// <summary>
    /// Glyphs twice as wide as in EvenMetrics, so that swapping the metrics visibly changes where
    /// lines break.
    /// </summary>
    sealed class WideMetrics : IFontMetrics
    {
        public float Advance(string font, char c, float size, FontStyle style) => size;

        public float LineHeight(string font, float size) => size;

        public float Ascent(string font, float size) => size * 0.8f;
    }

    readonly Canvas _canvas;

    public TextLayoutTests()
    {
        UI.FontMetrics = new EvenMetrics();
        _canvas = MakeCanvas();
    }

    /// <summary>
    /// The box is centred on the canvas, so its local left edge is -width / 2 and its top is height
    /// / 2.
    /// </summary>
    Text Label(string value, float width, float height = 400f, float size = 10f, Alignment alignment = Alignment.UpperLeft, bool wrap = true)
    {
        Text t = Box("Label", _canvas, new Vector2(0.5f), new Vector2(width, height)).SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Wrap = wrap;
        return t;
    }

    // (text, width, height, wrap, min size) -> the size shown: glyphs are half a size wide and lines one size high.
    [Theory]
    [InlineData("abcd", 40f, 100f, false, 5f, 10f)]
    [InlineData("abcdefgh", 20f, 100f, false, 2f, 5f)]
    [InlineData("abcdefgh", 20f, 100f, false, 8f, 8f)]
    [InlineData("abcd abcd abcd abcd", 20f, 30f, true, 1f, 7.5f)]
    [InlineData("abcd abcd", 20f, 40f, true, 1f, 10f)]
    [InlineData("abcdefgh", 20f, 40f, true, 1f, 5f)]
    public void A_best_fit_text_shrinks_to_its_rectangle_but_not_below_its_least_size(string value, float width, float height, bool wrap,
        float min, float shown)
    {
        Text t = Label(value, width, height, size: 10f, wrap: wrap);
        t.BestFit = true;
        t.MinFontSize = min;

        // The tolerance lets the size search stop near the exact answer. Four lines of "abcd" in a
        // height of 30 give 7.5. The last case would fit at 10 if the word were split in two, but
        // 5 is expected: shrinking comes before breaking a word.
        Assert.Equal(shown, t.ShownFontSize, 0.3f);
        Assert.All(t.Layout.Runs, r => Assert.Equal(shown, r.Size, 0.3f));
    }

    [Fact]
    public void A_text_without_best_fit_keeps_its_size_and_overflows()
    {
        Text t = Label("abcdefgh", 20f, size: 10f, wrap: false);

        Assert.Equal(10f, t.ShownFontSize);
        // Eight glyphs of 5 make 40, twice the box's width, and the layout reports the full
        // overflowing width.
        Assert.Equal(40f, t.Layout.Width);
    }

    /// <summary>
    /// Lines are joined with a bar, so an empty line shows up as two bars in a row.
    /// </summary>
    static string Lines(Text t)
    {
        TextLayout layout = t.Layout;
        return string.Join("|", Enumerable.Range(0, layout.LineCount).Select(l => layout.LineText(l, t.Parsed)));
    }

    /// <summary>
    /// "hello world" is 11 glyphs, 55 wide: it stays whole at exactly 55 and breaks at 50. Spaces
    /// at a break or at a line's end are dropped, a word wider than the box is split to fill lines
    /// of four glyphs at width 20, and tags take up no width.
    /// </summary>
    [Theory]
    [InlineData("ab\ncd", 100f, true, "ab|cd")]
    [InlineData("a\n\nb", 100f, true, "a||b")]
    [InlineData("hello world", 50f, true, "hello|world")]
    [InlineData("hello world", 55f, true, "hello world")]
    [InlineData("one two three", 40f, true, "one two|three")]
    [InlineData("aaaaaaaaaa", 20f, true, "aaaa|aaaa|aa")]
    [InlineData("ab cdefghij", 20f, true, "ab|cdef|ghij")]
    [InlineData("hello world", 20f, false, "hello world")]
    [InlineData("trailing   \nnext", 100f, true, "trailing|next")]
    [InlineData("a  b", 10f, true, "a|b")]
    [InlineData("<b>hello</b> <i>world</i>", 50f, true, "hello|world")]
    public void Lines_break_at_line_breaks_and_to_fit_the_width(string value, float width, bool wrap, string expected)
    {
        Text t = Label(value, width, wrap: wrap);
        Assert.Equal(expected, Lines(t));
    }

    // A 100 by 100 box around the canvas centre: local x -50..50, y -50..50. "ab" at size 10 is 10 wide and 10 high.
    [Theory]
    [InlineData(Alignment.UpperLeft, -50f, 50f)]
    [InlineData(Alignment.UpperCenter, -5f, 50f)]
    [InlineData(Alignment.UpperRight, 40f, 50f)]
    [InlineData(Alignment.MiddleLeft, -50f, 5f)]
    [InlineData(Alignment.MiddleCenter, -5f, 5f)]
    [InlineData(Alignment.LowerRight, 40f, -40f)]
    [InlineData(Alignment.LowerCenter, -5f, -40f)]
    public void Alignment_places_the_block_in_the_rectangle(Alignment alignment, float x, float top)
    {
        Text t = Label("ab", 100f, 100f, alignment: alignment);
        TextRun run = Assert.Single(t.Layout.Runs);
        // Position is the run's top-left corner, so right alignment gives x 50 - 10 = 40 and lower
        // alignment a top of -50 + 10 = -40.
        AssertNear(new Vector2(x, top), run.Position);
        Assert.Equal(top - 8f, run.Baseline, 4);
        Assert.Equal(10f, run.Width, 4);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        Text t = Label("abcd\nab", 100f, 100f, alignment: Alignment.UpperRight);
        TextRun[] runs = [.. t.Layout.Runs];
        // The lines are 20 and 10 wide, so they start at 50 - 20 = 30 and 50 - 10 = 40; the second
        // top is one line height lower, at 40.
        Assert.Equal(30f, runs[0].Position.X, 4);
        Assert.Equal(40f, runs[1].Position.X, 4);
        Assert.Equal(40f, runs[1].Position.Y, 4);
    }

    [Fact]
    public void Runs_carry_their_style_and_sit_on_one_baseline()
    {
        Text t = Label("a<size=20><color=#ff0000>BB</color></size><b>c</b>", 200f, 100f);
        t.Color = Color.Blue;
        TextRun[] runs = [.. t.Layout.Runs];
        Assert.Equal(["a", "BB", "c"], runs.Select(r => r.Text));
        Assert.Equal([10f, 20f, 10f], runs.Select(r => r.Size));
        // A colour tag wins over the text's own colour, which fills in wherever no tag set one.
        Assert.Equal([Color.Blue, Color.Red, Color.Blue], runs.Select(r => r.Color));
        Assert.Equal(FontStyle.Bold, runs[2].Style);
        // The line is as tall as its largest run; everything shares the baseline 0.8 * 20 below the top.
        Assert.All(runs, r => Assert.Equal(50f - 16f, r.Baseline, 4));
        Assert.Equal(50f, runs[1].Position.Y, 4);
        // The small run hangs from the shared baseline at 34: its top is its own ascent of 8
        // higher, at 42, and not at the line's top.
        Assert.Equal(50f - 16f + 8f, runs[0].Position.Y, 4);
        // Each run starts where the previous one ends: 5 for "a", then 2 * 10 for "BB".
        Assert.Equal([-100f, -95f, -75f], runs.Select(r => r.Position.X));
        Assert.Equal(20f, t.Layout.Height, 4);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_block()
    {
        Text t = Label("abcd efgh\nij", 20f);
        // The longer line has 9 glyphs, 45 wide, and there are two lines. The box is only 20 wide
        // and wraps to three, which must not affect the preferred size.
        Assert.Equal(new Vector2(45f, 20f), t.PreferredSize);
        Assert.Equal(3, t.Layout.LineCount);
        t.SceneObject.AddComponent<SizeToContent>().FitWidth = true;
        Frame();
        Assert.Equal(new Vector2(45f, 20f), t.RectTransform.Rect.Size);
    }

    [Fact]
    public void The_layout_is_kept_until_something_it_depends_on_changes()
    {
        Text t = Label("hello world", 50f);
        TextRun first = t.Layout.Runs[0];
        // Compares the string instances: a second read must hand back the same object, so the
        // layout was not built again.
        Assert.Same(t.Layout.Runs[0].Text, first.Text);
        t.Value = "hello there";
        Assert.Equal("there", t.Layout.Runs[1].Text);
        t.RectTransform.SizeDelta = new Vector2(200f, 400f);
        Assert.Equal(1, t.Layout.LineCount);
        t.FontSize = 50f;
        // Glyphs are now 25 wide, so "hello" takes 125 of the 200 while the whole text would need
        // 275.
        Assert.Equal("hello|there", Lines(t));
        UI.FontMetrics = new WideMetrics();
        // Glyphs of 50 leave room for four on a line. The leftover "o" stays alone because "o
        // there" would need seven.
        Assert.Equal("hell|o|ther|e", Lines(t));
    }

    [Fact]
    public void Rich_text_off_shows_the_tags()
    {
        Text t = Label("<b>x</b>", 200f);
        // Switched off after the value was set, so the text has to be parsed again for the tags to
        // show.
        t.RichText = false;
        Assert.Equal("<b>x</b>", Lines(t));
    }
}
