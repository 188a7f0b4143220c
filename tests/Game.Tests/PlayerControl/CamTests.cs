/*
 * Checks the camera rig on a flat course: how it follows the player, how its field of view answers
 * to speed, and how it changes between maps. The frame tests hold the player at a fixed position
 * or velocity, set the rig's values, run one step and compare with a result worked out by hand.
 * The map tests look at what a reset does to the rig's offset, parent and rotation, since that is
 * where a map's camera settings are applied.
 */
using System.Numerics;
using Engine.Core;
using Quillon;

namespace Game.Tests.PlayerControl;

public sealed class CamTests : PlayTestBase
{
    static Cam C => QLBehaviour.CAM!;

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void The_follow_factor_is_clamped_to_one_share_of_the_gap_per_frame(float lerpSpeed, float share)
    {
        Play(CourseMaps.Flat());
        HoldPlayer(new Vector3(0f, 0.52f, 30f));
        C.Transform.Position = new Vector3(4f, 10f, 0f);
        C._lerpSpeed = lerpSpeed;
        Vector3 from = C.Transform.Position;
        // Worked out before the step; the held player does not move, so the goal is still valid
        // afterwards.
        Vector3 goal = P.Transform.Position + C._offset;

        Step();

        // The share is the clamped factor: 0.25 closes a quarter of the gap, -0.5 leaves the rig
        // where it is and 1.5 stops at the goal instead of passing it.
        Vector3 expected = from + share * (goal - from);
        Assert.True(Vector3.Distance(expected, C.qlCamera!.Transform.Position) < 1e-3f, $"{C.qlCamera.Transform.Position} for {expected}");
    }

    /// <summary>
    /// Speed 35 is halfway from 0 to 70, so the result is halfway from 60 to 80. Speed 20 is a
    /// third of the way from 10 to 40, giving 40 + 60 / 3 = 60. Outside the range the nearer limit
    /// holds, and an empty speed range gives the smallest view.
    /// </summary>
    [Theory]
    [InlineData(35f, 60f, 80f, 0f, 70f, 70f)]
    [InlineData(-5f, 60f, 80f, 0f, 70f, 60f)]
    [InlineData(100f, 60f, 80f, 0f, 70f, 80f)]
    [InlineData(10f, 50f, 90f, 10f, 10f, 50f)]
    [InlineData(20f, 40f, 100f, 10f, 40f, 60f)]
    public void The_target_field_of_view_follows_the_forward_speed(float speed, float minFov, float maxFov, float minSpeed, float maxSpeed, float fov)
    {
        Play(CourseMaps.Flat());
        C.minFov = minFov;
        C.maxFov = maxFov;
        C.minSpeed = minSpeed;
        C.maxSpeed = maxSpeed;

        Assert.Equal(fov, C.TargetFov(speed), 4);
    }

    /// <summary>
    /// At speed 35 the target is 70, a gap of 10 from the 60 set below. The share per frame is
    /// fovChangeSpeed / 60, at most 1: a value of 10 closes a sixth, 1.6667, and 600 stops at 70.
    /// </summary>
    [Theory]
    [InlineData(10f, 61.6667f)]
    [InlineData(30f, 65f)]
    [InlineData(60f, 70f)]
    [InlineData(600f, 70f)]
    public void The_field_of_view_closes_a_share_of_the_gap_each_frame(float fovChangeSpeed, float after)
    {
        Play(CourseMaps.Flat());
        HoldPlayer(velocity: new Vector3(0f, 0f, 35f));
        C.qlCamera!.FieldOfView = 60f;
        C.fovChangeSpeed = fovChangeSpeed;

        Step();

        Assert.Equal(after, C.qlCamera.FieldOfView, 3);
    }

    [Fact]
    public void Sideways_or_backward_speed_keeps_the_narrow_view()
    {
        Play(CourseMaps.Flat());
        HoldPlayer(velocity: new Vector3(30f, 0f, -10f));
        C.qlCamera!.FieldOfView = 75f;
        // High enough to close the whole gap in one step, so the result is the target itself.
        C.fovChangeSpeed = 600f;

        Step();

        Assert.Equal(C.minFov, C.qlCamera.FieldOfView, 3);
    }

    [Fact]
    public void Offsets_do_not_add_up_across_two_maps()
    {
        string fields = "\"baseOffsetToAddCam\": [0, 2, 0]";
        Play(CourseMaps.Flat(mapFields: fields), CourseMaps.Flat(mapFields: fields));
        Vector3 first = C._offset;

        // With the last map cleared, Reset chooses by the number set next, which brings up the
        // second course.
        GameFlow.lastMap = null;
        GameFlow.currentMapIndex = 2;
        GameFlow.Reset();

        Assert.Equal("Course2", LiveMap.Name);
        Assert.Equal(C.baseCamOffset + new Vector3(0f, 2f, 0f), first);
        // Both maps add 2 to the height. If the second were added to the first map's offset, the
        // rig would stand 4 above its base.
        Assert.Equal(first, C._offset);
    }

    [Fact]
    public void On_a_riding_map_the_rig_sits_on_the_player_and_the_frame_step_does_nothing()
    {
        // Boots by hand instead of through Play, so the rig can be examined between the first
        // reset and the one that starting play causes.
        UseResources(CourseMaps.Files(CourseMaps.Flat(mapFields: "\"camIsChildOfPlayer\": true, \"baseOffsetToAddCam\": [0, 1, 0]")));
        GameFlow = Boot();
        Step();
        // The first reset places the rig with the offset as it stood before it: the scene's own.
        Assert.Same(P.Transform, C.Transform.Parent);
        Assert.Equal(C.baseCamOffset, C.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, C.qlCamera!.Transform.Rotation);
        GameFlow.state = Quillon.Game.States.Playing;
        // The next one takes the offset the first computed, the map's addition included.
        Assert.Equal(C.baseCamOffset + new Vector3(0f, 1f, 0f), C.Transform.LocalPosition);
        // On a following map, a speed of 50 would pull this value towards a wider view, so an
        // unchanged 45 shows that the frame step was skipped.
        C.qlCamera!.FieldOfView = 45f;
        Vector3 local = C.Transform.LocalPosition;
        HoldPlayer(velocity: new Vector3(0f, 0f, 50f));

        Run.Frames(5);

        Assert.Equal(45f, C.qlCamera.FieldOfView);
        Assert.Equal(local, C.Transform.LocalPosition);
    }

    [Fact]
    public void A_following_map_after_a_riding_one_takes_the_rig_off_the_player()
    {
        Play(CourseMaps.Flat(mapFields: "\"camIsChildOfPlayer\": true"), CourseMaps.Flat(mapFields: "\"baseRotation\": [30, 0, 0]"));
        Assert.Same(P.Transform, C.Transform.Parent);

        GameFlow.lastMap = null;
        GameFlow.currentMapIndex = 2;
        GameFlow.Reset();

        Assert.NotSame(P.Transform, C.Transform.Parent);
        // The rig leaves the player but stays under the same root object.
        Assert.Same(P.Transform.Root, C.Transform.Root);
        Assert.Equal(30f, C.qlCamera!.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void An_empty_target_is_taken_as_the_player_and_the_wake_logs_the_angles()
    {
        Play(CourseMaps.Flat());
        C.target = null;

        Step();

        Assert.Same(P.Transform, C.target);
        Assert.True(Logs.Contains("[Cam] Camera angles at wake", LogLevel.Info));
    }
}
