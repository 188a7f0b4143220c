using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A stretch of a parsed text that shares one style. Colour and size are null where no tag set them
/// (the text's own colour and size apply).
/// </summary>
public readonly record struct TextSpan(int Start, int Length, FontStyle Style, Color? Color, float? Size)
{
    public int End => Start + Length;
}
