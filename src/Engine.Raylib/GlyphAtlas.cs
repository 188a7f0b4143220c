using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The CPU half of baking a TTF font at one pixel size, as raylib's own font load does it: the glyphs rasterised and
/// packed into one atlas image. It needs no GL, so it can run on a worker; <see cref="ToFont"/> then uploads the atlas
/// on the GL thread, which is all that is left of the load there.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Raylib's padding around each glyph of a TTF atlas.
    const int Padding = 4;

    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _atlas;
    readonly int _count;
    readonly int _size;

    GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The atlas of <paramref name="ttf"/> at <paramref name="pixelSize"/>, or null when the font cannot be read.</summary>
    public static GlyphAtlas? Bake(byte[] ttf, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, ttf.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's load leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        return new GlyphAtlas(glyphs, recs, atlas, codepoints.Length, pixelSize);
    }

    /// <summary>The font with its atlas uploaded; the font then owns the glyphs, and this is left empty. GL thread only.</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        RL.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null)
            return;
        RL.UnloadFontData(_glyphs, _count);
        RL.MemFree(_recs);
        RL.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
