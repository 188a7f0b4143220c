/*
 * Covers the body that runs with the player, moves to a stand marker on the release and then
 * shoots a ball at an aim marker. PlayBall boots a ball course and switches the flow to Playing;
 * Release taps, lets the player run and swipes. The release freezes the player, the body tweens to
 * its stand, and the shot then turns its kinematic body into a free one. Tests follow that order,
 * interrupt it by a stunt or a reset, remove references, and check how a miss or a hit ends the
 * level. TriggerProbe watches the run animation from inside the frame.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Bodies;

public sealed class PlayerAnimAndMoveTests : PlayTestBase
{
    /// <summary>
    /// Finds the live body among the player's children; the truth test after the null check skips
    /// destroyed components.
    /// </summary>
    static PlayerAnimAndMove Body => P.Transform.Children.Select(c => c.SceneObject.GetComponent<PlayerAnimAndMove>()).First(b => b is not null && b)!;

    /// <summary>Reads the run trigger after the player's every-frame step and before the animation step clears it.</summary>
    sealed class TriggerProbe : Component
    {
        public readonly List<(bool Accelerating, bool Set)> Frames = [];

        protected override void OnFrame()
        {
            Quillon.Player p = QLBehaviour.PLAYER!;
            PlayerAnimAndMove? body = p.GetComponentInChildren<PlayerAnimAndMove>();
            // Frames outside the Run phase are left out, as are those where the body or its
            // animator is gone, so the record holds only frames in which the trigger matters.
            if (p._phase == PPhase.Run && body && body!.animator)
                Frames.Add((p.canAccel, body.animator!.IsTriggerSet(body.animationTiggerRun)));
        }
    }

    void PlayBall(string map)
    {
        UseResources(BallCourse.Files(map));
        GameFlow = Boot();
        GameFlow.menuGame!.uiJoystick!.showGuardSeconds = 0f;
        Step();
        GameFlow.state = States.Playing;
        Step();
    }

    void Release(int runFrames = 40)
    {
        // The tap starts the run and the swipe ends it; the frames in between decide how far along
        // the course the release happens.
        Tap();
        Run.Frames(runFrames);
        Swipe(30f);
    }

    [Fact]
    public void The_release_freezes_the_player_and_the_shot_aims_from_where_the_move_ends()
    {
        PlayBall(BallCourse.Map(aimZ: 6f));
        PlayerAnimAndMove body = Body;
        Release();
        Vector3 frozenAt = P.Transform.Position;
        Vector3 aim = body.destPosBall!.Position;
        Vector3 stand = body.destPosSubPlayer!.Position;
        // The aim as seen from the release point, kept to show later that the shot does not use
        // it.
        Vector3 fromRelease = Vector3.Normalize(aim - body.Transform.Position);

        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.True(P._rb!.IsKinematic);
        Assert.Equal(Vector3.Zero, P._rb.Velocity);
        Assert.False(P.canEndGame);
        Assert.Equal("Kick", body.animator!.CurrentStateName);
        Assert.True(body._rb!.IsKinematic);

        // The body stays kinematic while it is being moved, so the change to non-kinematic marks
        // the moment of the shot.
        Assert.True(Run.Until(() => !body._rb.IsKinematic, 60));
        Assert.True(Vector3.Distance(stand, body.Transform.Position) < 1e-3f, $"the move ended at {body.Transform.Position}, not {stand}");
        Run.Frames(3);
        Vector3 expected = Vector3.Normalize(aim - stand);
        Vector3 v = body._rb.Velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), expected) > 0.999f, $"shot along {Vector3.Normalize(v)}, aim from the end {expected}");
        // A dot product above 0.999 allows under three degrees of error, and one below 0.99 means
        // more than eight. The course must keep the two directions that far apart, or the test
        // could not tell them from each other.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), fromRelease) < 0.99f, "the aim from the release point should differ in this course");
        // One force over one 0.02 s step (with a little gravity since), not an impulse of the same size.
        Assert.InRange(v.Length(), body.speedMove * 0.02f / body._rb.Mass * 0.9f, body.speedMove * 0.02f / body._rb.Mass * 1.05f);
        Assert.False(body._col!.IsTrigger);
        Assert.True(body._rb.UseGravity);
        // The player must not follow the ball once it is frozen.
        Assert.Equal(frozenAt, P.Transform.Position);
        Assert.Single(Events("shot"));
    }

    [Fact]
    public void A_release_during_a_stunt_does_nothing_and_the_phase_stays_drift()
    {
        PlayBall(BallCourse.Map());
        Tap();
        Run.Frames(30);
        // Stands for a stunt in progress: the swipe still moves the phase on, but the body may not
        // act on it.
        P.canRunSubPlayer = false;
        Swipe(30f);
        Run.Frames(60);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.False(P._rb!.IsKinematic);
        Assert.Empty(Body.currentTweens);
        Assert.True(Body._rb!.IsKinematic);
        // No shot is under way, so nothing holds back the end of the level.
        Assert.True(P.canEndGame);
    }

    [Fact]
    public void A_reset_during_the_move_means_the_ball_is_never_shot()
    {
        PlayBall(BallCourse.Map());
        PlayerAnimAndMove body = Body;
        Release();
        Run.Frames(10);
        // Makes sure the reset comes while the move is still running.
        Assert.NotEmpty(body.currentTweens);

        body.Reset();
        // Long enough for the cancelled move to have ended and fired its shot.
        Run.Seconds(2f);

        Assert.Empty(body.currentTweens);
        Assert.True(body._rb!.IsKinematic);
        Assert.True(body._col!.IsTrigger);
        Assert.False(body._rb.UseGravity);
        Assert.Empty(Events("shot"));
        Assert.Same(P.Transform, QLBehaviour.CAM!.target);
        Assert.True(P.canEndGame);
        // The markers and the holder are destroyed with the reset, which the engine object's truth
        // test reports as false.
        Assert.False(body.destPosBall);
        Assert.False(body.destPosSubPlayer);
        Assert.False(body.toNotMove);
    }

    [Fact]
    public void After_a_stunt_has_reset_the_body_later_releases_do_nothing()
    {
        PlayBall(BallCourse.Map());
        Tap();
        Run.Frames(20);
        P.StopSubPlayers();
        P.canRunSubPlayer = true;
        P.InitSubPlayer();
        // The body has taken itself off both player events, so neither running nor a release can
        // reach it, even though it is allowed to run again.
        Assert.Equal(0, P.onTorque.ListenerCount);
        Assert.Equal(0, P.onRun.ListenerCount);

        Swipe(30f);
        Run.Frames(60);

        Assert.Equal(PPhase.Drift, P._phase);
        Assert.False(P._rb!.IsKinematic);
        Assert.Empty(Events("shot"));
        Assert.True(Body._rb!.IsKinematic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_target_goes_to_the_holder_s_start_only_when_the_holder_carries_a_bounce(bool withBounce)
    {
        PlayBall(BallCourse.Map());
        PlayerAnimAndMove body = Body;
        ResetObjPos mover = body.toNotMove!.GetComponent<ResetObjPos>()!;
        // Read before the component may be destroyed; the marker itself stays and serves both
        // cases.
        Transform start = mover.startPos!;
        // Removed at once and not at the end of the frame, so the release already finds the holder
        // without it.
        if (!withBounce)
            EngineObject.DestroyImmediate(mover);
        Tap();
        Run.Frames(30);
        // Relative to the player, which runs on during the swipe's frames.
        Vector3 before = body.targetCam!.Position - P.Transform.Position;
        Swipe(30f);

        Assert.Same(body.targetCam, QLBehaviour.CAM!.target);
        // The move toward the stand marker starts on the next frame, so only the placement can have moved it yet.
        Vector3 now = body.targetCam.Position - P.Transform.Position;
        Vector3 expected = withBounce ? start.Position - P.Transform.Position : before;
        Assert.True(Vector3.Distance(expected, now) < 1e-3f, $"expected {expected}, at {now}");
        // Guards the test itself: if the two places were close together, both cases would pass
        // whichever one the camera target took.
        Assert.True(Vector3.Distance(before, start.Position - P.Transform.Position) > 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_camera_heading_only_the_camera_target_changes(bool camView)
    {
        PlayBall(BallCourse.Map(camView: camView));
        Cam cam = QLBehaviour.CAM!;
        Tap();
        Run.Frames(30);
        Vector3 offset = cam._offset;
        Vector3 angles = cam.qlCamera!.Transform.EulerAngles;
        // Offset and angles were read before the release, so the comparison after a second shows
        // whether a camera move took place.
        Swipe(30f);
        Run.Seconds(1f);

        Assert.Same(Body.targetCam, cam.target);
        Assert.Equal(camView, cam._offset != offset);
        Assert.Equal(camView, Vector3.Distance(angles, cam.qlCamera.Transform.EulerAngles) > 1f);
    }

    [Fact]
    public void The_run_trigger_is_set_on_every_accelerating_frame_and_on_none_where_the_push_is_off()
    {
        PlayBall(BallCourse.Map());
        // The probe sits on its own object and reads the trigger during the frame; a check after
        // the frame would find it already cleared.
        var probe = new SceneObject("Probe").AddComponent<TriggerProbe>();
        Tap();
        Run.Frames(20);
        P.canAccel = false;
        Run.Frames(20);
        P.canAccel = true;
        Run.Frames(10);

        // The push is off for exactly 20 frames. It is on for 20 before and 10 after, hence at
        // least 30.
        Assert.Equal(20, probe.Frames.Count(f => !f.Accelerating));
        Assert.True(probe.Frames.Count(f => f.Accelerating) >= 30);
        Assert.All(probe.Frames, f => Assert.Equal(f.Accelerating, f.Set));
        Assert.Equal("Run", Body.animator!.CurrentStateName);
    }

    /// <summary>
    /// The three cases each reach a different end, and the reason in the state log tells them
    /// apart: at rest, below the course, or out of time.
    /// </summary>
    [Theory]
    // Pushed down onto the track: it comes to rest there.
    [InlineData(0f, -20f, 2.5f, 20f, "rest")]
    // Sent sideways off the track: it falls below the course.
    [InlineData(30f, 0.52f, 2f, 500f, "fell")]
    // Sent straight up: six seconds go by before it is down again.
    [InlineData(0f, 100f, 2f, 2000f, "time")]
    public void A_ball_that_misses_everything_ends_the_level_as_a_loss(float aimX, float aimY, float aimZ, float speed, string reason)
    {
        PlayBall(BallCourse.Map(children: $$"""{ "name": "Aim2", "position": [{{aimX}}, {{aimY}}, {{aimZ}}] }""", mapFields: "\"destTranform\": \"Aim2\""));
        // Set on the live body before the release, since the shot takes its force from it.
        Body.speedMove = speed;
        Release();

        // Up to 720 frames, about twelve seconds, which leaves room for the six-second limit after
        // the run and the move.
        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 60 * 12), "the level never ended");

        Assert.Equal(States.Lose, GameFlow.state);
        JsonElement missed = Assert.Single(StateLogReader.Read(StateLogPath).Events("ballMissed"));
        Assert.Equal(reason, missed.GetProperty("reason").GetString());
        JsonElement result = Assert.Single(StateLogReader.Read(StateLogPath).Events("result"));
        // A miss is a loss without a zone, so the result carries the player's no-zone text.
        Assert.Equal(Quillon.Player.NoZoneScore, result.GetProperty("text").GetString());
    }

    [Fact]
    public void A_ball_that_lands_in_a_zone_turning_it_on_contact_wins_and_is_not_called_a_miss()
    {
        // The zone stops and turns the ball on contact. A ball halted that way lies still like one
        // that has come to rest on the track, yet it must not be logged as a miss.
        string zone = CourseMaps.Zone("Goal", 16f, "\"rotateOnCollide\": true, \"stopOnCollide\": true, \"destRot\": \"Goal/Target\"", half: 3f);
        PlayBall(BallCourse.Map(children: zone, zones: ["Goal"], aimY: 4f));
        Release(30);

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 60 * 12), "the level never ended");

        Assert.Equal(States.Win, GameFlow.state);
        Assert.Empty(StateLogReader.Read(StateLogPath).Events("ballMissed"));
    }

    /// <summary>
    /// The names come from nameof, so renaming a field keeps the cases valid. GetField without
    /// flags finds public fields only, so a field made private would break its case.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerAnimAndMove.destPosBall))]
    [InlineData(nameof(PlayerAnimAndMove.destPosSubPlayer))]
    [InlineData(nameof(PlayerAnimAndMove.toNotMove))]
    [InlineData(nameof(PlayerAnimAndMove.targetCam))]
    [InlineData(nameof(PlayerAnimAndMove.animator))]
    [InlineData(nameof(PlayerAnimAndMove._rb))]
    public void A_missing_template_reference_is_reported_once_and_the_level_still_ends(string field)
    {
        PlayBall(BallCourse.Map());
        PlayerAnimAndMove body = Body;
        // Cleared on the live body after boot, so the lack is first met during play.
        typeof(PlayerAnimAndMove).GetField(field)!.SetValue(body, null);
        Release();

        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 60 * 12), "the level never ended");

        // Exactly one report, although the body may need the reference on many frames, and as a
        // warning at most, since no line may have the error level.
        Assert.Equal(1, Logs.Count($"[PlayerAnimAndMove] {CourseMaps.Name}: {body.Name} has no {field}"));
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_character_s_clips_come_from_the_shipped_controller()
    {
        PlayBall(BallCourse.Map(ptype: "BasketAnimAndMoveToPos"));
        Animator animator = Body.animator!;
        Assert.Equal("Idle", animator.CurrentStateName);
        Tap();
        Run.Frames(2);
        Assert.Equal("Run", animator.CurrentStateName);
        Swipe(30f);
        // One frame is enough to switch from Run to Throw; this kind of body throws where the
        // default one kicks.
        Run.Frames(1);
        Assert.Equal("Throw", animator.CurrentStateName);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(AnimationAssets.Tag));
    }
}
