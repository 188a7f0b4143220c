/*
 * Builds the lose screen's object tree in one pass and hands the buttons and the note back through
 * fields of MenuLose. The canvas, scaler and ScreenFit go on the given root, the dim fill covers
 * the whole screen, and the card and note sit in the safe area, clear of a banner. Build adds new
 * components and children on every call, so run it once per root.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The look of the lose screen: the level behind a dim veil, a card with the "level failed" ribbon and a
/// big cross, and big buttons: retry, skip the level after an ad, and home.
/// </summary>
public static class MenuLoseLayout
{
    public const int SortOrder = 30;
    public const string NoVideoText = "No video available, try again later";
    static readonly Vector2 CardSize = new(1040f, 1500f);

    public static void Build(SceneObject root, MenuLose lose)
    {
        RectTransform screen = ScreenParts.Screen(root, SortOrder, blocksGestures: true);
        Transform s = screen.Transform;
        // Image, unlike Decor, leaves the raycast target on, so the veil catches pointers that
        // miss the card.
        UiBuild.Fill("Dim", s).Image(ScreenStyle.Dim);

        Transform safe = ScreenParts.SafeArea(s).Transform;
        RectTransform card = ScreenParts.Card(safe, "Card", CardSize, new Vector2(0f, 0f), ScreenStyle.Red, ScreenStyle.RedEdge, "LEVEL FAILED");
        Transform c = card.Transform;
        RectTransform badge = UiBuild.Rect("Badge", c, UiBuild.Top, new Vector2(260f), new Vector2(0f, -380f));
        badge.Decor(ScreenStyle.Red.WithAlpha(0.14f), ImageShape.Circle);
        UiBuild.Rect("Ring", badge.Transform, UiBuild.Center, new Vector2(210f)).Decor(ScreenStyle.Red, ImageShape.Circle);
        UiBuild.Rect("Cross", badge.Transform, UiBuild.Center, new Vector2(110f)).Icon(GameSprites.Get(GameSprites.Cross), Color.White);
        UiBuild.Rect("Message", c, UiBuild.Top, new Vector2(900f, 90f), new Vector2(0f, -590f)).Label("So close! Try again?", 58f, ScreenStyle.SoftInk);

        // Offsets run from the card's bottom edge to each button's centre. Home spans 55 to 225,
        // skip 265 to 475 and retry 515 to 725, which leaves gaps of 40; a new height means moving
        // the neighbours too.
        var big = new Vector2(800f, 210f);
        lose.bRetry = ScreenParts.BigButton(c, "bRetry", UiBuild.Bottom, big, new Vector2(0f, 620f), ScreenStyle.Green, ScreenStyle.GreenEdge,
            "RETRY", GameSprites.Get(GameSprites.Retry));
        lose.bSkip = ScreenParts.BigButton(c, "bSkip", UiBuild.Bottom, big, new Vector2(0f, 370f), ScreenStyle.Purple, ScreenStyle.PurpleEdge,
            "SKIP", GameSprites.Get(GameSprites.Video));
        // Hangs on the skip button's top right corner and, being Decor, lets a tap on it reach the
        // button.
        RectTransform adTag = UiBuild.Rect("AdTag", lose.bSkip.Transform, new Vector2(1f, 1f), new Vector2(190f, 64f), new Vector2(-60f, -8f));
        adTag.Decor(ScreenStyle.Gold, ImageShape.RoundedRectangle, 32f);
        UiBuild.Fill("Text", adTag.Transform).Label("AD", 40f, ScreenStyle.Ink);
        lose.bMenu = ScreenParts.BigButton(c, "bMenu", UiBuild.Bottom, new Vector2(800f, 170f), new Vector2(0f, 140f), ScreenStyle.Blue,
            ScreenStyle.BlueEdge, "HOME", GameSprites.Get(GameSprites.Home), 68f);
        // Measured from CardSize so it follows the card's height: its centre is at -750 - 110 =
        // -860, which puts its top edge 45 below the card.
        lose.noVideoNote = FadingNote.Build(safe, "NoVideoNote", NoVideoText, UiBuild.Center, new Vector2(1100f, 130f),
            new Vector2(0f, -CardSize.Y * 0.5f - 110f));
    }
}
