using System.Text;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One TTF font baked at a few pixel sizes on demand, so text of any size draws from an atlas at
/// least as large (crisp when scaled down). Glyph lookups go through a table built once per atlas;
/// widths come from <see cref="FontMetrics"/>, so text is as wide at every size as it measures.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];

    readonly string _path;
    readonly int[] _codepoints = GlyphSet.Codepoints();
    readonly BakedFont?[] _baked = new BakedFont?[Sizes.Length];
    readonly AtlasesAhead? _ahead;
    bool _failed;

    internal sealed class BakedFont
    {
        public Font Font;
        public readonly Dictionary<int, int> GlyphIndex = [];
        public int FallbackIndex;
    }

    public FontLibrary(string ttfPath, FontMetrics metrics, AtlasesAhead? ahead = null)
    {
        _path = ttfPath;
        Metrics = metrics;
        _ahead = ahead;
    }

    /// <summary>Widths for measuring and for placing glyphs, the same at every atlas size.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/>, or null when the font cannot be loaded.</summary>
    public BakedFont? For(float pixelSize)
    {
        int slot = SlotOf(pixelSize);
        return _baked[slot] ?? Load(slot);
    }

    /// <summary>The pixel size of the atlas that text of <paramref name="pixelSize"/> draws from.</summary>
    public static int AtlasSize(float pixelSize) => Sizes[SlotOf(pixelSize)];

    static int SlotOf(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
                return i;
        }
        return Sizes.Length - 1;
    }

    unsafe BakedFont? Load(int slot)
    {
        if (_failed)
            return null;
        Font font = default;
        if (_ahead?.Take(_path, Sizes[slot]) is { } atlas)
        {
            using (atlas)
                font = atlas.ToFont();
        }
        else if (File.Exists(_path))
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
        NativeResources.Loaded(NativeKind.Font);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var baked = new BakedFont { Font = font };
        for (int i = 0; i < font.GlyphCount; i++)
            baked.GlyphIndex[font.Glyphs[i].Value] = i;
        baked.FallbackIndex = baked.GlyphIndex.TryGetValue('?', out int q) ? q : 0;
        _baked[slot] = baked;
        return baked;
    }

    internal static int GlyphOf(BakedFont baked, int codepoint) =>
        baked.GlyphIndex.TryGetValue(codepoint, out int index) ? index : baked.FallbackIndex;

    public void Dispose()
    {
        for (int i = 0; i < _baked.Length; i++)
        {
            if (_baked[i] is { } b)
            {
                RL.UnloadFont(b.Font);
                NativeResources.Unloaded(NativeKind.Font);
            }
            _baked[i] = null;
        }
    }
}
