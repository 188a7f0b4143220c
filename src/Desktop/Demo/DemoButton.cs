using Engine.Core;
using Engine.Input;
using Engine.Raylib;

namespace Desktop.Demo;

/// <summary>
/// The demo's one control: a press inside the button and a release inside it count a tap. Reads the
/// frame's pointer events in the input step, the same with a window or without.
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
                    break;
                case PointerPhase.Cancel:
                    _held = false;
                    break;
            }
        }
    }
}
