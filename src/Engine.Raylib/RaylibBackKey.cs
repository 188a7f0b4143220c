using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Escape as the platform's back control. Reads raylib's queue of key presses, so a tap shorter than a frame still counts.</summary>
public static class RaylibBackKey
{
    /// <summary>Queues one back press per Escape pressed since the last frame.</summary>
    public static void Poll(BackButton back)
    {
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
                back.Press();
        }
    }
}
