using System.Globalization;
using Engine.UI;

namespace ScriptRuns;

/// <summary>
/// The pointer lines, in reference pixels (y up) from the start of a run, that bring a grid cell into view and tap it
/// as a player would: drags up the grid, each held still before its release so the grid does not glide on, then a tap
/// on the middle of what shows of the cell.
/// </summary>
public sealed class CellGesture(float screenScale)
{
    /// <summary>When the first line is played: the home screen is up and settled by then.</summary>
    public const double Start = 0.5;
    const double Step = 0.02;
    // Long enough for the drag's speed to fall under what the grid glides on.
    const double Hold = 0.8;
    const float Edge = 24f;
    const float StepLength = 60f;

    readonly List<string> _lines = [];
    readonly List<string> _tap = [];
    double _at = Start;

    public IReadOnlyList<string> Lines => [.. _lines, .. _tap];

    public IReadOnlyList<string> TapLines => _tap;

    /// <summary>When the last line is played.</summary>
    public double End => _at;

    // A drag starts only past the dispatcher's threshold (screen pixels); what comes before it does not scroll.
    float Threshold => (UISystem.Current.DragThreshold + 4f) / screenScale;

    /// <summary>The drags that bring the cell's top under the top of the grid (as far as the grid scrolls).</summary>
    public IReadOnlyList<string> ScrollTo((UIRect Cell, UIRect View) at)
    {
        float needed = at.View.YMax - Edge - at.Cell.YMax;
        float reach = at.View.Height - 2 * Edge - Threshold;
        float x = at.View.X + at.View.Width * 0.5f;
        var drags = new List<string>();
        while (needed > 1f)
        {
            float length = MathF.Min(needed, reach);
            float from = at.View.Y + Edge;
            Add(drags, "down", x, from);
            float y = from + Threshold;
            Add(drags, "move", x, y);
            for (float done = 0f; done < length;)
            {
                done = MathF.Min(length, done + StepLength);
                Add(drags, "move", x, y + done);
            }
            _at = Math.Round(_at + Hold, 6);
            Add(drags, "up", x, y + length);
            needed -= length;
        }
        _lines.AddRange(drags);
        return drags;
    }

    /// <summary>A tap on the middle of the part of the cell the grid shows.</summary>
    public void Tap((UIRect Cell, UIRect View) at)
    {
        float x = at.Cell.X + at.Cell.Width * 0.5f;
        float y = (MathF.Max(at.Cell.Y, at.View.Y) + MathF.Min(at.Cell.YMax, at.View.YMax)) * 0.5f;
        _tap.Clear();
        _at = Math.Round(_at + 0.2, 6);
        Add(_tap, "down", x, y);
        Add(_tap, "up", x, y);
    }

    void Add(List<string> to, string phase, float x, float y)
    {
        _at = Math.Round(_at + Step, 6);
        to.Add(Line(_at, phase, x, y));
    }

    static string Line(double at, string phase, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"at {at:R} {phase} {x:0.###} {y:0.###}");

    /// <summary>A script line moved later by <paramref name="seconds"/>; comments and blank lines stay as they are.</summary>
    public static string Shifted(string line, double seconds)
    {
        string[] words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || !words[0].Equals("at", StringComparison.OrdinalIgnoreCase)
            || !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double at))
            return line;
        return string.Create(CultureInfo.InvariantCulture, $"at {at + seconds:0.#########} {(words.Length > 2 ? words[2] : "")}");
    }
}
