using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse as engine pointer events (pointer 0, y up from the bottom edge): press, drag moves while
/// held, release, and the wheel. GLFW reports touch screens as the mouse, so touches arrive the same way.
/// Every press and release since the last frame is delivered in order, also when both came between the
/// same two frames (through <see cref="MouseButtonHook"/>); without the hook the button is polled.
/// </summary>
public sealed class RaylibMouse
{
    readonly List<ButtonTransition> _transitions = [];
    Vector2 _last = new(float.NaN);
    bool _held;

    /// <summary>Starts keeping every button transition of the open window.</summary>
    public RaylibMouse() => MouseButtonHook.Install();

    /// <summary>True when clicks shorter than a frame are kept (the hook is in place).</summary>
    public static bool KeepsEveryClick => MouseButtonHook.Installed;

    /// <summary>Reads this frame's mouse state into the queue; call once per frame before the engine steps.</summary>
    public void Poll(PointerQueue queue)
    {
        int height = RL.GetScreenHeight();
        Vector2 now = RL.GetMousePosition();
        if (MouseButtonHook.Installed)
        {
            _transitions.Clear();
            MouseButtonHook.Drain(_transitions);
            _held = Feed(queue, _transitions, now, height, _held, ref _last);
        }
        else
        {
            var p = new Vector2(now.X, height - now.Y);
            if (RL.IsMouseButtonPressed(MouseButton.Left))
                queue.Down(p);
            else if (RL.IsMouseButtonDown(MouseButton.Left) && p != _last)
                queue.Move(p);
            if (RL.IsMouseButtonReleased(MouseButton.Left))
                queue.Up(p);
            _last = p;
        }
        float wheel = RL.GetMouseWheelMoveV().Y;
        if (wheel != 0f)
            queue.Wheel(new Vector2(now.X, height - now.Y), wheel);
    }

    /// <summary>
    /// Turns one frame's button transitions (window pixels, y down) into pointer events: each press a down,
    /// each release an up, a move before a release that happened somewhere else, and a move to where the
    /// cursor is now while the button stays held. Returns whether the button is held after the frame.
    /// </summary>
    internal static bool Feed(PointerQueue queue, IReadOnlyList<ButtonTransition> transitions, Vector2 cursor, int height, bool held, ref Vector2 last)
    {
        foreach (ButtonTransition t in transitions)
        {
            var p = new Vector2(t.Position.X, height - t.Position.Y);
            if (t.Pressed)
            {
                if (held)
                    continue; // a second press without a release between: the layer never does this
                queue.Down(p);
                held = true;
            }
            else
            {
                if (!held)
                    continue;
                if (p != last)
                    queue.Move(p);
                queue.Up(p);
                held = false;
            }
            last = p;
        }
        var now = new Vector2(cursor.X, height - cursor.Y);
        if (held && now != last)
            queue.Move(now);
        last = now;
        return held;
    }
}
