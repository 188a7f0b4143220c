using Engine.Core;
using States = Quillon.Game.States;

namespace Game.Tests.Framework;

/// <summary>
/// Frames in which nothing new happens allocate nothing, on every screen: a steady allocation would bring the
/// collector into play over a session.
/// </summary>
public sealed class SteadyFrameTests : GameTestBase
{
    public enum Screen
    {
        Home,
        Ready,
        Win,
        Lose,
    }

    [Theory]
    [InlineData(Screen.Home)]
    [InlineData(Screen.Ready)]
    [InlineData(Screen.Win)]
    [InlineData(Screen.Lose)]
    public void A_steady_frame_allocates_nothing(Screen screen)
    {
        Quillon.Game game = Boot();
        game.menuGame!.uiJoystick!.showGuardSeconds = 0f;
        var run = new HeadlessRunner(Runtime);
        run.Frames(2);
        switch (screen)
        {
            case Screen.Ready:
                game.state = States.Playing;
                break;
            case Screen.Win:
                game.state = States.Playing;
                game.Win();
                break;
            case Screen.Lose:
                game.state = States.Playing;
                game.Lose();
                break;
        }
        // Past the first-frame steps, the screens' opening tweens and the lists' growth.
        run.Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        States expected = screen switch
        {
            Screen.Home => States.Home,
            Screen.Ready => States.Playing,
            Screen.Win => States.Win,
            _ => States.Lose,
        };
        Assert.Equal(expected, game.state);
        Assert.Equal(0, allocated);
    }
}
