/*
 * Builds the lose screen's objects and hands its three buttons to the given MenuLose. The badge,
 * message and buttons hang on the card, so their offsets are relative to it, not to the screen.
 * MenuLose attaches the click actions in its first frame and passes over a null bSkip, so Build
 * has to run before then.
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
    /// <summary>
    /// Under SaveWarning's 90, so the save note still shows over this screen.
    /// </summary>
    public const int SortOrder = 30;
    static readonly Vector2 CardSize = new(1040f, 1500f);

    public static void Build(SceneObject root, MenuLose lose)
    {
        RectTransform screen = Ui.Screen(root, SortOrder, blocksGestures: true);
        Transform s = screen.Transform;
        Ui.Fill(s, "Dim").Image(ScreenStyle.Dim);

        RectTransform card = ScreenParts.Card(s, "Card", CardSize, new Vector2(0f, 0f), ScreenStyle.Red, ScreenStyle.RedEdge, "LEVEL FAILED");
        Transform c = card.Transform;
        RectTransform badge = Ui.Box(c, "Badge", Ui.Top, new Vector2(260f), new Vector2(0f, -380f));
        badge.Decor(ScreenStyle.Red.WithAlpha(0.14f), ImageShape.Circle);
        // 210 inside the badge's 260 leaves a rim of faint red 25 wide around the solid disc.
        Ui.Box(badge.Transform, "Ring", Ui.Center, new Vector2(210f)).Decor(ScreenStyle.Red, ImageShape.Circle);
        Ui.Box(badge.Transform, "Cross", Ui.Center, new Vector2(110f)).Icon(GameSprites.Get(GameSprites.Cross), Color.White);
        Ui.Box(c, "Message", Ui.Top, new Vector2(900f, 90f), new Vector2(0f, -590f)).Label("So close! Try again?", 58f, ScreenStyle.SoftInk);

        var big = new Vector2(800f, 210f);
        lose.bRetry = ScreenParts.BigButton(c, "bRetry", Ui.Bottom, big, new Vector2(0f, 620f), ScreenStyle.Green, ScreenStyle.GreenEdge,
            "RETRY", GameSprites.Get(GameSprites.Retry));
        // Same anchor and size as retry, so 620 - 370 - 210 leaves 40 between the faces; retry's
        // darker edge hangs 16 into that gap.
        lose.bSkip = ScreenParts.BigButton(c, "bSkip", Ui.Bottom, big, new Vector2(0f, 370f), ScreenStyle.Purple, ScreenStyle.PurpleEdge,
            "SKIP", GameSprites.Get(GameSprites.Video));
        RectTransform adTag = Ui.Box(lose.bSkip.Transform, "AdTag", new Vector2(1f, 1f), new Vector2(120f, 64f), new Vector2(-40f, -8f));
        // Radius 32 is half the tag's height of 64, which makes its ends fully round.
        adTag.Decor(ScreenStyle.Gold, ImageShape.RoundedRectangle, 32f);
        Ui.Fill(adTag.Transform, "Text").Label("AD", 40f, ScreenStyle.Ink);
        lose.bMenu = ScreenParts.BigButton(c, "bMenu", Ui.Bottom, new Vector2(800f, 170f), new Vector2(0f, 140f), ScreenStyle.Blue,
            ScreenStyle.BlueEdge, "HOME", GameSprites.Get(GameSprites.Home), 68f);
    }
}
