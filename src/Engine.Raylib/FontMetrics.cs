using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The advance widths of the bundled font's glyphs, read on the CPU (no window or GL needed), so text
/// is measured the same in a window and headless, and drawn text is exactly as wide as measured.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel size the widths are read at; other sizes scale linearly.</summary>
    public const int ReferenceSize = 64;

    readonly Dictionary<int, float> _advance;
    readonly float _fallback;

    FontMetrics(Dictionary<int, float> advance)
    {
        _advance = advance;
        _fallback = advance.TryGetValue('?', out float q) ? q : ReferenceSize * 0.6f;
    }

    /// <summary>Widths of a font that could not be read: every glyph 0.6 of the size.</summary>
    public static FontMetrics Fallback { get; } = new([]);

    /// <summary>The metrics of a TTF file, or <see cref="Fallback"/> (with a log line) when it cannot be read.</summary>
    public static unsafe FontMetrics Load(string ttfPath)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(ttfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font not read, text is measured roughly: {ttfPath} ({e.Message})");
            return Fallback;
        }
        int[] codepoints = GlyphSet.Codepoints();
        var advance = new Dictionary<int, float>(codepoints.Length);
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = RL.LoadFontData(p, data.Length, ReferenceSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Warning($"Font not readable, text is measured roughly: {ttfPath}");
                return Fallback;
            }
            for (int i = 0; i < codepoints.Length; i++)
                advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
        return new FontMetrics(advance);
    }

    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>How far the pen moves after a character at a font size in pixels.</summary>
    public float Advance(int codepoint, float fontSize) =>
        (_advance.TryGetValue(codepoint, out float a) ? a : _fallback) * fontSize / ReferenceSize;

    /// <summary>The width of one line (up to its end or a '\n').</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = NextCodepoint(line, ref i);
            if (cp == '\n')
                break;
            width += Advance(cp, fontSize);
        }
        return width;
    }

    /// <summary>The width and height of text (lines split at '\n'): the widest line, and the size plus a line step per extra line.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float lineSpacing = 1.2f)
    {
        float widest = 0f, width = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += Advance(cp, fontSize);
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * lineSpacing);
    }

    /// <summary>The codepoint at i (joining a surrogate pair and moving i past it).</summary>
    internal static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }
}
