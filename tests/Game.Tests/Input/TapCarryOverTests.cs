using System.Numerics;
using Engine.Core;
using Engine.UI;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Input;

/// <summary>
/// Quick taps that chose a level (NEXT on the win screen) do not start its run or release it: a new touch
/// counts only once the level has been shown for a short guard of real time, and a touch that began on the
/// screen before is never the joystick's.
/// </summary>
public sealed class TapCarryOverTests : ScreenTestBase
{
    static readonly Vector2 Road = new(624f, 1300f);

    void TapAt(Vector2 at)
    {
        Runtime.Pointers.Down(at);
        Runtime.Pointers.Up(at);
        Step();
    }

    static PPhase Phase => QLBehaviour.PLAYER!._phase;

    [Theory]
    [InlineData(0.05f, PPhase.None)]
    [InlineData(0.2f, PPhase.None)]
    [InlineData(0.3f, PPhase.Run)]
    public void A_tap_soon_after_next_is_not_the_new_level_s_first_touch(float after, PPhase expected)
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        WinCurrent();
        Vector2 next = RectTransform.Of(WinScreen.bNext!.SceneObject).ScreenRect.Center;

        TapAt(next);
        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Equal(2, GameFlow.currentMapIndex);
        StepSeconds(after);
        TapAt(next);

        Assert.Equal(expected, Phase);
    }

    [Fact]
    public void Three_quick_taps_on_next_leave_the_new_level_waiting_for_its_first_touch()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        WinCurrent();
        Vector2 next = RectTransform.Of(WinScreen.bNext!.SceneObject).ScreenRect.Center;

        for (int i = 0; i < 3; i++)
        {
            TapAt(next);
            StepSeconds(0.08f);
        }
        Assert.Equal(PPhase.None, Phase);
        StepSeconds(0.3f);
        TapAt(Road);

        Assert.Equal(PPhase.Run, Phase);
    }

    [Fact]
    public void A_touch_held_from_the_last_screen_is_never_the_joystick_s()
    {
        BootOn([1, 1], [0, 0]);
        TapCell(0);
        StepSeconds(0.6f);
        var held = new Vector2(100f, 2640f); // the home screen's header, which leaves touches to the gestures
        Runtime.Pointers.Down(held, pointerId: 1);
        Step();
        var moves = new List<UiJoystick.e_Action>();
        GameFlow.menuGame!.uiJoystick!.onMove.AddListener((_, a) => moves.Add(a));

        Tap(Home.bPlay!);
        Assert.Equal(States.Playing, GameFlow.state);
        StepSeconds(0.4f);
        Runtime.Pointers.Move(held + new Vector2(0f, -600f), pointerId: 1);
        Step();
        Runtime.Pointers.Up(held + new Vector2(0f, -600f), pointerId: 1);
        Step();
        Assert.Empty(moves);
        Assert.Equal(PPhase.None, Phase);

        TapAt(Road);
        Assert.Equal(PPhase.Run, Phase);
    }
}
