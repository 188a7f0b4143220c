using System.Numerics;
using Engine.Core;
using Quillon;
using Quillon.Toolbelt;
using Phases = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Support;

/// <summary>
/// Plays the shipped first map as its winning script does (PLAY, the first touch, the swipe to the right) through
/// every screen and phase of a level, and hands each settled stretch of frames to <c>settled</c>, which runs
/// them: past the screens' opening tweens and the haptic badge of the touches. Shared by the headless and the
/// windowed steady-frame tests and the frame benchmark.
/// </summary>
internal static class FirstMapWalk
{
    /// <summary>The stretches in the order they come, with the frames each lasts.</summary>
    public static readonly (string State, int Frames)[] Stretches =
        [("home", 60), ("ready", 60), ("run", 60), ("drift", 30), ("result", 50), ("win", 60)];

    // The winning script's swipe comes this long after its first touch.
    const int RunFrames = 234;

    static Quillon.Player Player => QLBehaviour.PLAYER!;

    public static void Play(HostLoop loop, Quillon.Game game, Action<string, int> settled)
    {
        EngineRuntime runtime = loop.Runtime;
        game.menuGame!.uiJoystick!.showGuardSeconds = 0f;
        float w = runtime.Screen.Width, h = runtime.Screen.Height;
        // The script's touch point and swipe, from the 1248 x 2688 reference screen.
        var centre = new Vector2(w * 0.5f, h * 1100f / 2688f);
        float step = w * 58f / 1248f;
        void Settled(int index)
        {
            (string state, int frames) = Stretches[index];
            settled(state, frames);
        }
        void Press(Action<Vector2, int> phase, Vector2 at)
        {
            phase(at, 0);
            loop.Step();
        }

        loop.Frames(122);
        Settled(0);

        game.state = States.Playing;
        loop.Frames(120);
        Settled(1);

        Press(runtime.Pointers.Down, centre);
        Press(runtime.Pointers.Up, centre);
        Expect(Player._phase == Phases.Run, "the first touch did not start the run");
        int ran = PastTheBadge(loop);
        Settled(2);

        loop.Frames(RunFrames - ran - Stretches[2].Frames);
        Press(runtime.Pointers.Down, centre);
        Press(runtime.Pointers.Move, centre + new Vector2(step, 0f));
        Press(runtime.Pointers.Move, centre + new Vector2(2f * step, 0f));
        Press(runtime.Pointers.Up, centre + new Vector2(2f * step, 0f));
        loop.Until("the release ends", () => Player._phase == Phases.Stopped, 120);
        loop.Until("the car slides into a zone", () => Player.currentWinPos ? true : false, 240);
        PastTheBadge(loop);
        Settled(3);
        Expect(Player._rb!.Velocity.Length() > 0.3f, "the car came to rest before the drift's frames ended");

        loop.Until("the result is shown", () => Player._havePlayedEnd, 600);
        loop.Frames(2);
        Settled(4);
        Expect(!Player._hasInvokedEndCallback, "the decision fell in the result's frames");

        loop.Until("the level is won", () => game.state == States.Win, 120);
        loop.Frames(120);
        Settled(5);
        Expect(game.state == States.Win, "the win screen was left");
    }

    // The test build's haptic badge hides 0.6 s after a touch's haptic; its canvas is laid out on the frame after.
    static int PastTheBadge(HostLoop loop)
    {
        HapticPulse? pulse = QLBehaviour.QLMANAGER && QLBehaviour.QLMANAGER!.vibrationManager
            ? QLBehaviour.QLMANAGER.vibrationManager!.GetComponentInChildren<HapticPulse>(true)
            : null;
        int frames = 0;
        while (pulse && pulse!.badge && pulse.badge!.SceneObject.ActiveSelf && frames < 120)
        {
            loop.Step();
            frames++;
        }
        loop.Frames(2);
        return frames + 2;
    }

    static void Expect(bool holds, string otherwise)
    {
        if (!holds)
            throw new InvalidOperationException(otherwise);
    }
}
