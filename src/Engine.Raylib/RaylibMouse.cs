using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse as engine pointer events (pointer 0, y up from the bottom edge): press, drag moves while
/// held, release, and the wheel. GLFW reports touch screens as the mouse, so touches arrive the same way.
/// </summary>
public sealed class RaylibMouse
{
    Vector2 _last = new(float.NaN);

    /// <summary>Reads this frame's mouse state into the queue; call once per frame before the engine steps.</summary>
    public void Poll(PointerQueue queue)
    {
        int height = RL.GetScreenHeight();
        Vector2 m = RL.GetMousePosition();
        var p = new Vector2(m.X, height - m.Y);
        if (RL.IsMouseButtonPressed(MouseButton.Left))
            queue.Down(p);
        else if (RL.IsMouseButtonDown(MouseButton.Left) && p != _last)
            queue.Move(p);
        if (RL.IsMouseButtonReleased(MouseButton.Left))
            queue.Up(p);
        float wheel = RL.GetMouseWheelMoveV().Y;
        if (wheel != 0f)
            queue.Wheel(p, wheel);
        _last = p;
    }
}
