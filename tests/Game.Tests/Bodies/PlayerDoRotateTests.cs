/*
 * Runs whole levels on a flat course whose player carries a PlayerDoRotate body, and checks what a
 * release does: a tween swings the player to the map's heading while another brakes it to a
 * standstill. A test starts a level with Play, taps, lets the player run, swipes, then advances
 * frames and reads the player. The other tests cover how a reset or a stop ends that work and
 * removes the onTorque handler, and how the map's constraints reach the rigid body. The order tap,
 * run, swipe matters, because the swipe is the release of a player already on its way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.Bodies;

public sealed class PlayerDoRotateTests : PlayTestBase
{
    /// <summary>
    /// Takes the first child of the player with a live PlayerDoRotate. The second half of the
    /// condition uses the engine's truth test, which is false for a destroyed object. First throws
    /// when there is none.
    /// </summary>
    static PlayerDoRotate Body => P.Transform.Children.Select(c => c.SceneObject.GetComponent<PlayerDoRotate>()).First(b => b is not null && b)!;

    /// <summary>
    /// The thirty frames between tap and swipe let the player pick up the speed that the brake then
    /// has to remove.
    /// </summary>
    void Release()
    {
        Tap();
        Run.Frames(30);
        Swipe(30f);
    }

    [Fact]
    public void The_release_swings_to_the_map_heading_and_brakes_to_a_standstill_that_ends_the_level()
    {
        // Freezing the three rotation axes keeps physics from turning the body, so a change of
        // heading must come from the swing.
        Play(CourseMaps.Flat("CarDoRotate", mapFields: "\"torqueTime\": 1, \"constraints\": [\"FreezeRotationX\", \"FreezeRotationY\", \"FreezeRotationZ\"]"));
        Release();
        Assert.Equal(PPhase.Stopped, P._phase);
        float speedAtRelease = P._rb!.Velocity.Z;

        // Slightly more than the torqueTime of 1, so both tweens have run out.
        Run.Seconds(1.05f);
        Assert.Equal(90f, P.Transform.EulerAngles.Y, 1);
        Assert.True(P._rb.Velocity.LengthSquared() < 1e-3f);

        // Resting bodies read zero, so the end test is met on the flat track.
        Assert.True(Run.Until(() => QLBehaviour.GAME!.menuGame!.scoreVisible, 120), $"never at rest: v={P._rb.Velocity}");
        // Guards the standstill check above: without real speed at the release, a brake that did
        // nothing could pass.
        Assert.True(speedAtRelease > 5f);
    }

    /// <summary>
    /// The flags are bits joined by OR: 4 and 16 give 20, the three rotation bits 16, 32 and 64
    /// give 112, and 8 given twice stays 8, where a sum would give 16. An empty list gives None.
    /// </summary>
    [Theory]
    [InlineData(new int[0], RigidBodyConstraints.None)]
    [InlineData(new[] { 4, 16 }, (RigidBodyConstraints)20)]
    [InlineData(new[] { 16, 32, 64 }, RigidBodyConstraints.FreezeRotation)]
    [InlineData(new[] { 8, 8 }, RigidBodyConstraints.FreezePositionZ)]
    public void The_map_constraints_are_combined_and_applied_from_none(int[] flags, RigidBodyConstraints expected)
    {
        // Turns each number into its enum name in quotes, because the map file lists constraints
        // by name.
        string list = string.Join(", ", flags.Select(f => ((RigidBodyConstraints)f).ToString()).Select(n => $"\"{n}\""));
        UseResources(CourseMaps.Files(CourseMaps.Flat("CarDoRotate", mapFields: $"\"constraints\": [{list}]")));
        GameFlow = Boot();
        // A freeze that no expected value contains. It must be gone two frames later, which shows
        // that the map's set replaces the old one and is not added to it.
        QLBehaviour.PLAYER!._rb!.Constraints = RigidBodyConstraints.FreezePositionX;
        Step(2);

        Assert.Equal(expected, P._rb!.Constraints);
        Assert.Equal(expected, SubPlayer.CombineConstraints([.. flags.Select(f => (RigidBodyConstraints)f)]));
    }

    [Fact]
    public void A_release_while_the_body_may_not_run_starts_nothing()
    {
        Play(CourseMaps.Flat("CarDoRotate"));
        Tap();
        Run.Frames(20);
        // Withdrawn after the tap but before the swipe: the swipe still takes the player to Drift,
        // but the body must add no tween.
        P.canRunSubPlayer = false;

        Swipe(30f);
        Run.Frames(10);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.Empty(Body.currentTweens);
    }

    [Fact]
    public void A_reset_during_the_release_stops_the_swing_and_the_brake_where_they_are()
    {
        Play(CourseMaps.Flat("CarDoRotate", mapFields: "\"torqueTime\": 1"));
        Release();
        // Stops partway through the one-second swing; the range check on the heading below
        // confirms that it had begun and not finished.
        Run.Frames(15);
        PlayerDoRotate body = Body;

        body.Reset();
        // Read right after the reset and compared again thirty frames later, so a tween that
        // survived would show as a changed heading.
        float heading = P.Transform.EulerAngles.Y;
        Run.Frames(30);

        Assert.Empty(body.currentTweens);
        Assert.InRange(heading, 5f, 85f);
        Assert.Equal(heading, P.Transform.EulerAngles.Y, 2);
        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.Equal(0, P.onTorque.ListenerCount);
    }

    [Fact]
    public void After_a_stop_and_a_re_arm_the_body_handles_the_next_release_with_one_handler()
    {
        Play(CourseMaps.Flat("CarDoRotate"));
        Run.Frames(2);
        Assert.Equal(1, P.onTorque.ListenerCount);

        P.StopSubPlayers();
        Assert.Equal(0, P.onTorque.ListenerCount);
        P.canRunSubPlayer = true;
        P.InitSubPlayer();
        // The second call is deliberate: arming an armed body must not add a second handler, or
        // one release would start the tweens twice.
        P.InitSubPlayer();
        Assert.Equal(1, P.onTorque.ListenerCount);

        Release();
        Assert.Equal(PPhase.Stopped, P._phase);
        // One tween for the swing and one for the brake; a doubled handler would leave more.
        Assert.Equal(2, Body.currentTweens.Count);
    }

    [Fact]
    public void A_reset_takes_the_handler_off_the_player_it_was_added_to_even_after_another_player_woke()
    {
        Play(CourseMaps.Flat("CarDoRotate"));
        Run.Frames(2);
        // Held in a local because waking another player changes QLBehaviour.PLAYER. A reset that
        // looked up the current player would leave the handler on this one.
        Quillon.Player first = P;
        PlayerDoRotate body = Body;
        Assert.Equal(1, first.onTorque.ListenerCount);

        new SceneObject("Other player").AddComponent<Quillon.Player>();
        Assert.NotSame(first, QLBehaviour.PLAYER);
        body.Reset();

        Assert.Equal(0, first.onTorque.ListenerCount);
    }

    [Fact]
    public void The_swing_keeps_the_body_s_own_pitch_and_roll_and_takes_only_the_heading()
    {
        Play(CourseMaps.Flat("CarDoRotate", mapFields: "\"torqueTime\": 0.5"));
        // The target gets pitch 20 and roll 10 besides heading 90. Copying its whole rotation
        // would therefore miss the 5 and 3 expected at the end.
        LiveMap.destTranform!.Rotation = Euler.ToQuaternion(20f, 90f, 10f);
        P.InitSubPlayer();
        Tap();
        Run.Frames(10);
        HoldPlayer();
        P.Transform.Rotation = Euler.ToQuaternion(5f, 0f, 3f);

        Swipe(30f);
        Run.Seconds(0.6f);

        Vector3 e = P.Transform.EulerAngles;
        Assert.Equal(5f, e.X, 1);
        Assert.Equal(90f, e.Y, 1);
        Assert.Equal(3f, e.Z, 1);
    }

    [Fact]
    public void Without_a_target_heading_the_release_brakes_straight_on()
    {
        // Cuts the target out of the map text by exact match. If the text written by Flat changes,
        // nothing is cut and the heading check fails with 90.
        string map = CourseMaps.Flat("CarDoRotate").Replace("\"destTranform\": \"Heading\",", "", StringComparison.Ordinal);
        Play(map);

        Release();
        Run.Seconds(1.2f);

        Assert.Equal(0f, P.Transform.EulerAngles.Y, 1);
        Assert.True(Logs.Contains("no destTranform", LogLevel.Warning));
    }
}
