using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace LevelChecker;

/// <summary>
/// The taps and swipes a player makes on one map: PLAY, the first touch, the swipes before the last one (as the
/// map's winning script has them) and the last swipe, whose start the checker moves a frame at a time.
/// </summary>
public sealed class ReleasePlan
{
    /// <summary>One swipe: its start, and its path as offsets in reference pixels from the start point.</summary>
    public sealed record Swipe(double At, Vector2 Start, IReadOnlyList<(double After, Vector2 Offset)> Path)
    {
        public double End => At + (Path.Count > 0 ? Path[^1].After : 0);

        public Swipe Mirrored() => this with { Path = [.. Path.Select(p => (p.After, new Vector2(-p.Offset.X, p.Offset.Y)))] };

        public Swipe StartingAt(double at) => this with { At = at };
    }

    static readonly Vector2 PlayButton = new(624, 250);
    static readonly Vector2 Touch = new(624, 1100);

    public double StartTap { get; }

    public IReadOnlyList<Swipe> Earlier { get; }

    public Swipe Last { get; }

    public string Source { get; }

    ReleasePlan(double startTap, IReadOnlyList<Swipe> earlier, Swipe last, string source)
    {
        StartTap = startTap;
        Earlier = earlier;
        Last = last;
        Source = source;
    }

    /// <summary>The first touch at 1 s and one short swipe to the right: what a map without a script gets.</summary>
    public static ReleasePlan Default() =>
        new(1.0, [], new Swipe(2.0, Touch, [(0.05, new Vector2(56, 0)), (0.10, new Vector2(116, 0)), (0.15, new Vector2(116, 0))]), "default");

    /// <summary>The plan of a winning script: its first touch after PLAY, its earlier swipes kept, its last swipe swept.</summary>
    public static ReleasePlan FromScript(InputScript script, string source)
    {
        var pointer = script.Entries.Where(e => e.Action == ScriptAction.Pointer).ToList();
        // Groups of down ... up: PLAY, the first touch, then the swipes.
        var groups = new List<List<InputScript.Entry>>();
        List<InputScript.Entry>? open = null;
        foreach (InputScript.Entry e in pointer)
        {
            if (e.Phase == PointerPhase.Down)
                open = [e];
            else if (open is not null)
            {
                open.Add(e);
                if (e.Phase == PointerPhase.Up)
                {
                    groups.Add(open);
                    open = null;
                }
            }
        }
        if (groups.Count < 3)
            return Default();
        var swipes = groups.Skip(2).Select(g => new Swipe(g[0].At, g[0].Position,
            [.. g.Skip(1).Select(e => (e.At - g[0].At, e.Position - g[0].Position))])).ToList();
        return new ReleasePlan(groups[1][0].At, swipes[..^1], swipes[^1], source);
    }

    /// <summary>The earliest start of the last swipe: a little after the touch or the swipe before it.</summary>
    public double EarliestLast => (Earlier.Count > 0 ? Earlier[^1].End : StartTap + 0.05) + 0.1;

    /// <summary>The script with the last swipe starting at <paramref name="at"/> (none: no last swipe), on the given side, its clock starting at <paramref name="origin"/>.</summary>
    public InputScript Script(double? at, bool mirrored, double origin = 0)
    {
        var lines = new List<string>();
        void Add(double t, string what, Vector2 p) =>
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {origin + t:0.######} {what} {p.X:0.###} {p.Y:0.###}"));
        Add(0.50, "down", PlayButton);
        Add(0.55, "up", PlayButton);
        Add(StartTap, "down", Touch);
        Add(StartTap + 0.05, "up", Touch);
        IEnumerable<Swipe> swipes = Earlier;
        if (at is double t0)
            swipes = swipes.Append(mirrored ? Last.Mirrored().StartingAt(t0) : Last.StartingAt(t0));
        foreach (Swipe s in swipes)
        {
            Add(s.At, "down", s.Start);
            for (int i = 0; i < s.Path.Count; i++)
                Add(s.At + s.Path[i].After, i == s.Path.Count - 1 ? "up" : "move", s.Start + s.Path[i].Offset);
        }
        return InputScript.Parse(lines, Source);
    }
}
