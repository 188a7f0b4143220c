/*
 * Builds the same font twice at each size, once from an atlas baked on a worker thread and once by
 * raylib itself, then compares the metrics, the glyph rectangles and the texture bytes. The window
 * comes first, because turning an atlas into a font and loading one both upload a texture.
 */
using Engine.Core;
using Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>
/// A glyph atlas baked on a worker and uploaded later makes the same font, to the pixel, as raylib's own load of the
/// file at that size: text drawn from an atlas baked ahead looks as it did.
/// </summary>
public sealed class GlyphAtlasTests
{
    [InProcessWindowFact]
    public unsafe void An_atlas_baked_on_a_worker_makes_the_font_raylib_loads()
    {
        using var runtime = new EngineRuntime();
        using RaylibWindow? window = RaylibWindow.Open(runtime, "atlas", null);
        Assert.NotNull(window);
        byte[] ttf = File.ReadAllBytes(DesktopHost.FontPath);
        int[] codepoints = GlyphSet.Codepoints();

        foreach (int size in (int[])[16, 24, 48])
        {
            // Blocking here instead of awaiting keeps the rest of the test on the thread that
            // opened the window, where the GL calls belong.
            GlyphAtlas? atlas = Task.Run(() => GlyphAtlas.Bake(ttf, size, codepoints)).GetAwaiter().GetResult();
            Assert.NotNull(atlas);
            Font ahead;
            // The atlas is disposed before the font is read, so the font must not depend on the
            // atlas's memory.
            using (atlas)
                ahead = atlas.ToFont();
            Font loaded = RL.LoadFontEx(DesktopHost.FontPath, size, codepoints, codepoints.Length);
            try
            {
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (ahead.BaseSize, ahead.GlyphCount, ahead.GlyphPadding));
                for (int i = 0; i < loaded.GlyphCount; i++)
                {
                    GlyphInfo a = ahead.Glyphs[i], l = loaded.Glyphs[i];
                    Assert.Equal((l.Value, l.OffsetX, l.OffsetY, l.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                    Assert.Equal(loaded.Recs[i], ahead.Recs[i]);
                }
                Assert.Equal(Pixels(loaded.Texture), Pixels(ahead.Texture));
            }
            finally
            {
                RL.UnloadFont(ahead);
                RL.UnloadFont(loaded);
            }
        }
    }

    static unsafe byte[] Pixels(Texture2D texture)
    {
        Image image = RL.LoadImageFromTexture(texture);
        try
        {
            // ToArray copies the pixels while the image still owns them; UnloadImage then frees
            // that memory.
            return new ReadOnlySpan<byte>(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
