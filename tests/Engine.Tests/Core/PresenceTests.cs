/*
 * Compares clocks, a tween's position and journalled pause and resume steps before and after the
 * application's presence changes. The presence is set either directly with SetPresence or through
 * scripted window actions. Frames have a fixed length of 1/60 s, so the distance a linear tween
 * covers can be worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>
/// The application's presence: away from the foreground game time stands still; only the background is the
/// application pause, and coming back from it the resume.
/// </summary>
public sealed class PresenceTests : RuntimeFixture
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(AppPresence.Foreground, true, "")]
    [InlineData(AppPresence.Unfocused, false, "")]
    [InlineData(AppPresence.Background, false, "r:pause")]
    public void Away_from_the_foreground_game_time_physics_steps_and_tweens_stand_still(AppPresence presence, bool moves, string broadcast)
    {
        var o = new SceneObject("o");
        AddRecorder(o, "r");
        // At 10 units a second, the 6 warm-up frames cover about 1 unit. The 12 frames after the
        // change end well inside the tween's 1 s, so it still has room to move in the foreground
        // case.
        Tweens.MoveX(o.Transform, 10f, 1f).SetEase(Ease.Linear);
        Runtime.RunFrames(6, Frame);
        Take();
        double game = Runtime.Time.GameTime, fixedTime = Runtime.Time.FixedTime, unscaled = Runtime.Time.UnscaledTime;
        float x = o.Transform.Position.X;

        Runtime.SetPresence(presence);
        Runtime.RunFrames(12, Frame);

        Assert.Equal(moves, Runtime.Time.GameTime > game);
        Assert.Equal(moves, Runtime.Time.FixedTime > fixedTime);
        Assert.Equal(moves, o.Transform.Position.X > x);
        // Unscaled time advances in all three cases, which shows that frames really ran while game
        // time stood still.
        Assert.True(Runtime.Time.UnscaledTime > unscaled);
        Assert.Equal(broadcast, string.Join(",", Take().Where(l => l.EndsWith("pause", StringComparison.Ordinal) || l.EndsWith("resume", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Returning from the background by way of Unfocused gives no resume until the foreground is
    /// reached, and a second Background in a row gives no second pause.
    /// </summary>
    [Theory]
    [InlineData(new[] { AppPresence.Unfocused, AppPresence.Foreground }, "")]
    [InlineData(new[] { AppPresence.Background, AppPresence.Foreground }, "r:pause,r:resume")]
    [InlineData(new[] { AppPresence.Background, AppPresence.Unfocused, AppPresence.Foreground }, "r:pause,r:resume")]
    [InlineData(new[] { AppPresence.Unfocused, AppPresence.Background, AppPresence.Background, AppPresence.Foreground }, "r:pause,r:resume")]
    public void Only_going_to_and_coming_back_from_the_background_pause_and_resume(AppPresence[] steps, string broadcasts)
    {
        AddRecorder(new SceneObject("o"), "r");
        Runtime.RunFrames(2, Frame);
        Take();

        foreach (AppPresence p in steps)
        {
            Runtime.SetPresence(p);
            Runtime.RunFrames(1, Frame);
        }

        Assert.Equal(broadcasts, string.Join(",", Take().Where(l => l.EndsWith("pause", StringComparison.Ordinal) || l.EndsWith("resume", StringComparison.Ordinal))));
        Assert.False(Runtime.Time.StandingStill);
    }

    /// <summary>
    /// Gaining focus does not bring a minimised window back to the foreground; that takes Restore.
    /// </summary>
    [Theory]
    [InlineData(new[] { ScriptAction.FocusLost }, AppPresence.Unfocused)]
    [InlineData(new[] { ScriptAction.FocusLost, ScriptAction.FocusGained }, AppPresence.Foreground)]
    [InlineData(new[] { ScriptAction.Minimise }, AppPresence.Background)]
    [InlineData(new[] { ScriptAction.Minimise, ScriptAction.FocusGained }, AppPresence.Background)]
    [InlineData(new[] { ScriptAction.Minimise, ScriptAction.Restore }, AppPresence.Foreground)]
    public void Scripted_window_changes_set_the_presence(ScriptAction[] actions, AppPresence expected)
    {
        foreach (ScriptAction a in actions)
            ScriptActions.Apply(Runtime, a);

        Assert.Equal(expected, Runtime.Presence);
    }

    [Fact]
    public void A_stand_still_keeps_the_position_a_tween_reached()
    {
        var o = new SceneObject("o");
        Tweens.Move(o.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Runtime.RunSeconds(0.5f, Frame);
        Runtime.SetPresence(AppPresence.Unfocused);
        Runtime.RunSeconds(2f, Frame);
        Runtime.SetPresence(AppPresence.Foreground);
        Runtime.RunSeconds(0.25f, Frame);

        // Half a second and a quarter second of game time at 10 units a second give 7.5. Had the 2
        // s away counted, the tween would have ended at 10. The margin of 0.2 is a little over one
        // frame's travel of 0.167.
        Assert.InRange(o.Transform.Position.X, 7.3f, 7.7f);
    }
}
