using Engine.Core;
using Engine.Input;
using Engine.Raylib;
using Quillon;

namespace Desktop.Demo;

/// <summary>
/// The demo's one control: a press inside the button and a release inside it count a tap. Reads the
/// frame's pointer events in the input step, the same with a window or without. Every press and release
/// it sees goes to the state log, after any tap it makes, so a reader of the log knows when a click settled.
/// </summary>
internal sealed class DemoButton : EngineSystem
{
    bool _held;

    public override int Order => -100;

    public int Taps { get; private set; }

    public bool IsPressed => _held;

    public event Action<int>? Tapped;

    protected override void OnFrameStart()
    {
        IReadOnlyList<PointerEvent> events = Runtime.Pointers.TakeFrame();
        ScreenRect button = DemoLayout.Button(Runtime.Screen.Width, Runtime.Screen.Height);
        for (int i = 0; i < events.Count; i++)
        {
            PointerEvent e = events[i];
            bool inside = button.Contains(e.Position);
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    _held = inside;
                    Note("down", inside);
                    break;
                case PointerPhase.Move:
                    if (_held && !inside)
                        _held = false;
                    break;
                case PointerPhase.Up:
                    if (_held && inside)
                    {
                        Taps++;
                        Tapped?.Invoke(Taps);
                    }
                    _held = false;
                    Note("up", inside);
                    break;
                case PointerPhase.Cancel:
                    _held = false;
                    Note("cancel", inside);
                    break;
            }
        }
    }

    void Note(string phase, bool inside) =>
        StateLog.Write("pointer", ("frame", Runtime.Time.FrameCount), ("phase", phase), ("inside", inside), ("taps", Taps));
}
