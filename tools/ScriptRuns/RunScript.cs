using System.Globalization;
using Engine.Input;

namespace ScriptRuns;

/// <summary>
/// The script one run plays: the gesture that picks the map's cell, then the winning script moved later by a whole
/// number of frames, so every event still falls on the same frame of the level as when it is played alone.
/// </summary>
public static class RunScript
{
    // Between the tap on the cell and PLAY: the pulse of the play button has ended.
    const double Gap = 0.5;

    public static (List<string> Lines, double LastEvent) Compose(IReadOnlyList<string> pick, string scriptPath)
    {
        string[] script = File.ReadAllLines(scriptPath);
        IReadOnlyList<InputScript.Entry> entries = InputScript.Parse(script, scriptPath).Entries;
        double shift = 0;
        if (pick.Count > 0)
        {
            double pickEnd = InputScript.Parse(pick).Entries[^1].At;
            double late = pickEnd + Gap - entries[0].At;
            if (late > 0)
                shift = Math.Ceiling(late / HomeGrid.FixedDelta) * (double)HomeGrid.FixedDelta;
        }
        List<string> lines = ["# the map's cell in the home grid", .. pick,
            string.Create(CultureInfo.InvariantCulture, $"# {Path.GetFileName(scriptPath)}, {shift:0.######} s later"),
            .. script.Select(l => CellGesture.Shifted(l, shift))];
        return (lines, entries[^1].At + shift);
    }
}
