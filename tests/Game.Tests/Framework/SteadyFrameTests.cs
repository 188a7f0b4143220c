using System.Numerics;
using Engine.Core;
using Quillon;
using Phases = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Framework;

/// <summary>
/// Frames in which nothing new happens allocate nothing and lay nothing out, on every screen and in every phase
/// of a run on the shipped first map, with and without a state log: a steady allocation would bring the
/// collector into play over a session.
/// </summary>
public sealed class SteadyFrameTests : GameTestBase
{
    // Away from the HUD's buttons, as the winning script touches.
    static readonly Vector2 Centre = new(624f, 1100f);

    // The winning script's swipe comes this long after its first touch: the car is then on the drift mark.
    const int RunFrames = 234;

    public enum Screen
    {
        Home,
        Ready,
        Run,
        Drift,
        Result,
        Win,
        Lose,
    }

    public static TheoryData<Screen, bool> Cases()
    {
        var cases = new TheoryData<Screen, bool>();
        foreach (Screen screen in Enum.GetValues<Screen>())
        {
            cases.Add(screen, false);
            cases.Add(screen, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_steady_frame_allocates_nothing(Screen screen, bool stateLog)
    {
        if (stateLog)
            StateLog.Open(Path.Combine(TempDir, "state.jsonl"));
        Quillon.Game game = Boot();
        game.menuGame!.uiJoystick!.showGuardSeconds = 0f;
        var run = new HeadlessRunner(Runtime);
        run.Frames(2);
        int frames = 60;
        switch (screen)
        {
            case Screen.Home:
                run.Frames(120);
                break;
            case Screen.Ready:
                game.state = States.Playing;
                run.Frames(120);
                break;
            case Screen.Run:
                StartRun(game, run);
                // Past the start's haptic badge (shown 0.6 s).
                run.Frames(60);
                break;
            case Screen.Drift:
                Release(game, run);
                // The slide into the zone: its entry sound is made on the frame it is reached.
                run.Until("the car slides into a zone", () => Player.currentWinPos, 240);
                // Past the release's haptic badge, and before the last metres of the slide meet a new piece of
                // ground (a contact record more than ever before).
                run.Frames(12);
                frames = 30;
                break;
            case Screen.Result:
                Release(game, run);
                run.Until("the result is shown", () => Player._havePlayedEnd, 600);
                run.Frames(2);
                frames = 50;
                break;
            case Screen.Win:
                game.state = States.Playing;
                game.Win();
                run.Frames(120);
                break;
            case Screen.Lose:
                game.state = States.Playing;
                game.Lose();
                run.Frames(120);
                break;
        }

        Engine.UI.UISystem ui = Runtime.GetSystem<Engine.UI.UISystem>();
        long layouts = ui.CanvasLayouts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        layouts = ui.CanvasLayouts - layouts;

        (States state, Phases phase) expected = screen switch
        {
            Screen.Home => (States.Home, Phases.None),
            Screen.Ready => (States.Playing, Phases.None),
            Screen.Run => (States.Playing, Phases.Run),
            Screen.Drift or Screen.Result => (States.Playing, Phases.Stopped),
            Screen.Win => (States.Win, Phases.None),
            _ => (States.Lose, Phases.None),
        };
        Assert.Equal(expected, (game.state, screen is Screen.Win or Screen.Lose ? Phases.None : Player._phase));
        if (screen == Screen.Drift)
            Assert.True(Player._rb!.Velocity.Length() > 0.3f, $"the car came to rest ({Player._rb.Velocity.Length()} units/s) before the frames measured: they were no slide");
        if (screen == Screen.Result)
            Assert.True(Player._havePlayedEnd && !Player._hasInvokedEndCallback, "the frames measured were not all in the wait for the decision");
        Assert.Equal(0, allocated);
        // Pulses and slides go on, but nothing a layout reads changes.
        Assert.Equal(0, layouts);
    }

    static Quillon.Player Player => QLBehaviour.PLAYER!;

    static void StartRun(Quillon.Game game, HeadlessRunner run)
    {
        game.state = States.Playing;
        run.Frames(30);
        run.Tap(Centre);
        Assert.Equal(Phases.Run, Player._phase);
    }

    // The winning script's run and swipe to the right.
    static void Release(Quillon.Game game, HeadlessRunner run)
    {
        StartRun(game, run);
        run.Frames(RunFrames);
        run.Down(Centre);
        run.Move(Centre + new Vector2(56f, 0f));
        run.Move(Centre + new Vector2(116f, 0f));
        run.Up(Centre + new Vector2(116f, 0f));
        run.Until("the release ends", () => Player._phase == Phases.Stopped, 120);
    }
}
