/*
 * Plays levels with a PlayerDoRotateMoveAndReset body, which at each release stops the player,
 * turns it by the next entry of the map's destTranforms, and after moveTime hands the run back.
 * Course writes such a map from a list of angles, and Release runs a few frames and swipes. One
 * tap starts the run; later releases need no further tap, since the phase returns from Drift to
 * Run by itself. The tests follow the list index, the phase and canEndGame through that cycle, and
 * check what interrupts it.
 */
using System.Numerics;
using Engine.Core;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.Bodies;

public sealed class TurnAndResetBodyTests : PlayTestBase
{
    const string Kind = "PlayerDoRotateMoveAndReset";
    const string Frozen = "\"constraints\": [\"FreezeRotationX\", \"FreezeRotationY\", \"FreezeRotationZ\"]";

    /// <summary>
    /// Looks among the player's children for a live body of this kind and throws if there is none.
    /// It searches anew at each use, so after a level reset it finds the new body.
    /// </summary>
    static PlayerDoRotateMoveAndReset Body =>
        P.Transform.Children.Select(c => c.SceneObject.GetComponent<PlayerDoRotateMoveAndReset>()).First(b => b is not null && b)!;

    /// <summary>A flat course whose destTranforms are children turned by <paramref name="turns"/>.</summary>
    static string Course(float[] turns, float moveTime = 1.2f)
    {
        // Each angle becomes an empty child named by its index, and the list then refers to those
        // names: [90, 180] gives Turn0 at 90 and Turn1 at 180.
        string children = string.Join(", ", turns.Select((t, i) => $$"""{ "name": "Turn{{i}}", "rotation": [0, {{t}}, 0] }"""));
        string list = string.Join(", ", turns.Select((_, i) => $"\"Turn{i}\""));
        return CourseMaps.Flat(Kind, children: children,
            mapFields: $"{Frozen}, \"destTranforms\": [{list}], \"moveTime\": {moveTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Has no tap of its own, so that it can be repeated; the caller taps once beforehand.
    /// </summary>
    void Release()
    {
        Run.Frames(12);
        Swipe(30f);
    }

    [Fact]
    public void Each_release_takes_the_next_turn_of_the_list_and_the_run_goes_on_after_the_move_time()
    {
        // The turns add up: 0 + 90 = 90, 90 + 180 = 270, and a turn of 0 leaves 270. The fourth
        // release wraps to the start of the list, and 270 + 90 = 360 reads as 0.
        Play(Course([90f, 180f, 0f]));
        Tap();
        // Turn by turn: the heading after it, and whether the turn levels the player.
        (float heading, int nextIndex)[] expected = [(90f, 1), (270f, 2), (270f, 0), (0f, 1)];

        foreach ((float heading, int nextIndex) in expected)
        {
            Release();
            Assert.Equal(PPhase.Drift, P._phase);
            // The player stands still while it turns, and canEndGame stays false until the run is
            // handed back.
            Assert.False(P.canEndGame);
            Assert.True(P._rb!.Velocity.LengthSquared() < 0.01f);
            // The index moves on at the release, not at the end of the turn.
            Assert.Equal(nextIndex, Body.indexDestPos);

            // 1.1 seconds is just short of the moveTime of 1.2; the next step brings the total to
            // 1.25, just past it.
            Run.Seconds(1.1f);
            Assert.Equal(PPhase.Drift, P._phase);
            Run.Seconds(0.15f);
            Assert.Equal(PPhase.Run, P._phase);
            Assert.True(P.canEndGame);
            Assert.Equal(heading, P.Transform.EulerAngles.Y, 1);
        }
    }

    [Fact]
    public void A_turn_of_zero_stops_the_player_without_levelling_it_and_the_run_still_comes_back()
    {
        Play(Course([0f], moveTime: 0.5f));
        Tap();
        Run.Frames(20);
        // A pitch of 6 makes levelling visible: a turn that levelled the player would bring it
        // back to 0.
        P.Transform.Rotation = Euler.ToQuaternion(6f, 0f, 0f);
        Swipe(30f);

        Assert.True(P._rb!.Velocity.LengthSquared() < 0.01f);
        Run.Seconds(0.6f);

        Assert.Equal(PPhase.Run, P._phase);
        Assert.Equal(6f, P.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void A_release_while_the_body_may_not_run_does_nothing()
    {
        Play(Course([90f]));
        Tap();
        P.canRunSubPlayer = false;
        Release();
        // Longer than the default moveTime of 1.2, so a turn started by mistake would have
        // finished and shown.
        Run.Seconds(1.5f);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.Equal(0, Body.indexDestPos);
        Assert.Equal(0f, P.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(PPhase.Stopped)]
    [InlineData(PPhase.None)]
    public void The_return_to_the_run_steps_back_only_from_drift(PPhase setMeanwhile)
    {
        Play(Course([90f], moveTime: 0.5f));
        Tap();
        Release();
        // Changes the phase while the return is pending. The return may undo Drift alone, yet it
        // must still set canEndGame.
        P._phase = setMeanwhile;

        Run.Seconds(0.6f);

        Assert.Equal(setMeanwhile, P._phase);
        Assert.True(P.canEndGame);
    }

    [Fact]
    public void A_reset_cancels_the_pending_return_to_the_run()
    {
        Play(Course([90f], moveTime: 0.5f));
        Tap();
        Release();
        // Set by hand as a marker: together with the phase it shows, after the move time has
        // passed, that the pending return did not run.
        P._rb!.IsKinematic = true;

        P.StopSubPlayers();
        Run.Seconds(0.8f);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.True(P._rb.IsKinematic);
        Assert.Equal(0, P.onTorque.ListenerCount);
    }

    [Fact]
    public void An_empty_list_of_turns_is_said_once_with_the_map_and_its_releases_are_ignored()
    {
        // This map gives no destTranforms, so the body has no turn to take.
        Play(CourseMaps.Flat(Kind, mapFields: Frozen));
        Tap();
        Run.Frames(20);
        float speed = P._rb!.Velocity.Z;

        Release();
        Assert.Equal(PPhase.Run, P._phase);
        // Repeated so that the count of one message proves it is not logged at each release.
        Release();

        Assert.Equal(PPhase.Run, P._phase);
        Assert.True(P._rb.Velocity.Z > speed);
        Assert.Equal(1, Logs.Count("destTranforms is empty"));
        Assert.True(Logs.Contains("Map " + CourseMaps.Name));
    }

    [Fact]
    public void A_new_body_starts_again_at_the_first_turn()
    {
        Play(Course([90f, 180f]));
        Tap();
        Release();
        // Confirms that the index had left 0, otherwise the check after the reset would prove
        // nothing.
        Assert.Equal(1, Body.indexDestPos);

        GameFlow.Reset();
        Run.Frames(2);

        Assert.Equal(0, Body.indexDestPos);
        Assert.Equal(Vector3.Zero, P.Transform.EulerAngles);
    }
}
