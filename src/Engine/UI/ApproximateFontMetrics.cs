namespace Engine.UI;

/// <summary>
/// Metrics of a typical sans-serif face without reading a font: narrow, average and wide glyph classes.
/// Good enough for headless layout; the desktop replaces it with the real font's numbers.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float Advance(string font, char c, float size, FontStyle style)
    {
        float em = c switch
        {
            ' ' => 0.28f,
            'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.26f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
            'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.85f,
            >= 'A' and <= 'Z' => 0.66f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.52f,
        };
        if ((style & FontStyle.Bold) != 0)
            em *= 1.06f;
        return em * size;
    }

    public float LineHeight(string font, float size) => size * 1.15f;

    public float Ascent(string font, float size) => size * 0.9f;
}
