/*
 * Checks how touches drive the player from None to Run and then to Drift, and what each phase
 * raises and logs. Do turns a short text script into touches on the running game, and the tests
 * then read the phase, the drift side, the counted events or the log. The first touch starts the
 * run as soon as it goes down; the second one, once released, starts the drift.
 */
using System.Numerics;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.PlayerControl;

public sealed class PlayerPhaseTests : PlayTestBase
{
    /// <summary>
    /// Plays the space-separated steps in order. A step other than down, tap or back is read as
    /// name:number, so "swipe:-30" swipes by -30, and the invariant culture keeps the number
    /// independent of the machine's settings.
    /// </summary>
    void Do(string script)
    {
        foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "down":
                    Run.Down(Centre);
                    break;
                case "tap":
                    Tap();
                    break;
                // The finger goes 30 to the right and returns before release, so the net drag is
                // zero although it moved.
                case "back":
                    Run.Down(Centre);
                    Run.Move(Centre + new Vector2(30f, 0f));
                    Run.Move(Centre);
                    Run.Up(Centre);
                    break;
                default:
                    Swipe(float.Parse(step.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    /// <summary>
    /// A lone swipe leaves the side unset, yet "swipe:30 tap" drifts right: the side of the first
    /// touch's swipe is used when the second touch starts the drift. Once drifting, further swipes
    /// change nothing, so "tap swipe:30 swipe:-30" stays right.
    /// </summary>
    [Theory]
    [InlineData("down", PPhase.Run, false)]
    [InlineData("tap", PPhase.Run, false)]
    [InlineData("swipe:30", PPhase.Run, false)]
    [InlineData("tap swipe:30", PPhase.Drift, true)]
    [InlineData("tap swipe:-30", PPhase.Drift, false)]
    [InlineData("tap back", PPhase.Drift, false)]
    [InlineData("swipe:30 tap", PPhase.Drift, true)]
    [InlineData("swipe:-30 tap", PPhase.Drift, false)]
    [InlineData("tap tap", PPhase.Drift, false)]
    [InlineData("tap swipe:30 swipe:-30", PPhase.Drift, true)]
    [InlineData("tap swipe:-30 tap swipe:30", PPhase.Drift, false)]
    public void Touches_move_the_phase_and_set_the_drift_side(string script, PPhase phase, bool right)
    {
        Play(CourseMaps.Flat());

        Do(script);

        Assert.Equal(phase, P._phase);
        Assert.Equal(right, P._hasDragRight);
    }

    [Fact]
    public void Touches_outside_play_change_nothing()
    {
        Play(CourseMaps.Flat());
        GameFlow.state = Quillon.Game.States.Lose;
        // One frame passes in the lost state before the touch, which must then leave the phase at
        // None.
        Step();

        Do("down");

        Assert.Equal(PPhase.None, P._phase);
    }

    [Fact]
    public void The_torque_is_raised_once_per_drift_and_the_run_not_at_all_during_it()
    {
        Play(CourseMaps.Flat());
        int torques = 0;
        int runs = 0;
        P.onTorque.AddListener(() => torques++);
        P.onRun.AddListener(() => runs++);

        Tap();
        Run.Frames(10);
        Assert.True(runs >= 10);
        Swipe(30f);
        // Counted after the swipe, because the run goes on being raised until the drift begins.
        // From here 60 frames of drift must add nothing.
        int runsAtRelease = runs;
        Run.Frames(60);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.Equal(1, torques);
        Assert.Equal(runsAtRelease, runs);
    }

    [Fact]
    public void The_run_pushes_forward_only_while_acceleration_is_allowed()
    {
        Play(CourseMaps.Flat());
        Tap();
        Run.Frames(30);
        float fast = P._rb!.Velocity.Z;
        P.canAccel = false;
        Run.Frames(30);

        // The speed must first be well above zero, or the slowdown checked next would prove
        // little.
        Assert.True(fast > 3f, $"speed {fast}");
        Assert.True(P._rb.Velocity.Z < fast, "the push went on without acceleration");
        Assert.Equal(PPhase.Run, P._phase);
    }

    [Fact]
    public void Every_phase_change_is_logged_once()
    {
        Play(CourseMaps.Flat());

        Do("tap swipe:30");
        // The extra frames would expose a phase logged on each frame instead of on each change.
        Run.Frames(3);

        List<string> phases = Events("phase");
        Assert.Equal(2, phases.Count);
        Assert.Contains("\"to\":\"Run\"", phases[0], StringComparison.Ordinal);
        Assert.Contains("\"to\":\"Drift\"", phases[1], StringComparison.Ordinal);
    }
}
