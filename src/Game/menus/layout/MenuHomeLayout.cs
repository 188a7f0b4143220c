/*
 * Builds the home screen under a root object and hands its parts to MenuHome through that
 * component's members. Backdrop and bokeh go on the screen itself; header, grid, panels and play
 * button go inside the safe area. The vertical constants fit together as a stack of header, grid,
 * panel and button, so changing one means checking its neighbours. The three panels share one
 * place, and just the completion panel is left active. Cards, score lines and stars are not placed
 * here: they are built as templates for MenuHome.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The look of the home screen, in reference units: a header with the title, the star total and the
/// settings button; the scrolling grid of map cards; the completion, scores and lacking-stars panels in
/// one place under it; and the play button at the bottom.
/// </summary>
public static class MenuHomeLayout
{
    public const int SortOrder = 10;
    public static readonly Vector2 CellSize = new(340f, 440f);
    /// <summary>
    /// The grid starts 20 below the 380 high header. Its lower edge, 980 above the bottom, clears
    /// the panels' top at 700 + 235 = 935 by 45.
    /// </summary>
    const float GridTop = 400f;
    const float GridBottom = 980f;
    static readonly Vector2 PanelSize = new(1128f, 470f);
    /// <summary>
    /// Centre of the panels above the bottom edge. Their lower edge is at 700 - 235 = 465, and the
    /// play button, centred at 250 and 220 high, ends at 360, which leaves 105 between them.
    /// </summary>
    static readonly Vector2 PanelAt = new(0f, 700f);

    public static void Build(SceneObject root, MenuHome home)
    {
        RectTransform screen = ScreenParts.Screen(root, SortOrder);
        Transform s = screen.Transform;

        Engine.Rendering.Sprite? backdrop = GameSprites.Get(GameSprites.HomeBackground);
        // The colour tints the image, so a found picture gets white to keep its own colours, and a
        // missing one leaves a plain fill of the backdrop colour.
        UiBuild.Fill("Background", s).Decor(backdrop is null ? ScreenStyle.Backdrop : Color.White, ImageShape.Rectangle, 0f, backdrop);
        RectTransform bokeh = UiBuild.Fill("Bokeh", s);
        ScreenParts.Bokeh(bokeh.Transform, 7, 9);

        // Created after the background and bokeh so that the controls lie over them.
        Transform safe = ScreenParts.SafeArea(s).Transform;
        BuildHeader(safe, home);
        BuildGrid(safe, home);
        BuildPanels(safe, home);

        home.bPlay = ScreenParts.BigButton(safe, "bPlay", UiBuild.Bottom, new Vector2(640f, 220f), new Vector2(0f, 250f),
            ScreenStyle.Green, ScreenStyle.GreenEdge, "PLAY", GameSprites.Get(GameSprites.Play), 104f);

        home.caseLayoutTemplate = CaseLayoutTemplate.Build();
        home.scoreTextTemplate = BuildScoreLine();
        home.starTemplate = BuildStar();
    }

    static void BuildHeader(Transform s, MenuHome home)
    {
        // A centre 190 below the top edge with a height of 380 makes the band start exactly at the
        // top.
        RectTransform header = UiBuild.Band("Header", s, 1f, 380f, -190f);
        Transform h = header.Transform;
        // A dark copy of the title, created first and 10 units lower, which acts as its shadow; a
        // change to the title's text, size or place has to be made in both.
        UiBuild.Rect("TitleShade", h, UiBuild.Center, new Vector2(760f, 160f), new Vector2(0f, 30f - 10f)).Label("QUILLON", ScreenStyle.TitleSize, new Color(0.05f, 0.02f, 0.2f, 0.45f), translated: false);
        UiBuild.Rect("Title", h, UiBuild.Center, new Vector2(760f, 160f), new Vector2(0f, 30f)).Label("QUILLON", ScreenStyle.TitleSize, Color.White, translated: false);
        UiBuild.Rect("Subtitle", h, UiBuild.Center, new Vector2(760f, 70f), new Vector2(0f, -80f)).Label("CHOOSE A LEVEL", ScreenStyle.SmallSize + 4f, ScreenStyle.Lavender);

        // The centre is at 60 + 145, half the pill's width past a 60 margin, so the left edge
        // stays 60 from the side. Inside, the star spans 20 to 104 and the count 106 to 286 of the
        // 290 units.
        RectTransform pill = UiBuild.Rect("StarTotal", h, new Vector2(0f, 0.5f), new Vector2(290f, 112f), new Vector2(60f + 145f, 30f));
        pill.Decor(ScreenStyle.Panel, ImageShape.RoundedRectangle, 56f);
        UiBuild.Rect("Star", pill.Transform, new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(62f, 2f)).Icon(GameSprites.Get(GameSprites.Star), ScreenStyle.Gold);
        home.tStarTotal = UiBuild.Rect("Count", pill.Transform, new Vector2(0f, 0.5f), new Vector2(180f, 100f), new Vector2(196f, 2f))
            .Label("0 / 0", ScreenStyle.SmallSize + 4f, Color.White);

        home.bSetting = ScreenParts.RoundButton(h, "bSetting", new Vector2(1f, 0.5f), 132f, new Vector2(-60f - 66f, 34f),
            new Color(1f, 1f, 1f, 0.2f), new Color(0.05f, 0.02f, 0.2f, 0.35f), GameSprites.Get(GameSprites.Gear));
    }

    static void BuildGrid(Transform s, MenuHome home)
    {
        RectTransform frame = UiBuild.Fill("GridFrame", s, 40f, 40f, GridTop, GridBottom);
        frame.Decor(new Color(1f, 1f, 1f, 0.07f), ImageShape.RoundedRectangle, 60f);

        RectTransform view = UiBuild.Fill("Viewport", frame.Transform, 16f, 16f, 16f, 16f);
        // Invisible, but made with Image and not Decor, which would turn RaycastTarget off; a drag
        // that begins between two cards can thus still land on the viewport.
        view.Image(Color.Clear);
        ScrollView scroll = view.Add<ScrollView>();

        RectTransform content = RectTransform.Create("Content", view.Transform);
        // Anchors and pivot lie on the top edge, so when the content's height changes it grows
        // downwards and the first row stays in place. The 600 is just a starting height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 600f);
        content.AnchoredPosition = Vector2.Zero;
        GridLayout grid = content.Add<GridLayout>();
        // On the reference width the viewport is 1248 - 80 - 32 = 1136 wide. Three columns take 3
        // x 340 + 2 x 30 = 1080 and fit; a fourth would need 1450.
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(30f, 44f);
        grid.ConstraintCount = 0; // as many columns as fit: three on a phone, more in a wide window
        grid.Padding = new Padding(0f, 0f, 28f, 36f);
        grid.ChildAlignment = Alignment.UpperCenter;
        content.Add<SizeToContent>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        RectTransform track = UiBuild.Fill("Scrollbar", frame.Transform, 0f, 0f, 60f, 60f);
        // These anchors replace the full stretch from Fill with a strip along the right edge. It
        // is 12 wide, ends 60 short of the frame at top and bottom, and lies 4 to 16 inside the
        // edge, within the 16 margin beside the viewport.
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.SizeDelta = new Vector2(12f, -120f);
        track.AnchoredPosition = new Vector2(-10f, 0f);
        track.Image(new Color(1f, 1f, 1f, 0.08f), ImageShape.RoundedRectangle, 6f);
        RectTransform handle = UiBuild.Fill("Handle", track.Transform);
        handle.Decor(new Color(1f, 1f, 1f, 0.45f), ImageShape.RoundedRectangle, 6f);
        Scrollbar bar = track.Add<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.HandleRect = handle;
        bar.TargetGraphic = handle.SceneObject.GetComponent<Image>();
        scroll.VerticalScrollbar = bar;
        // Added after HandleRect is assigned and both images exist, because ScrollbarFade looks
        // them up once on wake; added earlier, it could miss the handle and leave it showing.
        track.Add<ScrollbarFade>();

        home.parentGridLayout = content.SceneObject;
        home.scrollRect = scroll;
        home.gridScroller = bar;
    }

    static void BuildPanels(Transform s, MenuHome home)
    {
        // The completion panel: its first child holds the label and (second) the percentage.
        RectTransform completion = ScreenParts.Panel(s, "ContainerCompletion", UiBuild.Bottom, PanelSize, PanelAt);
        RectTransform row = UiBuild.Rect("Row", completion.Transform, UiBuild.Center, new Vector2(1000f, 200f), new Vector2(0f, 70f));
        RectTransform label = UiBuild.Rect("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(560f, 120f), new Vector2(150f + 280f, 0f));
        label.Label("COMPLETION", ScreenStyle.BodySize + 4f, ScreenStyle.Lavender, Alignment.MiddleLeft);
        UiBuild.Rect("Percent", row.Transform, new Vector2(1f, 0.5f), new Vector2(420f, 160f), new Vector2(-210f, 0f))
            .Label("0.00%", 100f, Color.White, Alignment.MiddleRight);
        // Stands leftmost but is created last, so that it does not push the label and percentage
        // out of their places in the child order.
        UiBuild.Rect("Trophy", row.Transform, new Vector2(0f, 0.5f), new Vector2(120f), new Vector2(60f, 0f)).Icon(GameSprites.Get(GameSprites.Trophy), ScreenStyle.Gold);
        RectTransform barTrack = UiBuild.Rect("Bar", completion.Transform, UiBuild.Center, new Vector2(1000f, 56f), new Vector2(0f, -110f));
        barTrack.Decor(new Color(0f, 0f, 0f, 0.35f), ImageShape.RoundedRectangle, 28f);
        RectTransform fill = RectTransform.Create("Fill", barTrack.Transform);
        // Both anchors start at the left edge and SizeDelta is zero, so the bar starts empty and
        // its width comes from AnchorMax.X alone: 0.25 would fill 250 of the track's 1000 units.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        fill.Decor(ScreenStyle.Gold, ImageShape.RoundedRectangle, 28f);
        home.ContainerCompletion = completion.SceneObject;
        home.completionFill = fill;

        // The scores panel: the row of stars on its light shelf, then the score lines stacked under it. The
        // panel grows upwards with the lines of a map with many zones.
        RectTransform scores = ScreenParts.Panel(s, "ContainerScores", UiBuild.Bottom, PanelSize, PanelAt);
        // With the pivot on the lower edge the position has to name that edge, 700 - 235 = 465,
        // which lines it up with the bottoms of the other two panels.
        scores.Pivot = new Vector2(0.5f, 0f);
        scores.AnchoredPosition = new Vector2(0f, PanelAt.Y - PanelSize.Y * 0.5f);
        VerticalLayout lines = scores.Add<VerticalLayout>();
        lines.Padding = new Padding(40f, 40f, 44f, 48f);
        lines.Spacing = 10f;
        lines.ChildAlignment = Alignment.UpperCenter;
        SizeToContent grow = scores.Add<SizeToContent>();
        // The height follows the stacked children: each 68 high score line adds 78 with its
        // spacing, and the fixed lower edge sends that growth upwards.
        grow.FitHeight = true;

        // Created before any score line, so the stack puts it on top. Three stars of 140 with gaps
        // of 30 take 480 of its 600 units.
        RectTransform stars = UiBuild.Rect("ContainerStars", scores.Transform, UiBuild.Top, new Vector2(600f, 176f));
        stars.Decor(new Color(0.93f, 0.92f, 1f, 1f), ImageShape.RoundedRectangle, 88f);
        HorizontalLayout starRow = stars.Add<HorizontalLayout>();
        starRow.Spacing = 30f;
        starRow.ChildAlignment = Alignment.MiddleCenter;
        home.ContainerStars = stars.SceneObject;
        home.ContainerScores = scores.SceneObject;
        // Starts inactive, as does the lacking-stars panel, because both would otherwise cover the
        // completion panel in the same place.
        scores.SceneObject.SetActive(false);

        // The lacking-stars panel: its first text is the number of stars still needed.
        RectTransform lacking = ScreenParts.Panel(s, "ContainerLackingStars", UiBuild.Bottom, PanelSize, PanelAt);
        // Has to stay ahead of the label in the child order, or a search for the first text would
        // find the caption.
        RectTransform count = UiBuild.Rect("Count", lacking.Transform, UiBuild.Center, new Vector2(240f, 170f), new Vector2(-40f, 80f));
        count.Label("0", 140f, ScreenStyle.Gold, Alignment.MiddleRight);
        UiBuild.Rect("Star", lacking.Transform, UiBuild.Center, new Vector2(130f), new Vector2(150f, 84f)).Icon(GameSprites.Get(GameSprites.Star), ScreenStyle.Gold);
        UiBuild.Rect("Lock", lacking.Transform, UiBuild.Center, new Vector2(120f), new Vector2(-400f, 80f)).Icon(GameSprites.Get(GameSprites.Lock), ScreenStyle.Lavender);
        UiBuild.Rect("Label", lacking.Transform, UiBuild.Center, new Vector2(1000f, 90f), new Vector2(0f, -90f))
            .Label("MORE STARS TO UNLOCK THIS LEVEL", ScreenStyle.SmallSize, ScreenStyle.Lavender);
        home.ContainerLackingStars = lacking.SceneObject;
        lacking.SceneObject.SetActive(false);
    }

    /// <summary>A score line: a text on its own object, sized for the vertical stack of the scores panel.</summary>
    static SceneObject BuildScoreLine()
    {
        SceneObject root = SceneObject.CreateTemplate("ScoreText");
        RectTransform rt = RectTransform.Of(root);
        rt.SetAnchor(UiBuild.Center, new Vector2(1000f, 68f));
        rt.Label("?????????", 56f, ScreenStyle.Plain);
        root.AddComponent<ScoreText>();
        return root;
    }

    /// <summary>One star of the scores panel; earned stars keep this gold.</summary>
    static SceneObject BuildStar()
    {
        SceneObject root = SceneObject.CreateTemplate("Star");
        RectTransform rt = RectTransform.Of(root);
        rt.SetAnchor(UiBuild.Center, new Vector2(140f));
        var sprite = GameSprites.Get(GameSprites.Star);
        // Without the star picture a gold circle is drawn. Decor is used because Icon would
        // disable the image, and the row would then show nothing.
        Image image = rt.Decor(ScreenStyle.Gold, sprite is null ? ImageShape.Circle : ImageShape.Rectangle, 0f, sprite);
        image.PreserveAspect = true;
        return root;
    }
}
