/*
 * Wins a map through the screens, then compares snapshots of the confetti's positions and image
 * alphas across stepped time, to show that the fall ignores the game's time scale, ends fully
 * faded and restarts from the same positions.
 */
using System.Numerics;
using Engine.UI;
using Quillon;

namespace Game.Tests.Menus;

/// <summary>The win screen's confetti falls and fades on unscaled time, and starts again at every showing.</summary>
public sealed class ConfettiTests : ScreenTestBase
{
    ConfettiFall Fall => WinScreen.GetComponentInChildren<ConfettiFall>()!;

    /// <summary>
    /// Leaves out the fall's own rectangle, so that only the rectangles below it are compared.
    /// </summary>
    Vector2[] Positions() => [.. Fall.SceneObject.GetComponentsInChildren<RectTransform>().Where(r => r.SceneObject != Fall.SceneObject).Select(r => r.AnchoredPosition)];

    float[] Alphas() => [.. Fall.SceneObject.GetComponentsInChildren<Image>().Select(i => i.Color.A)];

    [Fact]
    public void The_bits_fall_while_the_game_is_frozen_and_are_gone_after_their_lifetime()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        WinCurrent();
        Vector2[] start = Positions();
        // With the scale at zero, anything driven by scaled time would stand still during the
        // steps below.
        Runtime.Time.TimeScale = 0f;

        StepSeconds(0.5f);
        Vector2[] later = Positions();
        Assert.Equal(start.Length, later.Length);
        Assert.True(start.Length >= 20);
        Assert.All(start.Zip(later), p => Assert.True(p.Second.Y < p.First.Y - 50f));
        Assert.All(Alphas(), a => Assert.True(a > 0.5f));

        StepSeconds(ConfettiFall.Lifetime);
        Assert.All(Alphas(), a => Assert.Equal(0f, a));
    }

    [Fact]
    public void Each_win_starts_the_fall_again_from_the_top()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        WinCurrent();
        Vector2[] start = Positions();
        // Runs past the lifetime, so the second win has to bring back bits that have already faded
        // out.
        StepSeconds(ConfettiFall.Lifetime + 0.2f);

        Tap(WinScreen.bRetry!);
        WinCurrent();

        Assert.Equal(start, Positions());
        Assert.All(Alphas(), a => Assert.True(a > 0.5f));
    }
}
