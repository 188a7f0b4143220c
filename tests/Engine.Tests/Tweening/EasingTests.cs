/*
 * Checks the easing curves first as plain functions and then through tweens that use them.
 * Easing.Evaluate is compared with a table of known values, and a second test makes sure that the
 * table leaves no Ease out. The tween tests move x from 0 to 10 over one second, so the expected
 * position is ten times the value of the curve.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests : TweenTestBase
{
    // Values of the closed forms at t = 0.25 and t = 0.5; every curve is 0 at 0 and 1 at 1.
    public static readonly TheoryData<Ease, float, float> Curves = new()
    {
        { Ease.Linear, 0.250000f, 0.500000f },
        { Ease.InSine, 0.076120f, 0.292893f },
        { Ease.OutSine, 0.382683f, 0.707107f },
        { Ease.InOutSine, 0.146447f, 0.500000f },
        { Ease.InQuad, 0.062500f, 0.250000f },
        { Ease.OutQuad, 0.437500f, 0.750000f },
        { Ease.InOutQuad, 0.125000f, 0.500000f },
        { Ease.InCubic, 0.015625f, 0.125000f },
        { Ease.OutCubic, 0.578125f, 0.875000f },
        { Ease.InOutCubic, 0.062500f, 0.500000f },
        { Ease.InQuart, 0.003906f, 0.062500f },
        { Ease.OutQuart, 0.683594f, 0.937500f },
        { Ease.InOutQuart, 0.031250f, 0.500000f },
        { Ease.InQuint, 0.000977f, 0.031250f },
        { Ease.OutQuint, 0.762695f, 0.968750f },
        { Ease.InOutQuint, 0.015625f, 0.500000f },
        { Ease.InExpo, 0.005524f, 0.031250f },
        { Ease.OutExpo, 0.823223f, 0.968750f },
        { Ease.InOutExpo, 0.015625f, 0.500000f },
        { Ease.InCirc, 0.031754f, 0.133975f },
        { Ease.OutCirc, 0.661438f, 0.866025f },
        { Ease.InOutCirc, 0.066987f, 0.500000f },
        { Ease.InBack, -0.064137f, -0.087698f },
        { Ease.OutBack, 0.817410f, 1.087697f },
        { Ease.InOutBack, -0.099682f, 0.500000f },
        { Ease.InElastic, -0.005524f, -0.015625f },
        { Ease.OutElastic, 0.911612f, 1.015625f },
        { Ease.InOutElastic, 0.011969f, 0.500000f },
        { Ease.InBounce, 0.027344f, 0.234375f },
        { Ease.OutBounce, 0.472656f, 0.765625f },
        { Ease.InOutBounce, 0.117188f, 0.500000f },
    };

    /// <summary>
    /// The table is rounded to six decimals, so the inner points get a tolerance of 2e-5. The two
    /// ends have exact values and are held to 1e-6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_curve_at_0_quarter_half_and_1(Ease ease, float atQuarter, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 2e-5f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 2e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    /// <summary>
    /// The set drops repeated rows, so a curve listed twice can't hide one that is absent. A new
    /// Ease value fails here until it gets a row in the table.
    /// </summary>
    [Fact]
    public void The_table_covers_every_curve()
    {
        var listed = new HashSet<Ease>();
        foreach (object[] row in Curves)
            listed.Add((Ease)row[0]);
        Assert.Equal(Enum.GetValues<Ease>().Length, listed.Count);
    }

    /// <summary>
    /// Progress is clamped before or within the curve, and the comparison has no tolerance: the
    /// ends must be exactly 0 and 1 for each ease, including those that overshoot on the way.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Progress_outside_0_to_1_is_held_at_the_ends(float t, float expected)
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
            Assert.Equal(expected, Easing.Evaluate(ease, t));
    }

    /// <summary>
    /// Null leaves the ease unset, and 7.5 is the out-quadratic value 0.75 times 10. The back
    /// curves show that only progress is clamped, not the result: OutBack passes the target at
    /// 10.877 and InBack dips below the start to -0.641.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 7.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutBack, 0.5f, 10.87697f)]
    [InlineData(Ease.InBack, 0.25f, -0.64137f)]
    public void A_tween_follows_its_ease_and_defaults_to_out_quadratic(Ease? ease, float seconds, float expectedX)
    {
        var t = NewTransform();
        Tween tween = Tweens.MoveX(t, 10f, 1f);
        if (ease is { } e)
            tween.SetEase(e);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public void The_default_ease_can_be_changed_for_new_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        Tweens.MoveX(a, 10f, 1f);
        // Changed while the first tween is waiting to play. That tween keeps the ease it was made
        // with and reaches 7.5, while the next one is linear and reaches 5.
        Tweens.DefaultEase = Ease.Linear;
        Tweens.MoveX(b, 10f, 1f);
        Play(0.5f);
        Assert.Equal(7.5f, a.Position.X, 3);
        Assert.Equal(5f, b.Position.X, 3);
    }
}
