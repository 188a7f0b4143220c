namespace Engine.UI;

/// <summary>
/// Glyph measures for laying out text. Sizes are font sizes in the text's local units; results are in the same
/// units. The desktop back end supplies one read from the real font files.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/>.</summary>
    float Advance(string font, char c, float size, FontStyle style);

    /// <summary>The distance between the baselines of two lines.</summary>
    float LineHeight(string font, float size);

    /// <summary>The height from the top of a line to its baseline.</summary>
    float Ascent(string font, float size);
}
