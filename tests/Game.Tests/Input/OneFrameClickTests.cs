using System.Numerics;
using Engine.Core;
using Engine.UI;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Input;

/// <summary>
/// A click whose press and release both arrive before the same frame (a fast mouse click, a touchpad tap,
/// a scripted click) does what a slower one does: buttons click, grid cells select, the first tap starts
/// the run and a later one releases it.
/// </summary>
public sealed class OneFrameClickTests : PlayTestBase
{
    /// <summary>Queues the press and the release of one click, then runs a single frame.</summary>
    void ClickInOneFrame(Vector2 at)
    {
        Runtime.Pointers.Down(at);
        Runtime.Pointers.Up(at);
        Run.Frames(1);
    }

    static Vector2 CentreOf(Component c) => RectTransform.Of(c.SceneObject).ScreenRect.Center;

    Quillon.Game BootHome()
    {
        GameFlow = Boot();
        Step();
        Run.Seconds(1.5f);
        Assert.Equal(States.Home, GameFlow.state);
        return GameFlow;
    }

    [Fact]
    public void A_grid_cell_and_the_play_button_answer_clicks_shorter_than_a_frame()
    {
        BootHome();
        CaseLayout first = GameFlow.menuHome!.caseLayouts[0];

        ClickInOneFrame(CentreOf(first.bGoToLevel!));
        Assert.True(first.isSelected);
        Run.Seconds(0.6f); // the play button pops up

        ClickInOneFrame(CentreOf(GameFlow.menuHome.bPlay!));
        Assert.Equal(States.Playing, GameFlow.state);
    }

    [Fact]
    public void A_one_frame_tap_starts_the_run_and_a_later_one_releases_it()
    {
        Play(CourseMaps.Flat());
        Run.Seconds(0.5f);

        ClickInOneFrame(Centre);
        Assert.Equal(PPhase.Run, P._phase);
        Run.Frames(10);

        ClickInOneFrame(Centre);
        Assert.Equal(PPhase.Drift, P._phase);
    }

    [Fact]
    public void A_hud_button_answers_a_click_shorter_than_a_frame()
    {
        Play(CourseMaps.Flat());
        Run.Seconds(0.5f);

        ClickInOneFrame(CentreOf(GameFlow.menuGame!.bBack!));

        Assert.Equal(States.Home, GameFlow.state);
        Assert.Equal(PPhase.None, P._phase);
    }
}
