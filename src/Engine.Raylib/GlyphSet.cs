namespace Engine.Raylib;

/// <summary>
/// The characters baked into the font atlases: Latin (with the Western, Central European and Turkish
/// letters), Greek, Cyrillic and common punctuation and symbols.
/// </summary>
internal static class GlyphSet
{
    static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0218, 0x021B), // Romanian comma-below letters
        (0x0370, 0x03FF), // Greek
        (0x0400, 0x0482), // Cyrillic, without the combining marks that have no width of their own
        (0x048A, 0x04FF),
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x21BB, 0x21BB), // clockwise open circle arrow (restart)
        (0x2605, 0x2606), // stars
        (0x261D, 0x261D), // pointing index (the tutorial finger)
        (0x2713, 0x2715), // check and cross marks
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>(800);
        foreach ((int first, int last) in Ranges)
        {
            for (int c = first; c <= last; c++)
                list.Add(c);
        }
        return [.. list];
    }
}
