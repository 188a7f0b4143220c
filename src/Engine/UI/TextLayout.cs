using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text broken into lines and styled runs for one rectangle: lines break at "\n" and, with wrapping on, at the
/// last space that keeps the line within the width (a word wider than the whole line is cut between letters).
/// Spaces where a line breaks are dropped. Lines are aligned inside the rectangle as a block; text taller than the
/// rectangle overflows it.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextRun> _runs = [];
    readonly List<(int Start, int End)> _lines = [];

    public IReadOnlyList<TextRun> Runs => _runs;

    public int LineCount => _lines.Count;

    /// <summary>The widest line, without its trailing spaces.</summary>
    public float Width { get; private set; }

    /// <summary>The lines' heights added up.</summary>
    public float Height { get; private set; }

    /// <summary>Whether a word wider than the line had to be cut between letters.</summary>
    public bool CutWords { get; private set; }

    /// <summary>The size the text was laid out at (the label's own, or smaller when shrunk to fit).</summary>
    public float ShownSize { get; private set; }

    /// <summary>The characters shown on a line, tags removed.</summary>
    public string LineText(int line, ParsedText parsed) => parsed.Text[_lines[line].Start.._lines[line].End];

    internal void Build(ParsedText parsed, in TextStyleSettings s, in UIRect rect, IFontMetrics metrics)
    {
        _runs.Clear();
        _lines.Clear();
        ShownSize = s.Size;
        CutWords = false;
        string text = parsed.Text;
        IReadOnlyList<TextSpan> spans = parsed.Spans;
        bool wrap = s.Wrap && rect.Width > 0f;
        float max = rect.Width;

        // Lines as character ranges.
        int lineStart = 0;
        float x = 0f;
        int breakAt = -1;
        int span = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                x = 0f;
                breakAt = -1;
                continue;
            }
            while (span < spans.Count - 1 && i >= spans[span].End)
                span++;
            float adv = Advance(metrics, s, spans, span, c);
            if (wrap && x + adv > max + 1e-3f && i > lineStart)
            {
                if (c == ' ')
                {
                    _lines.Add((lineStart, i));
                    lineStart = i + 1;
                    x = 0f;
                    breakAt = -1;
                    continue;
                }
                CutWords |= breakAt < lineStart;
                int cut = breakAt >= lineStart ? breakAt : i;
                _lines.Add((lineStart, cut));
                lineStart = breakAt >= lineStart ? breakAt + 1 : i;
                breakAt = -1;
                x = Measure(metrics, s, spans, text, lineStart, i);
            }
            if (c == ' ')
                breakAt = i;
            x += adv;
        }
        _lines.Add((lineStart, text.Length));

        // Heights and widths of the lines, then the block's placement.
        float total = 0f;
        float widest = 0f;
        Span<float> heights = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        Span<float> ascents = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        Span<float> widths = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end) = _lines[l];
            end = TrimEnd(text, start, end);
            _lines[l] = (start, end);
            float size = LargestSize(s, spans, start, end);
            heights[l] = metrics.LineHeight(s.Font, size) * s.LineSpacing;
            ascents[l] = metrics.Ascent(s.Font, size);
            widths[l] = Measure(metrics, s, spans, text, start, end);
            total += heights[l];
            widest = MathF.Max(widest, widths[l]);
        }
        Width = widest;
        Height = total;

        Vector2 f = s.Alignment.Fraction();
        float top = rect.YMax - (rect.Height - total) * (1f - f.Y);
        for (int l = 0; l < _lines.Count; l++)
        {
            (int start, int end) = _lines[l];
            float baseline = top - ascents[l];
            float pen = rect.X + (rect.Width - widths[l]) * f.X;
            int runStart = start;
            while (runStart < end)
            {
                int si = SpanAt(spans, runStart);
                int runEnd = si < 0 ? end : Math.Min(end, spans[si].End);
                float size = si < 0 ? s.Size : spans[si].Size ?? s.Size;
                FontStyle style = s.Style | (si < 0 ? FontStyle.Normal : spans[si].Style);
                Color color = si < 0 ? s.Color : spans[si].Color ?? s.Color;
                float w = Measure(metrics, s, spans, text, runStart, runEnd);
                float runTop = baseline + metrics.Ascent(s.Font, size);
                _runs.Add(new TextRun(text[runStart..runEnd], new Vector2(pen, runTop), baseline, w, size, style, color, l));
                pen += w;
                runStart = runEnd;
            }
            top -= heights[l];
        }
    }

    static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end;
    }

    static int SpanAt(IReadOnlyList<TextSpan> spans, int index)
    {
        for (int i = 0; i < spans.Count; i++)
        {
            if (index >= spans[i].Start && index < spans[i].End)
                return i;
        }
        return -1;
    }

    static float Advance(IFontMetrics m, in TextStyleSettings s, IReadOnlyList<TextSpan> spans, int span, char c)
    {
        if (span >= spans.Count)
            return m.Advance(s.Font, c, s.Size, s.Style);
        TextSpan sp = spans[span];
        return m.Advance(s.Font, c, sp.Size ?? s.Size, s.Style | sp.Style);
    }

    static float Measure(IFontMetrics m, in TextStyleSettings s, IReadOnlyList<TextSpan> spans, string text, int start, int end)
    {
        float w = 0f;
        int span = 0;
        for (int i = start; i < end; i++)
        {
            while (span < spans.Count - 1 && i >= spans[span].End)
                span++;
            w += Advance(m, s, spans, span, text[i]);
        }
        return w;
    }

    static float LargestSize(in TextStyleSettings s, IReadOnlyList<TextSpan> spans, int start, int end)
    {
        if (end <= start)
        {
            // An empty line is as tall as the style in force where it sits.
            int si = SpanAt(spans, start);
            return si >= 0 ? spans[si].Size ?? s.Size : s.Size;
        }
        float size = 0f;
        foreach (TextSpan sp in spans)
        {
            if (sp.End > start && sp.Start < end)
                size = MathF.Max(size, sp.Size ?? s.Size);
        }
        return size > 0f ? size : s.Size;
    }
}

/// <summary>The settings of a text that its layout depends on.</summary>
internal readonly record struct TextStyleSettings(string Font, float Size, FontStyle Style, Color Color, Alignment Alignment, bool Wrap, float LineSpacing);
