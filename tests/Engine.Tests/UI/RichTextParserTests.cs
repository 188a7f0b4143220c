/*
 * Checks that RichTextParser splits marked-up text into styled spans over a tag-free string.
 * Describe turns a ParsedText into one compact line, so a whole parse can be compared with a
 * single expected string. The span test checks the Start and End offsets, which that line does not
 * show.
 */
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    // Each span as its text, then :b / :i / :c#RRGGBBAA / :sN where a tag styled it; spans joined by " | ".
    static string Describe(ParsedText parsed)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < parsed.Spans.Count; i++)
        {
            TextSpan s = parsed.Spans[i];
            // The separator also exposes needless splits: two neighbouring spans with the same
            // style would not read like one.
            if (i > 0)
                sb.Append(" | ");
            sb.Append(parsed.SpanText(i).Replace("\n", "\\n"));
            string flags = ((s.Style & FontStyle.Bold) != 0 ? "b" : "") + ((s.Style & FontStyle.Italic) != 0 ? "i" : "");
            if (flags.Length > 0)
                sb.Append(':').Append(flags);
            // Color and Size are null where no tag set them, so text inside a white colour tag
            // still differs from untagged text.
            if (s.Color is { } c)
                sb.Append(":c").Append(c.ToHex());
            if (s.Size is { } size)
                sb.Append(":s").Append(size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// A tag that cannot be understood stays in the text as written, as does a closing tag with
    /// nothing open, while an opening tag left unclosed styles everything to the end. Closing tags
    /// need not nest: in "&lt;b&gt;a&lt;size=30&gt;b&lt;/b&gt;c&lt;/size&gt;" the bold ends first
    /// and c keeps only the size. Closing an inner colour brings the outer one back.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    [InlineData("a<b>bold</b>c", "a | bold:b | c")]
    [InlineData("<i>x</i>", "x:i")]
    [InlineData("<b><i>x</i></b>y", "x:bi | y")]
    [InlineData("<B>x</B>", "x:b")]
    [InlineData("<color=#ff0000>red</color>", "red:c#FF0000FF")]
    [InlineData("<color=#00ff0080>g</color>", "g:c#00FF0080")]
    [InlineData("<color=\"#0000ff\">q</color>", "q:c#0000FFFF")]
    [InlineData("<color=white>w</color>", "w:c#FFFFFFFF")]
    [InlineData("<size=20>big</size>s", "big:s20 | s")]
    [InlineData("<size=12.5>x</size>", "x:s12.5")]
    [InlineData("<color=#ff0000>a<color=#0000ff>b</color>c</color>", "a:c#FF0000FF | b:c#0000FFFF | c:c#FF0000FF")]
    [InlineData("<b>a<size=30>b</b>c</size>", "a:b | b:b:s30 | c:s30")]
    [InlineData("a<b>b", "a | b:b")]
    [InlineData("<b>a\nb</b>", "a\\nb:b")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("<color=#zz0000>x</color>", "<color=#zz0000>x</color>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("a <b", "a <b")]
    [InlineData("<<b>x</b>", "< | x:b")]
    [InlineData("<b></b>", "")]
    public void Tags_become_styled_spans(string source, string expected) => Assert.Equal(expected, Describe(RichTextParser.Parse(source)));

    [Fact]
    public void Spans_cover_the_text_in_order()
    {
        ParsedText p = RichTextParser.Parse("x<b>yy</b><i>z</i>w");
        Assert.Equal("xyyzw", p.Text);
        // Holds the end of the previous span, where the next must start: the spans run 0-1, 1-3,
        // 3-4 and 4-5, End being exclusive. The last check rules out uncovered text at the end.
        int at = 0;
        foreach (TextSpan s in p.Spans)
        {
            Assert.Equal(at, s.Start);
            at = s.End;
        }
        Assert.Equal(p.Text.Length, at);
    }

    [Fact]
    public void Plain_text_keeps_the_tags() => Assert.Equal("<b>x</b>", Describe(RichTextParser.Plain("<b>x</b>")));
}
