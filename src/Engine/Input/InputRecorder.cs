using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keeps the input a run received, with the end time of the frame that delivered it, and writes it back as
/// an input script (docs/input-format.md) that plays it again. The events go into a buffer sized once, so a
/// steady frame allocates nothing; past <see cref="Capacity"/> events the rest are dropped and the script says so.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>Events kept per run: minutes of dragging, under half a megabyte of script.</summary>
    public const int DefaultCapacity = 12_000;

    readonly struct Recorded(double at, ScriptAction action, PointerPhase phase, Vector2 screen, Vector2 scale)
    {
        public readonly double At = at;
        public readonly ScriptAction Action = action;
        public readonly PointerPhase Phase = phase;
        public readonly Vector2 Screen = screen;
        public readonly Vector2 Scale = scale;
    }

    readonly Recorded[] _events;

    public InputRecorder(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _events = new Recorded[capacity];
    }

    public int Capacity => _events.Length;

    public int Count { get; private set; }

    /// <summary>Events that did not fit.</summary>
    public int Dropped { get; private set; }

    /// <summary>Keeps this frame's pointer events due by <paramref name="at"/>: pointer 0's presses, drags and releases, all a script line can say.</summary>
    public void Capture(IReadOnlyList<PointerEvent> events, double at, int screenWidth, int screenHeight)
    {
        var scale = new Vector2(screenWidth / InputScript.ReferenceWidth, screenHeight / InputScript.ReferenceHeight);
        for (int i = 0; i < events.Count; i++)
        {
            PointerEvent e = events[i];
            if (e.PointerId != 0 || e.Wheel != 0f || e.Phase == PointerPhase.Cancel)
                continue;
            Add(new Recorded(at, ScriptAction.Pointer, e.Phase, e.Position, scale));
        }
    }

    /// <summary>Keeps a key or window change played at <paramref name="at"/>.</summary>
    public void Act(ScriptAction action, double at) => Add(new Recorded(at, action, PointerPhase.Move, Vector2.Zero, Vector2.One));

    void Add(in Recorded r)
    {
        if (Count < _events.Length)
            _events[Count++] = r;
        else
            Dropped++;
    }

    /// <summary>Writes the script lines, oldest first.</summary>
    public void WriteTo(TextWriter writer)
    {
        if (Dropped > 0)
            writer.WriteLine($"# {Dropped} later events were not kept: the recording holds {Capacity}.");
        for (int i = 0; i < Count; i++)
        {
            Recorded r = _events[i];
            string at = r.At.ToString("R", CultureInfo.InvariantCulture);
            if (r.Action != ScriptAction.Pointer)
            {
                writer.WriteLine($"at {at} {ActionWord(r.Action)}");
                continue;
            }
            string x = Reference(r.Screen.X, r.Scale.X).ToString("R", CultureInfo.InvariantCulture);
            string y = Reference(r.Screen.Y, r.Scale.Y).ToString("R", CultureInfo.InvariantCulture);
            writer.WriteLine($"at {at} {r.Phase.ToString().ToLowerInvariant()} {x} {y}");
        }
    }

    /// <summary>
    /// The reference position that the script's scaling turns back into exactly <paramref name="screen"/>. One exists
    /// for the mouse's whole and half pixels; for others scaling may skip the value and this is the nearest float.
    /// </summary>
    static float Reference(float screen, float scale)
    {
        float r = screen / scale;
        float up = r, down = r;
        for (int step = 0; step < 3; step++)
        {
            if (up * scale == screen)
                return up;
            if (down * scale == screen)
                return down;
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
        }
        return r;
    }

    static string ActionWord(ScriptAction action) => action switch
    {
        ScriptAction.Back => "back",
        ScriptAction.Minimise => "minimise",
        ScriptAction.Restore => "restore",
        ScriptAction.FocusLost => "blur",
        ScriptAction.FocusGained => "focus",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };
}
