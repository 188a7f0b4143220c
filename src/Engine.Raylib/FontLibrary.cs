using System.Numerics;
using System.Text;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One TTF font baked at a few pixel sizes on demand, so text of any size draws from an atlas at
/// least as large (crisp when scaled down). Glyph lookups go through a table built once per atlas.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];

    readonly string _path;
    readonly int[] _codepoints = GlyphSet.Codepoints();
    readonly BakedFont?[] _baked = new BakedFont?[Sizes.Length];
    bool _failed;

    internal sealed class BakedFont
    {
        public Font Font;
        public readonly Dictionary<int, int> GlyphIndex = [];
        public int FallbackIndex;
    }

    public FontLibrary(string ttfPath)
    {
        _path = ttfPath;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/>, or null when the font cannot be loaded.</summary>
    public BakedFont? For(float pixelSize)
    {
        int slot = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                slot = i;
                break;
            }
        }
        return _baked[slot] ?? Load(slot);
    }

    unsafe BakedFont? Load(int slot)
    {
        if (_failed)
            return null;
        Font font = default;
        if (File.Exists(_path))
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(_path + "\0");
            fixed (byte* p = utf8)
            fixed (int* cps = _codepoints)
                font = RL.LoadFontEx((sbyte*)p, Sizes[slot], cps, _codepoints.Length);
        }
        if (!RL.IsFontValid(font) || font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            _failed = true;
            Log.Warning($"Font could not be loaded, text is drawn with the built-in font: {_path}");
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var baked = new BakedFont { Font = font };
        for (int i = 0; i < font.GlyphCount; i++)
            baked.GlyphIndex[font.Glyphs[i].Value] = i;
        baked.FallbackIndex = baked.GlyphIndex.TryGetValue('?', out int q) ? q : 0;
        _baked[slot] = baked;
        return baked;
    }

    /// <summary>The width and height of text (lines split at '\n') at a pixel size, in pixels.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1.2f)
    {
        BakedFont? baked = For(pixelSize);
        float scale = baked is null ? 1f : pixelSize / baked.Font.BaseSize;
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
            width += Advance(baked, cp) * scale;
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest, pixelSize + (lines - 1) * pixelSize * lineSpacing);
    }

    /// <summary>The width of one line (up to its end or a '\n').</summary>
    public float LineWidth(ReadOnlySpan<char> line, float pixelSize)
    {
        BakedFont? baked = For(pixelSize);
        float scale = baked is null ? 1f : pixelSize / baked.Font.BaseSize;
        float width = 0f;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = NextCodepoint(line, ref i);
            if (cp == '\n')
                break;
            width += Advance(baked, cp) * scale;
        }
        return width;
    }

    internal static unsafe float Advance(BakedFont? baked, int codepoint)
    {
        if (baked is null)
            return 10f;
        int index = GlyphOf(baked, codepoint);
        GlyphInfo g = baked.Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : baked.Font.Recs[index].Width;
    }

    internal static int GlyphOf(BakedFont baked, int codepoint) =>
        baked.GlyphIndex.TryGetValue(codepoint, out int index) ? index : baked.FallbackIndex;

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

    public void Dispose()
    {
        for (int i = 0; i < _baked.Length; i++)
        {
            if (_baked[i] is { } b)
                RL.UnloadFont(b.Font);
            _baked[i] = null;
        }
    }
}
