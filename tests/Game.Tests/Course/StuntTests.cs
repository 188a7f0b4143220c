/*
 * Places the player in a stunt trigger and checks the figure that DoFigureOnCollide then performs:
 * side steps, turns, a jump and a dip. Stunt writes the trigger and its target into the map, Enter
 * moves the player from outside the gate to inside it in a chosen phase, and Fire also waits for
 * the stunt to mark itself as used. From there the tests advance to moments just before and just
 * after a step of the figure is due, and read position, phase, permissions and camera. Others
 * cover repeated entry, a restart in the middle of a figure, and reading the fields from the map.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Course;

public sealed class StuntTests : PlayTestBase
{
    const float GateZ = 20f;
    /// <summary>
    /// Where Enter parks the player before the gate, and where the restart test expects the next
    /// level's player to stand.
    /// </summary>
    static readonly Vector3 Spawn = new(0f, 0.52f, 0f);

    static Cam C => QLBehaviour.CAM!;

    /// <summary>
    /// Writes a vector as a JSON array with decimal points whatever the machine's culture: (3,
    /// 0.52, 40) gives [3, 0.52, 40].
    /// </summary>
    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    /// <summary>A stunt trigger across the track at <see cref="GateZ"/> with its target "Dest" at the root.</summary>
    static string Stunt(string figure, Vector3 dest, Vector3 destRotation, string fields = "") =>
        CourseMaps.Trigger("Stunt", GateZ,
            $"{{ \"type\": \"DoFigureOnCollide\", \"fields\": {{ \"figureType\": \"{figure}\", \"destPos\": \"Dest\"{fields} }} }}")
        + $", {{ \"name\": \"Dest\", \"position\": {V(dest)}, \"rotation\": {V(destRotation)} }}";

    /// <summary>The camera fields a turn needs: a heading and the offsets it adds.</summary>
    const string TurnCamera =
        "\"destRotCam\": \"CamHeading\", \"timeToRotCam\": 1, \"baseOffsetToAddCam\": [0, 1, 0], \"offsetToAddCam\": [-10, 0, 10], \"baseRotation\": [20, 0, 0]";

    /// <summary>
    /// Begins with a comma because it is appended to the text from Stunt. Its name must match
    /// destRotCam in TurnCamera, or the camera has no heading to turn to.
    /// </summary>
    const string CamHeading = ", { \"name\": \"CamHeading\", \"rotation\": [20, 90, 0] }";

    /// <summary>
    /// Looked up in the live map at each use, so it is the level's own copy of the stunt that is
    /// read.
    /// </summary>
    DoFigureOnCollide TheStunt => LiveMap.Transform.Find("Stunt")!.SceneObject.GetComponent<DoFigureOnCollide>()!;

    /// <summary>Puts the still player in <paramref name="phase"/> before the gate, then inside it.</summary>
    void Enter(PPhase phase, float z = GateZ)
    {
        // The player is first set outside the gate for two frames, so that the move that follows
        // is a fresh entry even if it was inside before.
        HoldPlayer(Spawn);
        P._phase = phase;
        Run.Frames(2);
        HoldPlayer(new Vector3(0f, 0.52f, z));
        // Free again, as a running player is: the jump relies on a body that physics still moves.
        P._rb!.IsKinematic = false;
        Run.Frames(1);
    }

    /// <summary>Enters the gate in <paramref name="phase"/> and runs until the stunt has fired; false if it never does.</summary>
    bool Fire(PPhase phase = PPhase.Drift)
    {
        Enter(phase);
        // Ten frames allow for the trigger to be noticed; a false result means that the stunt did
        // not fire.
        return Run.Until(() => TheStunt._hasCollided, 10);
    }

    /// <summary>
    /// The player's phase must equal execOnPhase exactly. Run comes before Drift and Stopped after
    /// it, so the first and third cases rule out a comparison by order.
    /// </summary>
    [Theory]
    [InlineData(PPhase.Drift, PPhase.Run, false)]
    [InlineData(PPhase.Drift, PPhase.Drift, true)]
    [InlineData(PPhase.Drift, PPhase.Stopped, false)]
    [InlineData(PPhase.Run, PPhase.Run, true)]
    [InlineData(PPhase.Stopped, PPhase.Stopped, true)]
    public void A_stunt_fires_only_for_a_player_in_its_phase(PPhase execOnPhase, PPhase phase, bool fires)
    {
        Play(CourseMaps.Flat(children: Stunt("GORIGHT", new Vector3(3f, 0.52f, 40f), Vector3.Zero, $", \"execOnPhase\": \"{execOnPhase}\"")));
        P.canEndGame = false; // a still player in Stopped would otherwise end the level first

        Enter(phase);
        Run.Frames(3);

        Assert.Equal(fires, TheStunt._hasCollided);
        Assert.Equal(fires ? 1 : 0, Events("stunt").Count);
    }

    [Fact]
    public void A_stunt_entered_a_second_time_in_the_same_level_does_nothing()
    {
        Play(CourseMaps.Flat(children: Stunt("GORIGHT", new Vector3(3f, 0.52f, 30f), Vector3.Zero)));
        Assert.True(Fire());
        // Lets the first figure finish, so that a tween found later can only come from the second
        // entry.
        Run.Seconds(2.5f);
        Vector3 after = P.Transform.Position;

        Enter(PPhase.Drift);
        Run.Seconds(1f);

        Assert.Single(Events("stunt"));
        Assert.Equal(PPhase.Drift, P._phase);
        Assert.False(Tweens.IsTweening(P.Transform), $"moved again from {after}");
    }

    [Fact]
    public void A_side_step_hands_back_the_run_after_the_turn_and_places_the_player_until_the_moves_end()
    {
        Vector3 dest = new(3f, 0.52f, 45f);
        Play(CourseMaps.Flat(children: Stunt("GORIGHT", dest, new Vector3(0f, 30f, 0f))));
        Assert.True(Fire());

        // The hand-back is due at 0.5 seconds: at 0.4 the player is still in Drift, and one frame
        // past 0.5 it is in Run.
        Run.Seconds(0.4f);
        Assert.Equal(PPhase.Drift, P._phase);
        Assert.False(P.canAccel);
        Run.Seconds(0.1f + Frame);
        Assert.Equal(PPhase.Run, P._phase);
        Assert.True(P.canAccel && P.canEndGame && P.canRunSubPlayer);
        Assert.False(P._rb!.IsKinematic);
        Assert.Equal(30f, P.Transform.EulerAngles.Y, 1);
        // Brings the total since the stunt fired to 2 seconds, when the moves end. The run has
        // been back for 1.5 seconds by then, and the player must still reach the target.
        Run.Seconds(1.5f - Frame);

        Assert.Equal(dest.X, P.Transform.Position.X, 2);
        Assert.Equal(dest.Z, P.Transform.Position.Z, 2);

        // A swipe must work as a release again, which shows that the run was really handed back.
        Swipe(40f);
        Run.Frames(2);
        Assert.Equal(PPhase.Drift, P._phase);
    }

    [Fact]
    public void A_side_step_disarms_the_body_and_re_arms_it_with_one_release_handler()
    {
        Play(CourseMaps.Flat("CarDoRotate", Stunt("GOLEFT", new Vector3(-3f, 0.52f, 40f), Vector3.Zero, ", \"execOnPhase\": \"Run\"")));
        Run.Frames(2);
        Assert.Equal(1, P.onTorque.ListenerCount);
        Assert.True(Fire(PPhase.Run));
        // The figure takes the body's handler off, so a swipe during it cannot start the body.
        Assert.Equal(0, P.onTorque.ListenerCount);

        Assert.True(Run.Until(() => P.canRunSubPlayer, 60));

        // Exactly one handler: none would leave the player without a release, and two would run
        // the release twice.
        Assert.Equal(1, P.onTorque.ListenerCount);
        Swipe(40f);
        Run.Frames(2);
        Assert.Equal(PPhase.Stopped, P._phase);
    }

    [Fact]
    public void A_jump_lands_at_its_target_at_two_seconds_ends_the_release_and_the_level_ends_at_rest()
    {
        Vector3 dest = new(0f, 0.52f, 60f);
        // The zone lies at the landing point, so the player comes to rest inside it and the level
        // ends as a win.
        string zone = CourseMaps.Zone("Zone", 60f);
        Play(CourseMaps.Flat(children: Stunt("JUMPSPIN", dest, Vector3.Zero, ", \"_constraints\": [\"FreezeRotationX\", \"FreezeRotationY\"]") + ", " + zone,
            zones: ["Zone"]));
        Assert.True(Fire());

        Run.Seconds(1f);
        Assert.True(P.Transform.Position.Y > 5f, $"no jump: at {P.Transform.Position}");
        // 1.9 seconds in total, just before the landing; the next step passes 2 seconds by one
        // frame.
        Run.Seconds(0.9f);
        Assert.Equal(PPhase.Drift, P._phase);
        Run.Seconds(0.1f + Frame);
        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.True(Vector3.Distance(dest, P.Transform.Position) < 0.3f, $"at {P.Transform.Position}");
        Assert.True(P._rb!.UseGravity && P.canEndGame);

        // The limit is wide because the time the body needs to come to rest after landing depends
        // on physics.
        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 1500), "the level never ended");
        Assert.Equal(States.Win, GameFlow.state);
    }

    /// <summary>
    /// The torque acts along dirToTorque minus the frozen axes: (1, 1, 1) with X and Y frozen
    /// leaves Z. The last number is the index of the axis expected to spin, 0 for X and 2 for Z.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0f, 0f, 1f, 2)]
    [InlineData(new[] { "FreezeRotationX", "FreezeRotationY" }, 0f, 0f, 1f, 2)]
    [InlineData(new[] { "FreezeRotationX", "FreezeRotationY" }, 1f, 1f, 1f, 2)]
    [InlineData(new string[0], 1f, 0f, 0f, 0)]
    public void The_jump_spins_about_the_torque_axis_left_free_by_the_stunt_s_freezes(string[] freezes, float x, float y, float z, int spinAxis)
    {
        string list = string.Join(", ", freezes.Select(f => $"\"{f}\""));
        Play(CourseMaps.Flat(children: Stunt("JUMPSPIN", new Vector3(0f, 0.52f, 60f), Vector3.Zero,
            $", \"_constraints\": [{list}], \"dirToTorque\": {V(new Vector3(x, y, z))}")));
        Assert.True(Fire());

        Run.Frames(6);

        Vector3 w = P._rb!.AngularVelocity;
        float[] parts = [w.X, w.Y, w.Z];
        Assert.True(MathF.Abs(parts[spinAxis]) > 1f, $"no spin about axis {spinAxis}: {w}");
        for (int i = 0; i < 3; i++)
        {
            // The other two axes must stay practically still, so a spin leaking past a freeze is
            // caught.
            if (i != spinAxis)
                Assert.True(MathF.Abs(parts[i]) < 1e-3f, $"spin about axis {i}: {w}");
        }
    }

    [Fact]
    public void A_dip_reaches_its_target_at_two_seconds_stands_up_a_quarter_later_and_centres_after_another()
    {
        // The target lies below the track and off its centre, so that standing up (Y to 0) and
        // centring (X to 0) can be seen as separate steps.
        Vector3 dest = new(2f, -1f, 40f);
        Play(CourseMaps.Flat(children: Stunt("LOOKDOWN", dest, new Vector3(20f, 0f, 0f))));
        Assert.True(Fire());
        float start = Time.GameTime;

        Run.Seconds(2f);
        Assert.True(Vector3.Distance(dest, P.Transform.Position) < 0.05f, $"at {P.Transform.Position}");
        Assert.Equal(20f, P.Transform.EulerAngles.X, 1);
        Assert.Equal(PPhase.Drift, P._phase);

        Assert.True(Run.Until(() => P._phase == PPhase.Run, 30));
        // Due at 2 + 0.25 seconds, with two frames of tolerance either way.
        Assert.InRange(Time.GameTime - start, 2.25f - 2 * Frame, 2.25f + 2 * Frame);
        Assert.Equal(0f, P.Transform.Position.Y, 2);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a tilt of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, P.Transform.Rotation) > 0.9999f, $"not upright: {P.Transform.EulerAngles}");
        // X must still be off centre here, since centring takes the quarter second that follows.
        Assert.True(P.Transform.Position.X > 0.1f, "already centred");

        Run.Seconds(0.25f);
        Assert.Equal(0f, P.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData("TURNRIGHT", 90f)]
    [InlineData("TURNLEFT", 270f)]
    public void A_turn_puts_the_player_on_the_new_heading_and_turns_the_camera_with_its_offset_changed_once(string figure, float heading)
    {
        Play(CourseMaps.Flat(children: Stunt(figure, new Vector3(0f, 0.52f, 30f), new Vector3(0f, heading, 0f)) + CamHeading, mapFields: TurnCamera));
        Vector3 before = C._offset;
        // The base offset of (0, 1, 0) has already been added once when the level starts, so the
        // later sum begins from this value.
        Assert.Equal(C.baseCamOffset + new Vector3(0f, 1f, 0f), before);
        Assert.True(Fire());

        Run.Seconds(0.5f + Frame);
        Assert.Equal(PPhase.Run, P._phase);
        Assert.Equal(heading, P.Transform.EulerAngles.Y, 1);
        Assert.True(P.canEndGame, "the level could never end");
        // More than the timeToRotCam of 1, so the camera has finished turning.
        Run.Seconds(2f);

        // Each offset counts once, a change of (-10, 1, 10) in all. Adding them on every frame or
        // twice would miss it.
        Vector3 expected = before + new Vector3(0f, 1f, 0f) + new Vector3(-10f, 0f, 10f);
        Assert.True(Vector3.Distance(expected, C._offset) < 1e-3f, $"offset {C._offset}, expected {expected}");
        // The camera takes its heading from CamHeading, so it is 90 for the left turn as well.
        Assert.Equal(90f, C.qlCamera!.Transform.EulerAngles.Y, 1);
        Assert.Equal(20f, C.qlCamera.Transform.EulerAngles.X, 1);
        Assert.Single(Events("stunt"));
    }

    /// <summary>
    /// Each time falls in the middle of something: before the turn hands back the run, in mid-air,
    /// between the end of the dip and standing up, and after the side step's hand-back while its
    /// moves still go on.
    /// </summary>
    [Theory]
    [InlineData("TURNRIGHT", 0.3f)]
    [InlineData("JUMPSPIN", 1f)]
    [InlineData("LOOKDOWN", 2.1f)]
    [InlineData("GORIGHT", 1f)]
    public void A_restart_during_a_figure_leaves_the_next_level_s_player_and_camera_alone(string figure, float after)
    {
        Play(CourseMaps.Flat(children: Stunt(figure, new Vector3(3f, 0.52f, 40f), new Vector3(0f, 90f, 0f)) + CamHeading, mapFields: TurnCamera));
        // Offset and view are taken before the stunt fires, as the values that the next level must
        // show again.
        Vector3 offset = C._offset;
        Quaternion view = C.qlCamera!.Transform.Rotation;
        Assert.True(Fire());
        Run.Seconds(after);

        // The HUD's restart button.
        GameFlow.state = States.Home;
        GameFlow.state = States.Playing;
        // Longer than what is left of these figures, so a delayed step or tween that survived the
        // restart would have acted on the new player or camera.
        Run.Seconds(3f);

        Assert.True(Vector3.Distance(Spawn, P.Transform.Position) < 0.1f, $"at {P.Transform.Position}");
        Assert.Equal(0f, P.Transform.EulerAngles.Y, 1);
        Assert.Equal(PPhase.None, P._phase);
        Assert.True(P.canEndGame, "the new level could never end");
        Assert.Equal(offset, C._offset);
        Assert.True(Quaternion.Dot(view, C.qlCamera.Transform.Rotation) > 0.9999f, $"view turned: {C.qlCamera.Transform.EulerAngles}");
    }

    [Fact]
    public void A_stunt_without_a_target_is_reported_once_and_the_run_goes_on()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Trigger("Stunt", GateZ, "{ \"type\": \"DoFigureOnCollide\", \"fields\": { \"figureType\": \"GORIGHT\" } }")));

        Enter(PPhase.Drift);
        // The player stays in the gate for many frames, yet the missing target may be reported
        // once.
        Run.Frames(20);

        Assert.Equal(1, Logs.Count("has no destPos"));
        Assert.False(TheStunt._hasCollided);
        Assert.Equal(PPhase.Drift, P._phase);
        // The permissions must be untouched: a figure that switched them off before noticing the
        // missing target would leave a level that cannot end.
        Assert.True(P.canEndGame);
        Assert.Empty(Events("stunt"));
    }

    [Fact]
    public void A_stunt_switches_off_its_linked_object_when_it_fires()
    {
        // The link is by name: "Sign" in the stunt's field refers to the map object appended here.
        Play(CourseMaps.Flat(children: Stunt("GORIGHT", new Vector3(3f, 0.52f, 40f), Vector3.Zero, ", \"disableObj\": \"Sign\"")
            + ", { \"name\": \"Sign\" }"));
        SceneObject sign = LiveMap.Transform.Find("Sign")!.SceneObject;
        Assert.True(sign.ActiveSelf);

        Assert.True(Fire());

        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void Every_tuning_field_of_a_stunt_is_read_from_the_map_file_and_kept_by_the_level_s_copy()
    {
        // Values chosen to be told apart, so that two fields read into each other's place would
        // fail the comparison below.
        const string fields = ", \"execOnPhase\": \"Run\", \"_forceTorque\": 7, \"_jumpPower\": 3, \"_timeToDest\": 1.5, \"_timeToRot\": 0.25, "
            + "\"_resetTime\": 0.75, \"_delayRot\": 2, \"_constraints\": [\"FreezePositionY\", \"FreezeRotationX\"], \"_basePos\": [0, 0.52, 0], "
            + "\"_baseRot\": [0, 45, 0], \"dirToTorque\": [1, 0, 0], \"_hasCollided\": false";
        Play(CourseMaps.Flat(children: Stunt("LOOKDOWN", new Vector3(0f, 0.52f, 40f), Vector3.Zero, fields)));

        // This is the copy in the running level, so the values must survive both the reading of
        // the file and the copying.
        DoFigureOnCollide s = TheStunt;

        Assert.Equal((PPhase.Run, 7f, 3f, 1.5f, 0.25f, 0.75f, 2f), (s.execOnPhase, s._forceTorque, s._jumpPower, s._timeToDest, s._timeToRot, s._resetTime, s._delayRot));
        Assert.Equal([RigidBodyConstraints.FreezePositionY, RigidBodyConstraints.FreezeRotationX], s._constraints);
        Assert.Equal((new Vector3(0f, 0.52f, 0f), new Vector3(1f, 0f, 0f), DoFigureOnCollide.FigureType.LOOKDOWN), (s._basePos, s.dirToTorque, s.figureType));
        // The reference must lead to the target inside the same level copy. One that still pointed
        // at the object it was copied from would fail here.
        Assert.Same(LiveMap.Transform.Find("Dest"), s.destPos);
    }
}
