/*
 * Builds the win screen's object tree and fills the fields of MenuWin with the texts, stars,
 * buttons and notes that change later. Children are added back to front: dim veil, glow, confetti,
 * then the safe area with the card, so the decoration stays behind the card and ignores the banner
 * strip. Texts that depend on the result start empty. Build appends to win.stars and adds
 * components to root, so a second call would duplicate both.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The look of the win screen: the level behind a dim veil, a card with a gold glow, the "level complete"
/// ribbon, the map's three stars, and big buttons: next (or home in its place) and retry.
/// </summary>
public static class MenuWinLayout
{
    public const int SortOrder = 30;
    static readonly Vector2 CardSize = new(1040f, 1360f);

    public static void Build(SceneObject root, MenuWin win)
    {
        RectTransform screen = ScreenParts.Screen(root, SortOrder, blocksGestures: true);
        Transform s = screen.Transform;
        UiBuild.Fill("Dim", s).Image(ScreenStyle.Dim);
        // Wider than the 1248 reference width, so the light runs off both sides; Icon switches it
        // off when the sprite is missing.
        UiBuild.Rect("Glow", s, UiBuild.Center, new Vector2(2000f), new Vector2(0f, 380f)).Icon(GameSprites.Get(GameSprites.Glow), ScreenStyle.Gold.WithAlpha(0.85f));
        Confetti(s);

        Transform safe = ScreenParts.SafeArea(s).Transform;
        RectTransform card = ScreenParts.Card(safe, "Card", CardSize, new Vector2(0f, 40f), ScreenStyle.Orange, ScreenStyle.OrangeEdge, "LEVEL COMPLETE!");
        Transform c = card.Transform;
        // An empty string holds no letters, so no I18nElement is added and the value set later is
        // not treated as authored words.
        win.tLevel = UiBuild.Rect("Level", c, UiBuild.Top, new Vector2(800f, 90f), new Vector2(0f, -250f)).Label("", 64f, ScreenStyle.SoftInk);

        // The three arrays are read by the same index, left to right, which is also the order in
        // win.stars. The middle star is larger and 50 higher; it spans -135 to 135 and the left
        // one -375 to -165, a gap of 30.
        float[] sizes = [210f, 270f, 210f];
        float[] xs = [-270f, 0f, 270f];
        float[] ys = [-520f, -470f, -520f];
        for (int i = 0; i < 3; i++)
        {
            RectTransform slot = UiBuild.Rect("Star" + i, c, UiBuild.Top, new Vector2(sizes[i]), new Vector2(xs[i], ys[i]));
            StarBadge badge = slot.Add<StarBadge>();
            var sprite = GameSprites.Get(GameSprites.Star);
            // Without the star sprite a gold circle stands in, so the badge still has an image to
            // work with.
            badge.image = slot.Decor(ScreenStyle.Gold, sprite is null ? ImageShape.Circle : ImageShape.Rectangle, 0f, sprite);
            badge.image.PreserveAspect = true;
            win.stars.Add(badge);
        }

        win.tScore = UiBuild.Rect("Score", c, UiBuild.Top, new Vector2(420f, 100f), new Vector2(0f, -660f)).Label("", 84f, ScreenStyle.Ink);
        RectTransform best = UiBuild.Rect("NewBest", c, UiBuild.Top, new Vector2(300f, 84f), new Vector2(300f, -650f));
        best.Decor(ScreenStyle.Red, ImageShape.RoundedRectangle, 42f);
        best.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        UiBuild.Fill("Text", best.Transform, 16f, 16f).Label(MenuWin.NewBestText, 46f, Color.White);
        win.newBest = best.SceneObject;
        // Starts hidden; the badge shows only once win.newBest is activated.
        best.SceneObject.SetActive(false);
        win.tPraise = UiBuild.Rect("Praise", c, UiBuild.Top, new Vector2(900f, 110f), new Vector2(0f, -775f)).Label("", 84f, ScreenStyle.Orange);
        win.allLevelsNote = FadingNote.Build(safe, "AllLevelsNote", MenuWin.AllLevelsText, UiBuild.Top, new Vector2(1000f, 150f), new Vector2(0f, -170f));

        var big = new Vector2(800f, 210f);
        win.bNext = ScreenParts.BigButton(c, "bNext", UiBuild.Bottom, big, new Vector2(0f, 420f), ScreenStyle.Green, ScreenStyle.GreenEdge,
            "NEXT", GameSprites.Get(GameSprites.Next));
        // Shares bNext's exact place and is added after it. Build leaves both active, so the code
        // driving the screen has to choose which one shows.
        win.bMenu = ScreenParts.BigButton(c, "bMenu", UiBuild.Bottom, big, new Vector2(0f, 420f), ScreenStyle.Blue, ScreenStyle.BlueEdge,
            "HOME", GameSprites.Get(GameSprites.Home));
        win.bRetry = ScreenParts.BigButton(c, "bRetry", UiBuild.Bottom, new Vector2(800f, 180f), new Vector2(0f, 170f), ScreenStyle.Orange,
            ScreenStyle.OrangeEdge, "RETRY", GameSprites.Get(GameSprites.Retry), 72f);
    }

    /// <summary>Little coloured bits scattered over the top of the screen, falling each time it shows.</summary>
    static void Confetti(Transform s)
    {
        RectTransform layer = UiBuild.Fill("Confetti", s);
        ConfettiFall fall = layer.Add<ConfettiFall>();
        // A fixed seed gives the same scatter on each build. Every bit takes five draws in order
        // (x, y, width, height, angle), so adding or moving a draw reshuffles all that follow.
        var random = new Random(11);
        Color[] colors = [ScreenStyle.Gold, ScreenStyle.Green, ScreenStyle.Blue, ScreenStyle.Red, ScreenStyle.Purple, Color.White];
        for (int i = 0; i < 34; i++)
        {
            // Used as an anchor, a fraction of the layer: anywhere across, and from 0.62 up to
            // 0.98 of the height, so the scatter adapts to the window.
            var at = new Vector2((float)random.NextDouble(), 0.62f + (float)random.NextDouble() * 0.36f);
            var size = new Vector2(18f + (float)random.NextDouble() * 26f, 34f + (float)random.NextDouble() * 40f);
            RectTransform bit = UiBuild.Rect("Confetti" + i, layer.Transform, at, size);
            Image image = bit.Decor(colors[i % colors.Length], ImageShape.RoundedRectangle, 8f);
            bit.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)random.NextDouble() * 360f);
            fall.Add(bit, image);
        }
    }
}
