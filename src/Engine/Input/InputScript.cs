using Engine.Platform;
using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Scripted input (docs/input-format.md): lines "at SECONDS down|move|up X Y" in the pixels of a 1248 by
/// 2688 reference screen with y up, scaled to the real screen when they are played, and lines
/// "at SECONDS back|minimise|restore|blur|focus" for the back key and the window's state.
/// Blank lines and text after '#' are ignored.
/// </summary>
public sealed class InputScript
{
    public const float ReferenceWidth = 1248f;
    public const float ReferenceHeight = 2688f;

    readonly List<Entry> _entries;
    int _next;

    public readonly record struct Entry(double At, PointerPhase Phase, Vector2 Position, int Line, ScriptAction Action = ScriptAction.Pointer);

    static readonly Dictionary<string, ScriptAction> Actions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["back"] = ScriptAction.Back,
        ["minimise"] = ScriptAction.Minimise,
        ["minimize"] = ScriptAction.Minimise,
        ["restore"] = ScriptAction.Restore,
        ["blur"] = ScriptAction.FocusLost,
        ["focus"] = ScriptAction.FocusGained,
    };

    InputScript(List<Entry> entries)
    {
        _entries = entries;
    }

    public IReadOnlyList<Entry> Entries => _entries;

    public bool Finished => _next >= _entries.Count;

    /// <summary>The most a script file may hold: hours of play at many events a second.</summary>
    public const long MaxFileBytes = 4 * SafeFile.MegaByte;

    /// <summary>Reads a script file; a file that is not a regular file within the cap throws <see cref="UnsafeFileException"/>.</summary>
    public static InputScript Load(string path) => Parse(SafeFile.ReadAllLines(path, MaxFileBytes), path);

    /// <summary>Reads script lines; a malformed line throws <see cref="FormatException"/> naming the file and line.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string source = "input")
    {
        var entries = new List<Entry>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
                continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[0].Equals("at", StringComparison.OrdinalIgnoreCase) && Actions.TryGetValue(parts[2], out ScriptAction action))
            {
                entries.Add(new Entry(Time(parts[1], source, number), PointerPhase.Move, Vector2.Zero, number, action));
                continue;
            }
            if (parts.Length != 5 || !parts[0].Equals("at", StringComparison.OrdinalIgnoreCase))
                throw new FormatException($"{source}:{number}: expected \"at <seconds> down|move|up <x> <y>\" or \"at <seconds> back|minimise|restore|blur|focus\", got \"{line}\".");
            double at = Time(parts[1], source, number);
            PointerPhase phase = parts[2].ToLowerInvariant() switch
            {
                "down" => PointerPhase.Down,
                "move" => PointerPhase.Move,
                "up" => PointerPhase.Up,
                _ => throw new FormatException($"{source}:{number}: \"{parts[2]}\" is not down, move or up."),
            };
            if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                throw new FormatException($"{source}:{number}: \"{parts[3]} {parts[4]}\" is not a position.");
            entries.Add(new Entry(at, phase, new Vector2(x, y), number));
        }
        // Stable: events at the same time keep the order they were written in.
        return new InputScript([.. entries.OrderBy(e => e.At)]);
    }

    static double Time(string text, string source, int number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double at) && at >= 0 && double.IsFinite(at)
            ? at
            : throw new FormatException($"{source}:{number}: \"{text}\" is not a time in seconds.");

    /// <summary>
    /// Queues every pointer event due by <paramref name="now"/> (seconds), scaled to a screen of the given size,
    /// and hands every other due line to <paramref name="act"/> in its turn.
    /// </summary>
    public int Feed(PointerQueue queue, double now, int screenWidth, int screenHeight, Action<ScriptAction>? act = null)
    {
        int fed = 0;
        var scale = new Vector2(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        while (_next < _entries.Count && _entries[_next].At <= now + 1e-9)
        {
            Entry e = _entries[_next++];
            fed++;
            if (e.Action != ScriptAction.Pointer)
            {
                act?.Invoke(e.Action);
                continue;
            }
            queue.Enqueue(new PointerEvent(0, e.Phase, e.Position * scale));
        }
        return fed;
    }
}
