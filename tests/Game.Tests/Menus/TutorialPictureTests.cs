using Quillon;

namespace Game.Tests.Menus;

/// <summary>The tutorial's two steps as pictures: a tapping hand with "Tap to start", then a swiping hand with "Swipe and let go to drift".</summary>
public sealed class TutorialPictureTests : PlayTestBase
{
    MenuGame Hud => GameFlow.menuGame!;

    [Fact]
    public void The_tap_step_shows_the_tapping_hand_and_its_line_and_the_first_touch_turns_both_to_the_swipe()
    {
        Play(); // the shipped map and pictures
        Run.Frames(5);

        Assert.NotNull(Hud.fingerTapSprite);
        Assert.Same(Hud.fingerTapSprite, Hud.iFinger!.Sprite);
        Assert.True(Hud.tTapCaption!.Enabled);
        Assert.False(Hud.tSlideCaption!.Enabled);
        Assert.Equal(MenuGame.TapCaptionText, Hud.tTapCaption.Value);

        Tap();

        Assert.Same(Hud.fingerSlideSprite, Hud.iFinger.Sprite);
        Assert.NotSame(Hud.fingerTapSprite, Hud.fingerSlideSprite);
        Assert.False(Hud.tTapCaption.Enabled);
        Assert.True(Hud.tSlideCaption.Enabled);
        Assert.Equal(MenuGame.SlideCaptionText, Hud.tSlideCaption.Value);
    }

    [Fact]
    public void With_the_finger_switched_off_no_line_shows()
    {
        Play();
        Run.Frames(5);

        Hud.bTuto!.OnClick.Invoke();
        Assert.False(Hud.tTapCaption!.Enabled);
        Tap();
        Assert.False(Hud.tSlideCaption!.Enabled);
    }
}
