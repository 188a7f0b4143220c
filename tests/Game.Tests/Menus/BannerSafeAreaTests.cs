/*
 * Boots the game with a banner showing and checks the layout and the input around it.
 * BootWithBanner sets the window size and makes sure the banner is up, Enter brings the game to
 * the wanted screen, and the tests then measure buttons or press beside the ad. Positions are in
 * screen pixels with Y growing upwards, so a button's Y is its lower edge.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Services;
using Quillon;
using Quillon.Toolbelt;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

/// <summary>With a banner up, every screen keeps its controls above the banner's strip, and the strip itself starts no run.</summary>
public sealed class BannerSafeAreaTests : AdsTestBase
{
    Quillon.Game BootWithBanner(int width, int height)
    {
        // The size is set before the boot, so the screens and the banner are first laid out at it.
        Runtime.Screen.SetSize(width, height);
        Quillon.Game game = BootGameWithAds();
        Assert.True(QLManager.instance!.adsManager!.iBanner!.SceneObject.ActiveInHierarchy);
        return game;
    }

    static Component ScreenOf(Quillon.Game game, States state) => state switch
    {
        States.Home => game.menuHome!,
        States.Playing => game.menuGame!,
        States.Win => game.menuWin!,
        _ => game.menuLose!,
    };

    void Enter(Quillon.Game game, States state)
    {
        // Win and Lose are reached through Playing, with a frame in between; Home needs no change
        // of state.
        if (state != States.Home)
            game.state = States.Playing;
        Step();
        if (state == States.Win)
            game.Win();
        else if (state == States.Lose)
            game.Lose();
        Step(2);
        Assert.Equal(state, game.state);
    }

    [Theory]
    [InlineData(States.Home, 1248, 2688)]
    [InlineData(States.Playing, 1248, 2688)]
    [InlineData(States.Win, 1248, 2688)]
    [InlineData(States.Lose, 1248, 2688)]
    [InlineData(States.Home, 2688, 1248)]
    [InlineData(States.Playing, 2688, 1248)]
    [InlineData(States.Win, 2688, 1248)]
    [InlineData(States.Lose, 2688, 1248)]
    public void Every_control_of_the_screen_lies_above_the_banner(States state, int width, int height)
    {
        Quillon.Game game = BootWithBanner(width, height);
        Enter(game, state);

        float bannerTop = BannerSafeArea.BannerTopPixels();
        Assert.True(bannerTop > 0f, "the banner's strip has a height");
        Button[] buttons = ScreenOf(game, state).SceneObject.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
        // Without this, a screen with no active button would pass the loop below unchecked.
        Assert.NotEmpty(buttons);
        foreach (Button b in buttons)
        {
            UIRect r = PressablePart(b);
            if (r.IsEmpty)
                continue;
            // Half a pixel of tolerance absorbs rounding: with the banner's top at 100, a lower
            // edge at 99.5 passes and one at 99 fails.
            Assert.True(r.Y >= bannerTop - 0.5f, $"{b.Name} on {state} reaches down to {r.Y}, under the banner's top at {bannerTop}");
        }
    }

    /// <summary>The part of a button that a press can reach: a cell scrolled out of the level grid's viewport has none.</summary>
    static UIRect PressablePart(Button b)
    {
        UIRect r = RectTransform.Of(b.SceneObject).ScreenRect;
        // Starts at the parent and cuts the rectangle by each ClipArea on the way up, so nested
        // viewports all count. A cell fully outside ends up empty and is skipped by the caller.
        for (Transform? t = b.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClipArea>() is { } clip)
                r = r.Intersect(RectTransform.Of(clip.SceneObject).ScreenRect);
        }
        return r;
    }

    [Fact]
    public void A_press_on_the_strip_beside_the_ad_starts_no_run()
    {
        Quillon.Game game = BootWithBanner(1248, 2688);
        Enter(game, States.Playing);

        // Near the left edge and at half the strip's height, so the press lands in the strip but
        // not on the ad.
        var beside = new Vector2(20f, BannerSafeArea.BannerTopPixels() * 0.5f);
        Runtime.Pointers.Down(beside);
        Step();
        Runtime.Pointers.Up(beside);
        Step();

        Assert.Equal(PPhase.None, QLBehaviour.PLAYER!._phase);
    }
}
