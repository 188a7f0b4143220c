/*
 * Tests what happens when the player reaches the volumes placed along a flat course: losing,
 * crashing into a wall, switching the push off and on, freeing the body and relaying contacts. A
 * test builds its map from JSON fragments with Play, then brings the player to the gate, either
 * with Tap and a real run or by placing it there with HoldPlayer. Time advances through Run and
 * Step. Results are read from shared state, mainly GameFlow.state, the player P and LiveMap, so
 * Play comes before those reads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Course;

public sealed class TriggerTests : PlayTestBase
{
    const float GateZ = 20f;

    /// <summary>
    /// Puts the player on the gate in a chosen phase, without a run. It starts at z = 0, clear of
    /// the gate at 20, and spends two frames there, so the trigger sees an entry from outside with
    /// the phase already set. Needs a map from Play first.
    /// </summary>
    void Enter(PPhase phase)
    {
        HoldPlayer(new Vector3(0f, 0.52f, 0f));
        P._phase = phase;
        Run.Frames(2);
        HoldPlayer(new Vector3(0f, 0.52f, GateZ));
        Run.Frames(3);
    }

    /// <summary>
    /// With loseIfState clear, loseState is ignored: (false, Run, Stopped) still loses. With it
    /// set, the two phases must match, so (true, Drift, Run) leaves the game in Playing.
    /// </summary>
    [Theory]
    [InlineData(false, PPhase.Run, PPhase.Run, true)]
    [InlineData(false, PPhase.Run, PPhase.Stopped, true)]
    [InlineData(true, PPhase.Drift, PPhase.Drift, true)]
    [InlineData(true, PPhase.Drift, PPhase.Run, false)]
    [InlineData(true, PPhase.Drift, PPhase.Stopped, false)]
    [InlineData(true, PPhase.Run, PPhase.Run, true)]
    public void A_lose_trigger_loses_in_its_phase_or_always(bool loseIfState, PPhase loseState, PPhase phase, bool loses)
    {
        // The booleans are spelled out because C# formats them as True and False, which JSON does
        // not accept. The phase goes in by its enum name.
        string fields = $"\"loseIfState\": {(loseIfState ? "true" : "false")}, \"loseState\": \"{loseState}\"";
        Play(CourseMaps.Flat(children: CourseMaps.Trigger("Lose", GateZ, $"{{ \"type\": \"LosePos\", \"fields\": {{ {fields} }} }}")));

        Enter(phase);

        Assert.Equal(loses ? States.Lose : States.Playing, GameFlow.state);
    }

    [Fact]
    public void A_lose_trigger_entered_on_the_win_screen_changes_nothing()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Trigger("Lose", GateZ, "{ \"type\": \"LosePos\" }")));
        // The win comes first and gets one step, so the gate is entered with the state already at
        // Win; a loss here would overwrite it.
        GameFlow.Win();
        Step();

        HoldPlayer(new Vector3(0f, 0.52f, GateZ));
        Run.Frames(3);

        Assert.Equal(States.Win, GameFlow.state);
    }

    /// <summary>
    /// Builds a crash wall with two children that its fields refer to by path: Stop is the place to
    /// end at, Spin a heading of 120 degrees. The timing text is pasted right after destRot inside
    /// the fields object, so it has to be empty or start with a comma. Left empty, the durations
    /// keep their defaults.
    /// </summary>
    static string Crash(string timing = "") =>
        CourseMaps.Trigger("Crash", GateZ,
            $"{{ \"type\": \"CrashIfIsRunning\", \"fields\": {{ \"destPos\": \"Crash/Stop\", \"destRot\": \"Crash/Spin\"{timing} }} }}",
            children: "{ \"name\": \"Stop\", \"position\": [0, 0.52, 6] }, { \"name\": \"Spin\", \"rotation\": [0, 120, 0] }");

    /// <summary>
    /// The loss is due at the larger of durationMove and delayRot + durationRot. Row two gives
    /// max(1, 0.5 + 1) = 1.5 s, row three max(2, 0.25 + 0.5) = 2 s. The defaults also give 1.5 s,
    /// but there the body is no longer kinematic at the loss, while in row two it still is.
    /// </summary>
    [Theory]
    [InlineData("", 1.5f, false)]
    [InlineData(", \"durationMove\": 1, \"durationRot\": 1, \"delayRot\": 0.5", 1.5f, true)]
    [InlineData(", \"durationMove\": 2, \"durationRot\": 0.5, \"delayRot\": 0.25", 2f, false)]
    public void A_crash_loses_when_the_later_motion_ends(string timing, float lossAfter, bool staysKinematic)
    {
        Play(CourseMaps.Flat(children: Crash(timing)));
        Tap();
        Run.Frames(2);
        // canAccel going false marks the contact with the wall, and the clock is read from that
        // moment. Both ends are only seen at frame boundaries, hence the two frames of tolerance
        // in the range below.
        Assert.True(Run.Until(() => !P.canAccel, 600), "the player never reached the wall");
        float start = Time.GameTime;
        Vector3 stop = LiveMap.Transform.Find("Crash/Stop")!.Position;

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 300));

        Assert.Equal(States.Lose, GameFlow.state);
        Assert.InRange(Time.GameTime - start, lossAfter - 2 * Frame, lossAfter + 2 * Frame);
        Assert.Equal(staysKinematic, P._rb!.IsKinematic);
        Assert.True(Vector3.Distance(stop, P.Transform.Position) < 0.05f, $"at {P.Transform.Position}");
        Assert.Equal(120f, P.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// Without destPos and destRot there is nothing to move or turn towards, but the default timing
    /// still runs its 1.5 s and ends in a loss. The missing reference shows up as a logged warning.
    /// </summary>
    [Fact]
    public void A_crash_without_its_set_points_still_loses_when_the_motions_would_have_ended()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Trigger("Crash", GateZ, "{ \"type\": \"CrashIfIsRunning\" }")));
        Tap();
        Assert.True(Run.Until(() => !P.canAccel, 600));
        float start = Time.GameTime;

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 300));

        Assert.InRange(Time.GameTime - start, 1.5f - 2 * Frame, 1.5f + 2 * Frame);
        Assert.True(Logs.Contains("has no destPos", LogLevel.Warning));
    }

    /// <summary>
    /// The move ends at 1 s and the turn at 0.5 + 1 = 1.5 s. The check at 1.2 s falls between them,
    /// so it shows that the end of the move alone neither loses nor takes the body out of its
    /// kinematic state.
    /// </summary>
    [Fact]
    public void In_the_one_one_half_case_the_move_ends_first_without_a_loss()
    {
        Play(CourseMaps.Flat(children: Crash(", \"durationMove\": 1, \"durationRot\": 1, \"delayRot\": 0.5")));
        Tap();
        Assert.True(Run.Until(() => !P.canAccel, 600));

        Run.Seconds(1.2f);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.True(P._rb!.IsKinematic);
    }

    /// <summary>
    /// Both moments lie before the default loss at 1.5 s, so the crash is still pending when the
    /// restart comes.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.3f)]
    public void A_restart_during_a_crash_leaves_the_next_level_alone(float after)
    {
        Play(CourseMaps.Flat(children: Crash()));
        Tap();
        Assert.True(Run.Until(() => !P.canAccel, 600), "the player never reached the wall");
        Run.Seconds(after);

        // The HUD's restart button.
        GameFlow.state = States.Home;
        GameFlow.state = States.Playing;
        // The spawn point is read after the restart so that it belongs to the level now in play.
        // The 2 s wait runs past the time of a leftover loss (0.1 + 2 and 1.3 + 2 both exceed
        // 1.5), so an old crash that lived on would show in the state, position or heading.
        Vector3 spawn = LiveMap.spawnPos!.Position;
        Run.Seconds(2f);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.True(Vector3.Distance(spawn, P.Transform.Position) < 0.1f, $"at {P.Transform.Position}");
        Assert.Equal(0f, P.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// canAccel still being true shows that the crash never began. The 2 s wait is longer than the
    /// 1.5 s a default crash takes to lose, so a late loss would be caught as well.
    /// </summary>
    [Theory]
    [InlineData(PPhase.Drift)]
    [InlineData(PPhase.Stopped)]
    public void A_released_player_passes_the_crash_wall_unharmed(PPhase phase)
    {
        Play(CourseMaps.Flat(children: Crash()));
        P.canEndGame = false; // a player at rest would otherwise end the level by the usual rule

        Enter(phase);
        Run.Seconds(2f);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.True(P.canAccel);
    }

    [Fact]
    public void Push_pads_switch_the_push_off_and_on_again_without_changing_the_phase()
    {
        // StopAccelPos switches the push off unless enableAccel is set. The gap from 15 to 40
        // gives the player room to slow down before the push returns.
        string pads = CourseMaps.Trigger("Off", 15f, "{ \"type\": \"StopAccelPos\" }") + ", "
            + CourseMaps.Trigger("On", 40f, "{ \"type\": \"StopAccelPos\", \"fields\": { \"enableAccel\": true } }");
        Play(CourseMaps.Flat(children: pads));
        Tap();

        Assert.True(Run.Until(() => !P.canAccel, 600));
        // Speeds are compared with the value at the pad and not with a fixed number: lower ten
        // frames after the first pad, higher ten frames after the second.
        float atOff = P._rb!.Velocity.Z;
        Run.Frames(10);
        Assert.True(P._rb.Velocity.Z < atOff, "still pushed after the first pad");
        Assert.True(Run.Until(() => P.canAccel, 600));
        float atOn = P._rb.Velocity.Z;
        Run.Frames(10);

        Assert.True(P._rb.Velocity.Z > atOn, "not pushed again after the second pad");
        Assert.Equal(PPhase.Run, P._phase);
    }

    /// <summary>
    /// Puts the relay and its listener on one object: eventOnTrigger names the object that holds
    /// the relay, here Release itself. The flags text follows that field directly, so it must be
    /// empty or begin with a comma.
    /// </summary>
    static string Release(string flags) =>
        CourseMaps.Trigger("Release", GateZ,
            $"{{ \"type\": \"EventOnTrigger\" }}, {{ \"type\": \"RemoveConstraints\", \"fields\": {{ \"eventOnTrigger\": \"Release\"{flags} }} }}");

    [Fact]
    public void A_release_with_every_flag_clear_only_frees_the_body_and_stops_the_run()
    {
        Play(CourseMaps.Flat("CarDoRotate", Release(", \"jumpUp\": false, \"stopSubPlayer\": false, \"lose\": false"),
            mapFields: "\"constraints\": [\"FreezeRotationX\", \"FreezeRotationZ\"]"));
        Tap();
        Run.Frames(3);
        // Confirms that the constraints from the map reached the body; without this, finding None
        // after the release would prove nothing.
        Assert.Equal(RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ, P._rb!.Constraints);

        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 600));
        Run.Frames(1);

        Assert.Equal(RigidBodyConstraints.None, P._rb.Constraints);
        Assert.Equal(States.Playing, GameFlow.state);
        Assert.True(P.canRunSubPlayer);
        Assert.True(P._rb.Velocity.Y < 1f, "thrown up although jumpUp is clear");
    }

    /// <summary>
    /// With no flags passed, the component's own defaults apply, and these include losing. The test
    /// above has to clear lose to stay in Playing.
    /// </summary>
    [Fact]
    public void A_release_with_the_defaults_throws_the_player_up_and_loses()
    {
        Play(CourseMaps.Flat(children: Release("")));
        Tap();

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 600));

        Assert.Equal(States.Lose, GameFlow.state);
        Assert.Equal(PPhase.Stopped, P._phase);
    }

    /// <summary>
    /// lose is cleared so that the effects of stopSubPlayer can be read without ending the level:
    /// the sub-player may no longer run, the torque event has no listeners left and the camera
    /// targets the first child.
    /// </summary>
    [Fact]
    public void A_release_that_stops_the_body_points_the_camera_at_the_player_s_first_child()
    {
        Play(CourseMaps.Flat("CarDoRotate", Release(", \"stopSubPlayer\": true, \"lose\": false")));
        Tap();

        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 600));

        Assert.False(P.canRunSubPlayer);
        Assert.Same(P.Transform.GetChild(0), QLBehaviour.CAM!.target);
        Assert.Equal(0, P.onTorque.ListenerCount);
    }

    /// <summary>
    /// Uses the collision relay in place of the trigger one, with eventOnCollide naming Bump, the
    /// object that carries EventOnCollide. lose is left out, so its default brings the loss that
    /// shows the event arrived.
    /// </summary>
    [Fact]
    public void A_release_fires_from_a_solid_through_its_contact_relay()
    {
        string wall = """
            { "name": "Bump", "position": [0, 0.5, 20], "scale": [12, 1, 1], "components": [
                { "type": "BoxCollider" }, { "type": "EventOnCollide" },
                { "type": "RemoveConstraints", "fields": { "eventOnCollide": "Bump", "jumpUp": false } } ] }
            """;
        Play(CourseMaps.Flat(children: wall));
        Tap();

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 600));

        Assert.Equal(States.Lose, GameFlow.state);
    }

    [Fact]
    public void A_relay_ignores_scenery_of_other_layers()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Trigger("Gate", GateZ, "{ \"type\": \"EventOnTrigger\" }")));
        EventOnTrigger relay = LiveMap.Transform.Find("Gate")!.SceneObject.GetComponent<EventOnTrigger>()!;
        var entered = new List<string>();
        // Entries are recorded by name and exits with a leading minus, so one list shows the order
        // as well as any unwanted visitor.
        relay.eventOnTriggerEnter.AddListener(c => entered.Add(c.Name));
        relay.eventOnTriggerExit.AddListener(c => entered.Add("-" + c.Name));
        // The crate stands at the gate's z but at x = 3, beside the player, and is kinematic so
        // that gravity leaves it there. It gets three frames to be noticed before the player
        // comes; a relay that did not filter layers would add Crate to the list.
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(3f, 1f, GateZ);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>().IsKinematic = true;

        Run.Frames(3);
        HoldPlayer(new Vector3(0f, 0.52f, GateZ));
        Run.Frames(3);
        HoldPlayer(new Vector3(0f, 0.52f, GateZ + 20f));
        Run.Frames(3);

        Assert.Equal(["Player", "-Player"], entered);
    }
}
