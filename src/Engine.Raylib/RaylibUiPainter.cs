using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The 2D drawing primitives of the UI, over the 3D scene: rectangles (plain and rounded), circles,
/// rings, textured quads and sprites (nine-sliced when they have borders), text in the bundled font,
/// and nested clipping. Every call takes engine screen coordinates (pixels, origin bottom left, y up)
/// and turns them into raylib's top-left, y-down frame here. Calls are only valid between
/// <see cref="Begin"/> and <see cref="End"/>, which the render system makes around its overlays.
/// </summary>
public sealed class RaylibUiPainter : IDisposable, ISpriteOpacity
{
    const int MaxClipDepth = 32;

    readonly FontLibrary _fonts;
    readonly TextureLibrary _textures;
    readonly ScreenRect[] _clips = new ScreenRect[MaxClipDepth];
    int _clipDepth;
    int _height;

    internal RaylibUiPainter(FontLibrary fonts, TextureLibrary textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight => _height;

    /// <summary>Multiplies the alpha of everything drawn (a fading screen, a dimmed overlay).</summary>
    public float Opacity { get; set; } = 1f;

    internal void Begin(int width, int height)
    {
        ScreenWidth = width;
        _height = height;
        _clipDepth = 0;
        Opacity = 1f;
    }

    internal void End()
    {
        if (_clipDepth > 0)
            RL.EndScissorMode();
        _clipDepth = 0;
    }

    Rectangle ToRaylib(ScreenRect r) => new(r.X, _height - r.YMax, r.Width, r.Height);

    Vector2 ToRaylib(Vector2 p) => new(p.X, _height - p.Y);

    Color Tint(EngineColor c) => RaylibColor.From(c, Opacity);

    public void FillRect(ScreenRect r, EngineColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        RL.DrawRectangleRec(ToRaylib(r), Tint(color));
    }

    /// <summary>A vertical gradient, <paramref name="bottom"/> colour at the bottom edge.</summary>
    public void FillGradient(ScreenRect r, EngineColor bottom, EngineColor top)
    {
        Rectangle rr = ToRaylib(r);
        RL.DrawRectangleGradientV((int)rr.X, (int)rr.Y, (int)MathF.Ceiling(rr.Width), (int)MathF.Ceiling(rr.Height), Tint(top), Tint(bottom));
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels (at most half the shorter side).</summary>
    public void FillRoundedRect(ScreenRect r, float radius, EngineColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        float shorter = MathF.Min(r.Width, r.Height);
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        if (roundness <= 0f)
            RL.DrawRectangleRec(ToRaylib(r), Tint(color));
        else
            RL.DrawRectangleRounded(ToRaylib(r), roundness, 0, Tint(color));
    }

    public void StrokeRoundedRect(ScreenRect r, float radius, float thickness, EngineColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || thickness <= 0f)
            return;
        float shorter = MathF.Min(r.Width, r.Height);
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(ToRaylib(r), roundness, 0, thickness, Tint(color));
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0f)
            return;
        RL.DrawCircleV(ToRaylib(center), radius, Tint(color));
    }

    /// <summary>
    /// A ring between two radii; angles in degrees, counter-clockwise from +x as seen on screen
    /// (so 90 is straight up), for progress arcs.
    /// </summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, EngineColor color, float startDegrees = 0f, float endDegrees = 360f)
    {
        if (outerRadius <= 0f || outerRadius <= innerRadius)
            return;
        int segments = Math.Clamp((int)(outerRadius * MathF.Abs(endDegrees - startDegrees) / 90f), 12, 128);
        // Raylib measures angles clockwise on its y-down screen; negating keeps them counter-clockwise on ours.
        RL.DrawRing(ToRaylib(center), MathF.Max(0f, innerRadius), outerRadius, -endDegrees, -startDegrees, segments, Tint(color));
    }

    /// <summary>
    /// A textured quad; <paramref name="region"/> is x, y, width, height in texture pixels, y up from the
    /// texture's bottom edge (the whole texture when null).
    /// </summary>
    public void DrawTexture(Texture texture, ScreenRect dest, EngineColor tint, Vector4? region = null)
    {
        if (!Reaches(dest, _clipDepth > 0 ? _clips[_clipDepth - 1] : null, ScreenWidth, _height))
            return;
        Texture2D t = _textures.Get(texture.FilePath);
        if (t.Id == 0 || dest.Width <= 0f || dest.Height <= 0f)
            return;
        Rectangle src = SourceRect(t, region);
        RL.DrawTexturePro(t, src, ToRaylib(dest), Vector2.Zero, 0f, Tint(tint));
    }

    /// <summary>A sprite stretched over a rectangle; borders, when the sprite has them, keep their size (nine-slice).</summary>
    public void DrawSprite(Sprite sprite, ScreenRect dest, EngineColor tint)
    {
        if (!Reaches(dest, _clipDepth > 0 ? _clips[_clipDepth - 1] : null, ScreenWidth, _height))
            return;
        Texture2D t = _textures.Get(sprite.Texture.FilePath);
        if (t.Id == 0 || dest.Width <= 0f || dest.Height <= 0f)
            return;
        Rectangle src = SourceRect(t, sprite.Region);
        if (!sprite.HasBorder)
        {
            RL.DrawTexturePro(t, src, ToRaylib(dest), Vector2.Zero, 0f, Tint(tint));
            return;
        }
        Vector4 b = sprite.Border;
        var patch = new NPatchInfo
        {
            Source = src,
            Left = (int)b.X,
            Bottom = (int)b.Y,
            Right = (int)b.Z,
            Top = (int)b.W,
            Layout = NPatchLayout.NinePatch,
        };
        RL.DrawTextureNPatch(t, patch, ToRaylib(dest), Vector2.Zero, 0f, Tint(tint));
    }

    /// <summary>A sprite of a size, turned about its centre by degrees counter-clockwise on screen (no nine-slice).</summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float degrees, EngineColor tint)
    {
        Texture2D t = _textures.Get(sprite.Texture.FilePath);
        if (t.Id == 0 || size.X <= 0f || size.Y <= 0f)
            return;
        Vector2 c = ToRaylib(center);
        // Raylib turns clockwise on its y-down screen.
        RL.DrawTexturePro(t, SourceRect(t, sprite.Region), new Rectangle(c.X, c.Y, size.X, size.Y), size * 0.5f, -degrees, Tint(tint));
    }

    /// <summary>A plain rectangle of a size, turned about its centre by degrees counter-clockwise on screen.</summary>
    public void FillRect(Vector2 center, Vector2 size, float degrees, EngineColor color)
    {
        if (size.X <= 0f || size.Y <= 0f)
            return;
        Vector2 c = ToRaylib(center);
        RL.DrawRectanglePro(new Rectangle(c.X, c.Y, size.X, size.Y), size * 0.5f, -degrees, Tint(color));
    }

    /// <summary>
    /// Whether a quad over <paramref name="dest"/> can colour any pixel of a <paramref name="width"/> by
    /// <paramref name="height"/> screen inside <paramref name="clip"/>, taken with the scissor's own outward rounding.
    /// A quad that cannot is skipped before its texture is looked up, so the pictures far down a scrolled list are
    /// read and sent to the GPU only once they scroll into view, and the first frame does not wait for them all.
    /// </summary>
    internal static bool Reaches(ScreenRect dest, ScreenRect? clip, int width, int height)
    {
        float x0 = 0f, y0 = 0f, x1 = width, y1 = height;
        if (clip is { } c)
        {
            x0 = MathF.Max(x0, MathF.Floor(c.X));
            x1 = MathF.Min(x1, MathF.Ceiling(c.XMax));
            y0 = MathF.Max(y0, height - MathF.Ceiling(height - c.Y));
            y1 = MathF.Min(y1, height - MathF.Floor(height - c.YMax));
        }
        return x0 < x1 && y0 < y1 && dest.XMax > x0 && dest.X < x1 && dest.YMax > y0 && dest.Y < y1;
    }

    static Rectangle SourceRect(Texture2D t, Vector4? region)
    {
        if (region is not { } r || r.Z <= 0f || r.W <= 0f)
            return new Rectangle(0f, 0f, t.Width, t.Height);
        return new Rectangle(r.X, t.Height - (r.Y + r.W), r.Z, r.W);
    }

    /// <summary>The size in pixels of text (lines split at '\n') at a font size in pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, float lineSpacing = 1.2f) => _fonts.Metrics.Measure(text, fontSize, lineSpacing);

    /// <summary>The widths text is measured and laid out with (also readable without a window).</summary>
    public FontMetrics Metrics => _fonts.Metrics;

    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, EngineColor color, float lineSpacing = 1.2f)
    {
        Vector2 size = _fonts.Metrics.Measure(text, fontSize, lineSpacing);
        DrawText(text, new ScreenRect(topLeft.X, topLeft.Y - size.Y, size.X, size.Y), fontSize, color, TextAlign.TopLeft, lineSpacing);
    }

    /// <summary>Text placed in a box by an alignment; each line is aligned on its own. Text is not clipped to the box.</summary>
    public unsafe void DrawText(ReadOnlySpan<char> text, ScreenRect box, float fontSize, EngineColor color, TextAlign align, float lineSpacing = 1.2f)
    {
        if (text.IsEmpty || fontSize <= 0f)
            return;
        FontLibrary.BakedFont? baked = _fonts.For(fontSize);
        Color tint = Tint(color);
        if (tint.A == 0)
            return;
        FontMetrics metrics = _fonts.Metrics;
        Vector2 block = metrics.Measure(text, fontSize, lineSpacing);
        float lineStep = fontSize * lineSpacing;
        int h = (int)align % 3;
        int v = (int)align / 3;
        // Top of the block in raylib's frame.
        float boxTop = _height - box.YMax;
        float top = v switch
        {
            0 => boxTop,
            1 => boxTop + (box.Height - block.Y) * 0.5f,
            _ => boxTop + box.Height - block.Y,
        };
        int start = 0;
        float y = top;
        while (start <= text.Length)
        {
            int nl = text[start..].IndexOf('\n');
            ReadOnlySpan<char> line = nl < 0 ? text[start..] : text.Slice(start, nl);
            float width = metrics.LineWidth(line, fontSize);
            float x = h switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.XMax - width,
            };
            DrawLine(baked, metrics, line, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, tint);
            if (nl < 0)
                break;
            start += nl + 1;
            y += lineStep;
        }
    }

    static unsafe void DrawLine(FontLibrary.BakedFont? baked, FontMetrics metrics, ReadOnlySpan<char> line, Vector2 pos, float fontSize, Color tint)
    {
        if (baked is null)
        {
            // No TTF: raylib's own small font still shows something readable.
            Span<byte> ascii = stackalloc byte[Math.Min(line.Length, 255) + 1];
            int n = 0;
            for (int i = 0; i < line.Length && n < ascii.Length - 1; i++)
                ascii[n++] = line[i] < 128 ? (byte)line[i] : (byte)'?';
            ascii[n] = 0;
            fixed (byte* p = ascii)
                RL.DrawText((sbyte*)p, (int)pos.X, (int)pos.Y, (int)fontSize, tint);
            return;
        }
        Font font = baked.Font;
        float scale = fontSize / font.BaseSize;
        float x = pos.X;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = FontMetrics.NextCodepoint(line, ref i);
            int index = FontLibrary.GlyphOf(baked, cp);
            if (cp != ' ' && cp != '\t')
                DrawGlyph(font, index, new Vector2(x, pos.Y), scale, tint);
            x += metrics.Advance(cp, fontSize);
        }
    }

    static unsafe void DrawGlyph(Font font, int index, Vector2 pos, float scale, Color tint)
    {
        // The same placement raylib's DrawTextCodepoint uses, without its per-glyph table search.
        GlyphInfo g = font.Glyphs[index];
        Rectangle rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(pos.X + g.OffsetX * scale - pad * scale, pos.Y + g.OffsetY * scale - pad * scale, src.Width * scale, src.Height * scale);
        RL.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    bool ISpriteOpacity.IsOpaque(Sprite sprite) => _textures.IsOpaque(sprite.Texture.FilePath);

    /// <summary>Clips what follows to a rectangle (inside any clip already pushed) until <see cref="PopClip"/>.</summary>
    public void PushClip(ScreenRect r)
    {
        if (_clipDepth >= MaxClipDepth)
            return;
        ScreenRect clip = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(r) : r;
        _clips[_clipDepth++] = clip;
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
            return;
        _clipDepth--;
        if (_clipDepth == 0)
            RL.EndScissorMode();
        else
            ApplyClip(_clips[_clipDepth - 1]);
    }

    void ApplyClip(ScreenRect c)
    {
        int x0 = (int)MathF.Floor(c.X), x1 = (int)MathF.Ceiling(c.XMax);
        int yTop = (int)MathF.Floor(_height - c.YMax), yBottom = (int)MathF.Ceiling(_height - c.Y);
        RL.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
