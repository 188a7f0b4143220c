/*
 * Turns a marked-up string into plain text plus styled spans whose offsets count characters of
 * that plain text. Parse walks the source once: at each '<' it asks TryReadTag to recognise a tag
 * and Apply to change the open-tag state. Only if both succeed is the tag skipped; otherwise the
 * character is copied like any other. The state lives in Parse's locals, so calls don't affect
 * each other.
 */
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Reads the markup of rich texts: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; (also #rrggbbaa and a few colour
/// names), &lt;size=n&gt; and their closing tags. Tags nest; a closing tag ends the innermost open one of its kind.
/// A tag that is not understood, or a closing tag with nothing open, is shown as written. Tags left open run to
/// the end.
/// </summary>
public static class RichTextParser
{
    static readonly (string Name, Color Color)[] Names =
    [
        ("black", Color.Black), ("white", Color.White), ("red", Color.Red), ("green", Color.Green),
        ("blue", Color.Blue), ("yellow", Color.Yellow), ("cyan", Color.Cyan), ("magenta", Color.Magenta),
        ("grey", Color.Gray), ("gray", Color.Gray), ("orange", new Color(1f, 0.5f, 0f)),
    ];

    /// <summary>The text as written, in one unstyled span.</summary>
    public static ParsedText Plain(string source)
    {
        // Null counts as empty, and empty text gets no span at all rather than one of length zero.
        source ??= "";
        TextSpan[] spans = source.Length == 0 ? [] : [new TextSpan(0, source.Length, FontStyle.Normal, null, null)];
        return new ParsedText(source, spans);
    }

    public static ParsedText Parse(string source)
    {
        source ??= "";
        if (source.IndexOf('<') < 0)
            return Plain(source);

        var text = new StringBuilder(source.Length);
        var spans = new List<TextSpan>();
        // Colours and sizes are stacks whose last item is the innermost open tag. Bold and italic
        // need only a depth, since nested ones look alike.
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        // Indexes the output text, not the source, which runs ahead of it by the tags skipped.
        int spanStart = 0;
        (FontStyle, Color?, float?) spanStyle = default;

        int i = 0;
        while (i < source.Length)
        {
            // Apply runs only after a successful read. On failure just the '<' is copied and
            // scanning resumes at the next character, so "<<b>x" shows "<" and then a bold "x".
            if (source[i] == '<' && TryReadTag(source, i, out int end, out Tag tag, out Color color, out float size)
                && Apply(tag, color, size, ref bold, ref italic, colors, sizes))
            {
                i = end + 1;
                continue;
            }
            var style = (Style(bold, italic), colors.Count > 0 ? colors[^1] : (Color?)null, sizes.Count > 0 ? sizes[^1] : (float?)null);
            // A span is cut only when a visible character arrives in a different style, so
            // "<b>a</b><b>c</b>" gives one bold span of length 2. The length test stops an empty
            // span before the first character.
            if (text.Length > spanStart && style != spanStyle)
            {
                spans.Add(new TextSpan(spanStart, text.Length - spanStart, spanStyle.Item1, spanStyle.Item2, spanStyle.Item3));
                spanStart = text.Length;
            }
            spanStyle = style;
            text.Append(source[i]);
            i++;
        }
        if (text.Length > spanStart)
            spans.Add(new TextSpan(spanStart, text.Length - spanStart, spanStyle.Item1, spanStyle.Item2, spanStyle.Item3));
        return new ParsedText(text.ToString(), spans);
    }

    static FontStyle Style(int bold, int italic) =>
        (bold > 0 ? FontStyle.Bold : FontStyle.Normal) | (italic > 0 ? FontStyle.Italic : FontStyle.Normal);

    enum Tag
    {
        Bold,
        EndBold,
        Italic,
        EndItalic,
        Color,
        EndColor,
        Size,
        EndSize,
    }

    /// <summary>
    /// The guards on the closing tags keep depths from going negative and stacks from being popped
    /// empty; false leaves the state untouched.
    /// </summary>
    static bool Apply(Tag tag, Color color, float size, ref int bold, ref int italic, List<Color> colors, List<float> sizes)
    {
        switch (tag)
        {
            case Tag.Bold:
                bold++;
                return true;
            case Tag.Italic:
                italic++;
                return true;
            case Tag.Color:
                colors.Add(color);
                return true;
            case Tag.Size:
                sizes.Add(size);
                return true;
            case Tag.EndBold when bold > 0:
                bold--;
                return true;
            case Tag.EndItalic when italic > 0:
                italic--;
                return true;
            case Tag.EndColor when colors.Count > 0:
                colors.RemoveAt(colors.Count - 1);
                return true;
            case Tag.EndSize when sizes.Count > 0:
                sizes.RemoveAt(sizes.Count - 1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Expects s[open] to be '&lt;'. The out values count only when it returns true, as a failed
    /// read may have set some of them.
    /// </summary>
    static bool TryReadTag(string s, int open, out int close, out Tag tag, out Color color, out float size)
    {
        tag = default;
        color = default;
        size = 0f;
        close = -1;
        for (int j = open + 1; j < s.Length; j++)
        {
            if (s[j] == '>')
            {
                close = j;
                break;
            }
            // A second '<' before any '>' makes the first one literal: in "a < b <i>c" only <i> is
            // read as a tag.
            if (s[j] == '<')
                return false;
        }
        if (close < 0)
            return false;
        // For "<size = '24'>" the first '=' is at 5 in the body, giving the name "size" and the
        // value "24".
        ReadOnlySpan<char> body = s.AsSpan(open + 1, close - open - 1).Trim();
        int eq = body.IndexOf('=');
        ReadOnlySpan<char> name = (eq < 0 ? body : body[..eq]).Trim();
        ReadOnlySpan<char> value = eq < 0 ? default : Unquote(body[(eq + 1)..].Trim());

        if (eq < 0)
        {
            (bool ok, Tag t) = name switch
            {
                _ when Is(name, "b") => (true, Tag.Bold),
                _ when Is(name, "/b") => (true, Tag.EndBold),
                _ when Is(name, "i") => (true, Tag.Italic),
                _ when Is(name, "/i") => (true, Tag.EndItalic),
                _ when Is(name, "/color") => (true, Tag.EndColor),
                _ when Is(name, "/size") => (true, Tag.EndSize),
                _ => (false, default),
            };
            tag = t;
            return ok;
        }
        if (Is(name, "color"))
        {
            tag = Tag.Color;
            return TryColor(value, out color);
        }
        if (Is(name, "size"))
        {
            tag = Tag.Size;
            // The invariant culture reads "1.5" alike under every locale. Zero, negative, NaN and
            // infinite sizes are refused.
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
        }
        return false;
    }

    static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // Needs two characters, so a lone quote stays; unmatched quotes stay too.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
            return v[1..^1];
        return v;
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        // Hex needs its '#': "ff0000" is looked up as a name and not found.
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        foreach ((string n, Color c) in Names)
        {
            if (Is(value, n))
            {
                color = c;
                return true;
            }
        }
        color = default;
        return false;
    }
}
