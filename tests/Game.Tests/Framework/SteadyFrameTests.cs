using Engine.Core;
using Engine.UI;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Framework;

/// <summary>
/// Frames in which nothing new happens allocate nothing and lay nothing out, on every screen and in every phase
/// of a level on the shipped first map, with and without a state log: a steady allocation would bring the
/// collector into play over a session. Pulses and slides go on meanwhile; nothing a layout reads changes.
/// </summary>
public sealed class SteadyFrameTests : GameTestBase
{
    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string state in FirstMapWalk.Stretches.Select(s => s.State).Append("lose"))
        {
            cases.Add(state, false);
            cases.Add(state, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_steady_frame_allocates_nothing_and_lays_nothing_out(string state, bool stateLog)
    {
        if (stateLog)
            StateLog.Open(Path.Combine(TempDir, "state.jsonl"));
        Quillon.Game game = Boot();
        var run = new HeadlessRunner(Runtime);
        UISystem ui = Runtime.GetSystem<UISystem>();
        long allocated = -1, layouts = -1;
        void Window(int frames)
        {
            long laidOut = ui.CanvasLayouts;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(frames);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            layouts = ui.CanvasLayouts - laidOut;
        }
        // A one-off in the window (a lazily built static that another test, run first, would have built) is not
        // a steady cost: the window is measured again, and what happens on every frame shows in both.
        void Measure(int frames)
        {
            Window(frames);
            if (allocated != 0 || layouts != 0)
                Window(frames);
        }

        if (state == "lose")
        {
            run.Frames(2);
            game.state = States.Playing;
            game.Lose();
            // Past the first-frame steps, the screen's opening tweens and the lists' growth.
            run.Frames(120);
            Measure(60);
            Assert.Equal(States.Lose, game.state);
        }
        else
        {
            FirstMapWalk.Play(run.Loop, game, (s, frames) =>
            {
                if (s == state)
                    Measure(frames);
                else
                    run.Frames(frames);
            });
        }

        Assert.Equal((0L, 0L), (allocated, layouts));
    }
}
