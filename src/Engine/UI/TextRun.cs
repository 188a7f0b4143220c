using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A piece of one line in one style, placed in the text's local units (relative to its pivot, y up).
/// <see cref="Position"/> is the top-left corner of the run's box; <see cref="Baseline"/> is where the glyphs sit.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Baseline, float Width, float Size, FontStyle Style, Color Color, int Line);
