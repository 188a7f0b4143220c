/*
 * Checks the turning routine that rotates an object about Y by a given angle at 90 degrees a
 * second and levels it at the end. TargetHeading is tested by itself as plain arithmetic, and Turn
 * is run by a small behaviour and stepped frame by frame.
 */
using System.Numerics;
using Engine.Core;
using Quillon;

namespace Game.Tests.Bodies;

public sealed class TurnRoutineTests : GameTestBase
{
    /// <summary>
    /// The routine needs a behaviour to run on; this one does nothing but start it on its own
    /// transform and hand back the handle.
    /// </summary>
    sealed class Turner : QLBehaviour
    {
        public RoutineHandle Turn(float dir) => StartRoutine(TurnRoutine.Turn(Transform, dir));
    }

    /// <summary>
    /// The sum is brought into 0 to 360 however many turns it is off: 300 + 90 = 390 gives 30, 10 -
    /// 400 = -390 gives 330, and 200 - 600 = -400 gives 320. An exact 360 gives 0.
    /// </summary>
    [Theory]
    [InlineData(300f, 90f, 30f)]
    [InlineData(10f, -90f, 280f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(45f, 720f, 45f)]
    [InlineData(10f, -400f, 330f)]
    [InlineData(200f, -600f, 320f)]
    public void The_target_heading_is_brought_into_a_full_turn(float start, float dir, float target)
    {
        Assert.Equal(target, TurnRoutine.TargetHeading(start, dir), 3);
    }

    /// <summary>
    /// With 720 the target equals the starting heading, so the turn must be over within one frame.
    /// The other cases get 70 frames.
    /// </summary>
    [Theory]
    [InlineData(300f, 90f, 30f, 70)]
    [InlineData(10f, -90f, 280f, 70)]
    [InlineData(45f, 720f, 45f, 1)]
    [InlineData(10f, -400f, 330f, 70)]
    public void A_turn_ends_level_at_its_target_in_about_a_second(float start, float dir, float target, int maxFrames)
    {
        var o = new SceneObject("Platform");
        // The pitch of 8 and roll of -4 are there to be levelled; both must read 0 once the turn
        // ends.
        o.Transform.Rotation = Euler.ToQuaternion(8f, start, -4f);
        RoutineHandle turn = o.AddComponent<Turner>().Turn(dir);

        for (int i = 0; i < maxFrames && turn.IsRunning; i++)
            Step();

        Assert.False(turn.IsRunning);
        Vector3 e = o.Transform.EulerAngles;
        Assert.Equal(target, e.Y, 2);
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    [Fact]
    public void A_turn_of_zero_waits_every_frame_and_never_levels()
    {
        var o = new SceneObject("Platform");
        o.Transform.Rotation = Euler.ToQuaternion(8f, 40f, 0f);
        RoutineHandle turn = o.AddComponent<Turner>().Turn(0f);

        // Well beyond the length of a normal turn. A direction of 0 keeps the routine running and
        // leaves the pitch of 8 alone, so a caller must not wait for its end.
        Step(120);

        Assert.True(turn.IsRunning);
        Assert.Equal(8f, o.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void The_first_step_is_taken_in_the_frame_that_starts_it()
    {
        Step();
        var o = new SceneObject("Platform");
        o.AddComponent<Turner>().Turn(90f);

        // No frame is run between the start and this check, so the first step must happen inside
        // the start itself. At 90 degrees a second it is 90 times the frame length.
        Assert.Equal(90f * Frame, o.Transform.EulerAngles.Y, 2);
    }
}
