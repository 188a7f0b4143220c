/*
 * Checks the path of a jump tween, which adds one or more arcs to a straight move. The tests cover
 * the landing point, the height at chosen times, and the highest point over a whole jump measured
 * frame by frame.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class JumpTests : TweenTestBase
{
    /// <summary>
    /// The landing must be exact for any number of hops, even with OutBack, which carries progress
    /// past the end before it returns.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, Ease.Linear)]
    [InlineData(1, Ease.OutBack)]
    public void A_jump_lands_on_its_target(int jumps, Ease? ease)
    {
        var t = NewTransform(position: new Vector3(1f, 2f, 3f));
        bool landed = false;
        Tween tween = Tweens.Jump(t, new Vector3(-4f, 0.5f, 9f), 10f, jumps, 2f).OnComplete(() => landed = true);
        if (ease is { } e)
            tween.SetEase(e);
        Play(2f);
        Assert.True(landed);
        AssertNear(new Vector3(-4f, 0.5f, 9f), t.Position, 1e-4f);
    }

    /// <summary>
    /// The height within a hop is 4 * power * p * (1 - p), with p running from 0 to 1. One hop at
    /// 0.5 of 2 seconds has p = 0.25, so 4 * 10 * 0.25 * 0.75 = 7.5. With two hops each lasts one
    /// second, so 0.5 is already a peak.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 10f)] // the peak is at the middle of the hop
    [InlineData(1, 0.5f, 7.5f)]
    [InlineData(2, 0.5f, 10f)]
    [InlineData(2, 1f, 0f)] // between the two hops it touches down
    [InlineData(2, 1.5f, 10f)]
    public void A_jump_rises_its_power_above_the_path_at_the_middle_of_each_hop(int jumps, float seconds, float expectedY)
    {
        var t = NewTransform();
        Tweens.Jump(t, new Vector3(8f, 0f, 0f), 10f, jumps, 2f).SetEase(Ease.Linear);
        Play(seconds);
        Assert.Equal(expectedY, t.Position.Y, 3);
        Assert.Equal(4f * seconds, t.Position.X, 3);
    }

    [Fact]
    public void The_highest_point_of_one_jump_is_its_power_above_the_straight_path()
    {
        var t = NewTransform(position: new Vector3(0f, 1f, 0f));
        Tweens.Jump(t, new Vector3(0f, 3f, 10f), 10f, 1, 2f);
        float highestAboveLine = float.MinValue;
        for (int i = 0; i < 128; i++)
        {
            Runtime.Step(Dt);
            // The straight path rises from 1 to 3 as z goes from 0 to 10.
            float line = 1f + 2f * t.Position.Z / 10f;
            highestAboveLine = MathF.Max(highestAboveLine, t.Position.Y - line);
        }
        // The peak is sampled once a frame and may fall between two samples, hence one decimal.
        Assert.Equal(10f, highestAboveLine, 1);
    }
}
