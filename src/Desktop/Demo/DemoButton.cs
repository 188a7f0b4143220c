using Engine.Core;
using Engine.Input;
using Engine.Raylib;
using Quillon;

namespace Desktop.Demo;

/// <summary>
/// The demo's one control: a press inside the button and a release inside it count a tap. Fed by the gesture
/// service in the frame's input step, the same with a window or without. Every press and release it sees goes
/// to the state log, after any tap it makes, so a reader of the log knows when a click settled.
/// </summary>
internal sealed class DemoButton(EngineRuntime runtime) : GestureRecognizer
{
    bool _held;

    public int Taps { get; private set; }

    public bool IsPressed => _held;

    public event Action<int>? Tapped;

    protected override void OnPointer(in PointerEvent e)
    {
        ScreenRect button = DemoLayout.Button(runtime.Screen.Width, runtime.Screen.Height);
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

    public override void Cancel() => _held = false;

    // A tap is reported through Tapped; the button has no gesture states to tell.
    protected override void RaiseStateChanged() { }

    void Note(string phase, bool inside) =>
        StateLog.Write("pointer", ("frame", runtime.Time.FrameCount), ("phase", phase), ("inside", inside), ("taps", Taps));
}
