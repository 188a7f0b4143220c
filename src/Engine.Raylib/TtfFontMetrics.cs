using Engine.UI;

namespace Engine.Raylib;

/// <summary>The UI's text measures from the bundled TTF, read on the CPU so headless layout matches the window.</summary>
public sealed class TtfFontMetrics(FontMetrics metrics) : IFontMetrics
{
    // The painter places a line's glyphs from its top at this spacing.
    const float LineSpacing = 1.2f;
    const float AscentShare = 0.95f;

    public float Advance(string font, char c, float size, FontStyle style) => metrics.Advance(c, size);

    public float LineHeight(string font, float size) => size * LineSpacing;

    public float Ascent(string font, float size) => size * AscentShare;
}
