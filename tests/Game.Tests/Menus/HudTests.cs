/*
 * Plays simple maps headless to check the in-game overlay: the start text, the tutorial finger,
 * the score label and the restart, back and finger buttons. Buttons are pressed by tapping their
 * place on the screen, so a press takes the same input path as a touch that starts a run. The
 * finger first shows a tap step and then, once the run begins, a slide step, and each step writes
 * a tutorial event. Tests therefore combine what is visible with the player's phase and the order
 * of logged events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

public sealed class HudTests : PlayTestBase
{
    MenuGame Hud => GameFlow.menuGame!;

    Color TutoColour => Hud.bTuto!.GetComponent<Image>()!.Color;

    /// <summary>
    /// Taps the centre of the button's screen rectangle instead of raising its click event, so the
    /// tests can also notice a button touch that leaks through and starts the run.
    /// </summary>
    void Click(Button button)
    {
        UIRect r = button.GetComponent<RectTransform>()!.ScreenRect;
        Run.Tap(r.Center);
    }

    static Vector3 At(RectTransform r) => r.Transform.Position;

    [Fact]
    public void On_a_fresh_install_the_text_pulses_the_finger_taps_and_its_button_is_white()
    {
        Play(CourseMaps.Flat());
        Run.Frames(20);

        Assert.True(Hud.tTapToStartText!.Enabled);
        Assert.True(Hud.iFinger!.Enabled);
        Assert.Equal(MenuGame.TutoOnColor, TutoColour);
        Assert.True(Tweens.IsTweening(Hud.tTapToStartText.Transform));
        float textScale = Hud.tTapToStartText.Transform.LocalScale.X;
        Assert.InRange(textScale, 1.001f, 1.25f);
        Vector3 finger = Hud.iFinger.Transform.Position;
        // A third of the way from the first point to the second, give or take the frame the tween starts in.
        float third = At(Hud.fromPos1!).X + (At(Hud.destPos1!).X - At(Hud.fromPos1!).X) / 3f;
        Assert.InRange(finger.X, third - 1.5f, third + 1.5f);
        // Guards the check above: were both points at the same X, it would pass without any
        // movement.
        Assert.NotEqual(At(Hud.fromPos1!).X, At(Hud.destPos1!).X);
        Assert.InRange(Hud.iFinger.Transform.LocalScale.X, 0.8f, 1.2f);
    }

    [Fact]
    public void The_first_touch_hides_the_text_and_turns_the_finger_to_the_slide_within_a_frame()
    {
        Play(CourseMaps.Flat());
        Run.Frames(10);

        // The touch is held down, and the phase changes on the press itself, before any release.
        Run.Down(Centre);
        Assert.Equal(PPhase.Run, P._phase);
        Assert.False(Hud.tTapToStartText!.Enabled);
        Run.Frames(14);

        Vector3 finger = Hud.iFinger!.Transform.Position;
        Assert.True(Hud.iFinger.Enabled);
        Assert.Equal(At(Hud.fromPos2!).Y, finger.Y, 1);
        // The finger must lie strictly between the ends of the second path, by at least one unit,
        // to show that it is moving and not waiting at the start.
        Assert.InRange(finger.X, At(Hud.fromPos2!).X + 1f, At(Hud.destPos2!).X - 1f);
    }

    [Fact]
    public void Later_runs_of_the_same_level_do_not_start_the_slide_again()
    {
        Play(CourseMaps.Flat());
        Tap();
        Run.Frames(5);
        // Puts the player back before the run and then into it again within the same level, which
        // would log a second slide if the step followed the phase alone.
        P._phase = PPhase.None;
        Run.Frames(5);
        P._phase = PPhase.Run;
        Run.Frames(5);

        Assert.Single(Events("tutorial"), e => e.Contains("\"slide\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_finger_switched_off_only_the_text_pulses_and_the_slide_only_hides_it()
    {
        // Boots by hand because the preference has to be stored before the level starts and the
        // overlay reads it.
        UseResources(CourseMaps.Files(CourseMaps.Flat()));
        GameFlow = Boot();
        Step();
        QLBehaviour.DATAMANAGER!.SetDoNotShowTuto(true);
        GameFlow.state = States.Playing;
        Run.Seconds(0.3f); // past the guard against taps carried over from the last screen

        Assert.False(Hud.iFinger!.Enabled);
        Assert.True(Hud.tTapToStartText!.Enabled);
        Assert.Equal(MenuGame.TutoOffColor, TutoColour);
        Assert.False(Tweens.IsTweening(Hud.iFinger.Transform));

        // Starting the run hides the text as usual, but must not bring the finger in for the
        // slide.
        Tap();

        Assert.False(Hud.tTapToStartText.Enabled);
        Assert.False(Hud.iFinger.Enabled);
        Assert.False(Tweens.IsTweening(Hud.iFinger.Transform));
    }

    [Fact]
    public void Switching_the_finger_off_hides_it_at_once_and_on_again_only_from_the_next_level()
    {
        Play(CourseMaps.Flat());
        Run.Frames(5);

        Click(Hud.bTuto!);
        Assert.False(Hud.iFinger!.Enabled);
        Assert.Equal(MenuGame.TutoOffColor, TutoColour);
        // The stored flag means "do not show", so it is 1 when the button is off and 0 when it is
        // on.
        Assert.Equal(1, PersistentSettings.GetInt("TUTO1", -1));
        // The press landed on the button and did not count as the tap that starts the run.
        Assert.Equal(PPhase.None, P._phase);

        Click(Hud.bTuto!);
        Assert.False(Hud.iFinger.Enabled);
        Assert.Equal(MenuGame.TutoOnColor, TutoColour);
        Assert.Equal(0, PersistentSettings.GetInt("TUTO1", -1));

        // Switching on changes only the colour and the stored flag; loading the level again is
        // what brings the finger back.
        Click(Hud.bRestart!);
        Assert.True(Hud.iFinger.Enabled);
    }

    [Fact]
    public void The_finger_preference_survives_a_restart_of_the_program()
    {
        Play(CourseMaps.Flat());
        Click(Hud.bTuto!);

        Restart();
        // Restart gives a new Runtime, so this test needs a runner of its own to step it.
        var run = new HeadlessRunner(Runtime);
        GameFlow = Boot();
        run.Frames(1);
        GameFlow.state = States.Playing;
        run.Frames(3);

        // Read from the save by the new session, as nothing sets the preference after the restart.
        Assert.True(Hud.doNotShowFinger);
        Assert.False(Hud.iFinger!.Enabled);
        Assert.Equal(MenuGame.TutoOffColor, TutoColour);
    }

    [Fact]
    public void Restart_during_the_slide_starts_the_tap_step_again_with_the_text_shown()
    {
        Play(CourseMaps.Flat());
        Tap();
        Run.Frames(5);
        Assert.False(Hud.tTapToStartText!.Enabled);

        Click(Hud.bRestart!);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Equal(PPhase.None, P._phase);
        Assert.True(Hud.tTapToStartText.Enabled);
        // One event comes from the first load and one from the restart.
        Assert.Equal(2, Events("tutorial").Count(e => e.Contains("\"tap\"", StringComparison.Ordinal)));
        List<string> states = Events("state");
        // A restart goes home and then back to playing, so these are the last two state events, in
        // that order.
        Assert.Contains("\"to\":\"Home\"", states[^2], StringComparison.Ordinal);
        Assert.Contains("\"to\":\"Playing\"", states[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Restart_builds_the_map_once_and_still_passes_through_home()
    {
        Play(CourseMaps.Flat());
        Run.Frames(3);
        // Counts taken beforehand leave the events of the first load out: the restart may add one
        // map and two state changes.
        int maps = Events("map").Count;
        int states = Events("state").Count;

        Click(Hud.bRestart!);
        Run.Frames(2);

        Assert.Equal(maps + 1, Events("map").Count);
        List<string> after = Events("state");
        Assert.Equal(states + 2, after.Count);
        Assert.Contains("\"to\":\"Home\"", after[^2], StringComparison.Ordinal);
        Assert.Contains("\"to\":\"Playing\"", after[^1], StringComparison.Ordinal);
        // The previous map must be gone from the game's children, not just hidden behind the new
        // one.
        Assert.Single(GameFlow.Transform.Children, c => c.SceneObject.GetComponent<Map>() is not null);
    }

    [Fact]
    public void Back_goes_home_and_the_button_touch_does_not_start_the_run()
    {
        Play(CourseMaps.Flat());

        Click(Hud.bBack!);

        Assert.Equal(States.Home, GameFlow.state);
        Assert.Equal(PPhase.None, P._phase);
        Assert.False(Hud.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_score_label_is_hidden_at_every_map_load_and_shows_the_last_result()
    {
        Play(CourseMaps.Flat());
        Assert.False(Hud.tScore!.Enabled);

        // Showing a result also logs a score event; hiding the label through Reset adds none, so a
        // single event remains.
        Hud.DisplayScore("score\n812");
        Assert.True(Hud.tScore.Enabled);
        Assert.Equal("score\n812", Hud.tScore.Value);
        GameFlow.Reset();

        Assert.False(Hud.tScore.Enabled);
        Assert.Single(Events("score"));
    }
}
