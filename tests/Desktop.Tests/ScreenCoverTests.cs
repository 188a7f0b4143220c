/*
 * Tests two layers of the same decision: whether a picture file is fully opaque, and whether a UI
 * graphic therefore hides the whole window. The cover tests build a small canvas, let the UI
 * system collect its draw list, and ask ScreenCover for the index of the topmost covering item, or
 * -1 when there is none. Pictures are written to a temporary folder, and the sprites' opacity is
 * answered from those files, so no window or uploaded texture is involved.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using RlImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Which UI graphic hides everything under it: the scene is not drawn under the topmost one. Pictures are real PNG
/// files read the way the renderer reads them (no window is needed to read pixels).
/// </summary>
public sealed class ScreenCoverTests : FreshRuntimeFixture
{
    const int Width = 400;
    const int Height = 800;

    readonly TempFolder _dir = new();
    /// <summary>
    /// Filled by TopCover and indexed by its result, so a test that looks at the draw order must
    /// call TopCover first.
    /// </summary>
    readonly List<UIDrawItem> _items = [];

    public ScreenCoverTests()
    {
        // The UI screen has to match the size handed to ScreenCover, or a full-size panel would
        // not line up with the window it is tested against.
        Runtime.Screen.SetSize(Width, Height);
    }

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Answers from the file behind the sprite's texture, the same check the picture tests below
    /// call directly.
    /// </summary>
    sealed class FileOpacity : ISpriteOpacity
    {
        public bool IsOpaque(Sprite sprite) => ImageAlpha.FileIsOpaque(sprite.Texture.FilePath);
    }

    /// <summary>
    /// None leaves the image without a sprite, while Missing gives it a sprite whose file does not
    /// exist.
    /// </summary>
    public enum Picture
    {
        None,
        Opaque,
        OneClearPixel,
        NoAlphaChannel,
        Missing,
    }

    /// <summary>
    /// Writes the picture under its enum name and returns the path; for Missing it returns a path
    /// where nothing was written.
    /// </summary>
    string Png(Picture picture)
    {
        string path = _dir.File(picture + ".png");
        if (picture == Picture.Missing)
            return path;
        RlImage image = RL.GenImageColor(8, 16, new Raylib_cs.Color(40, 90, 200, 255));
        // Alpha 254 is one step below full, so this single pixel out of 128 catches a check that
        // samples pixels or allows a tolerance.
        if (picture == Picture.OneClearPixel)
            RL.ImageDrawPixel(ref image, 3, 7, new Raylib_cs.Color(40, 90, 200, 254));
        // Converting to three channels drops the alpha, so the exported file has none to inspect
        // and must count as opaque.
        if (picture == Picture.NoAlphaChannel)
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Assert.True(RL.ExportImage(image, path));
        // The pixels live in native memory that the garbage collector does not free.
        RL.UnloadImage(image);
        return path;
    }

    [Theory]
    [InlineData(Picture.Opaque, true)]
    [InlineData(Picture.OneClearPixel, false)]
    [InlineData(Picture.NoAlphaChannel, true)]
    [InlineData(Picture.Missing, false)]
    public void A_picture_is_opaque_only_when_no_pixel_is_below_full_alpha(Picture picture, bool opaque)
    {
        Assert.Equal(opaque, ImageAlpha.FileIsOpaque(Png(picture)));
    }

    /// <summary>
    /// Checks the real asset, since one translucent pixel in it would stop it from covering the
    /// scene. The format assertion shows that the answer comes from its alpha values and not from
    /// the lack of an alpha channel.
    /// </summary>
    [Fact]
    public void The_home_background_is_a_picture_with_an_alpha_channel_and_every_pixel_opaque()
    {
        string file = Path.Combine(DesktopProgram.RepositoryRoot, "assets", "Resources", "Sprites", "UI", "bg_home.png");
        RlImage image = RL.LoadImage(file);
        PixelFormat format = image.Format;
        RL.UnloadImage(image);

        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, format);
        Assert.True(ImageAlpha.FileIsOpaque(file));
    }

    public enum Panel
    {
        Solid,
        FadedByTint,
        FadedByGroup,
        PartlyOffScreen,
        Smaller,
        Larger,
        Rounded,
        Turned,
        InactiveScreen,
        DisabledImage,
        ClippedToHalf,
    }

    /// <summary>
    /// An image without a sprite is judged by its colour and shape alone, which is why Solid with
    /// None covers. A fully opaque picture does not make up for a faded or shifted panel.
    /// </summary>
    [Theory]
    [InlineData(Panel.Solid, Picture.None, true)]
    [InlineData(Panel.Solid, Picture.Opaque, true)]
    [InlineData(Panel.Solid, Picture.OneClearPixel, false)]
    [InlineData(Panel.Solid, Picture.NoAlphaChannel, true)]
    [InlineData(Panel.Solid, Picture.Missing, false)]
    [InlineData(Panel.FadedByTint, Picture.None, false)]
    [InlineData(Panel.FadedByTint, Picture.Opaque, false)]
    [InlineData(Panel.FadedByGroup, Picture.Opaque, false)]
    [InlineData(Panel.PartlyOffScreen, Picture.None, false)]
    [InlineData(Panel.PartlyOffScreen, Picture.Opaque, false)]
    [InlineData(Panel.Smaller, Picture.None, false)]
    [InlineData(Panel.Larger, Picture.Opaque, true)]
    [InlineData(Panel.Rounded, Picture.None, false)]
    [InlineData(Panel.Turned, Picture.None, false)]
    [InlineData(Panel.InactiveScreen, Picture.Opaque, false)]
    [InlineData(Panel.DisabledImage, Picture.None, false)]
    [InlineData(Panel.ClippedToHalf, Picture.None, false)]
    public void Only_an_active_opaque_upright_image_over_the_whole_window_covers_it(Panel panel, Picture picture, bool covers)
    {
        // Starts from a panel that covers the window exactly, then changes one thing about it.
        // Solid has no branch in the switch and stays as built, so the picture alone decides its
        // result.
        SceneObject screen = Screen("Screen");
        Image image = FullScreenImage(screen, picture);
        switch (panel)
        {
            // An alpha of 0.99 is barely see-through, yet the scene would still show under it, so
            // it must not count as a cover.
            case Panel.FadedByTint:
                image.Color = new Engine.Core.Color(1f, 1f, 1f, 0.99f);
                break;
            case Panel.FadedByGroup:
                screen.AddComponent<CanvasGroup>().Alpha = 0.6f;
                break;
            // The size stays the same, so moving the panel by 12 leaves a strip of that height
            // bare along one edge.
            case Panel.PartlyOffScreen:
                image.RectTransform.AnchoredPosition = new Vector2(0f, -12f);
                break;
            // One unit short in height, 799 of 800, is enough to lose the cover.
            case Panel.Smaller:
                image.RectTransform.SetAnchor(new Vector2(0.5f), new Vector2(Width, Height - 1));
                break;
            // Centred at 600 by 1000, the panel reaches 100 past the window on each side; overhang
            // does no harm.
            case Panel.Larger:
                image.RectTransform.SetAnchor(new Vector2(0.5f), new Vector2(Width + 200, Height + 200));
                break;
            case Panel.Rounded:
                image.Shape = ImageShape.RoundedRectangle;
                break;
            // Three degrees of turn pulls the panel's edges away from the window's corners.
            case Panel.Turned:
                image.Transform.EulerAngles = new Vector3(0f, 0f, 3f);
                break;
            case Panel.InactiveScreen:
                screen.SetActive(false);
                break;
            case Panel.DisabledImage:
                image.Enabled = false;
                break;
            case Panel.ClippedToHalf:
            {
                // The clip area is 400 tall and centred a quarter of the way along the height, at
                // 200, so it spans 0 to 400 of the 800 and nothing inside it can show in the other
                // half.
                RectTransform half = RectTransform.Create("Half", screen.Transform);
                half.SetAnchor(new Vector2(0.5f, 0.25f), new Vector2(Width, Height / 2f));
                half.SceneObject.AddComponent<ClipArea>();
                image.Transform.SetParent(half.Transform, false);
                break;
            }
        }

        // The panel is the only graphic built here, so a cover can only be item 0.
        Assert.Equal(covers ? 0 : -1, TopCover());
    }

    /// <summary>
    /// Both full-screen panels qualify, and the one drawn later must win because everything below
    /// it can be skipped. The small half-transparent button drawn after it is no cover itself and
    /// must not cancel the one beneath.
    /// </summary>
    [Fact]
    public void The_topmost_cover_counts_and_what_is_drawn_over_it_does_not_hide_it()
    {
        SceneObject lower = Screen("Lower");
        FullScreenImage(lower, Picture.None);
        SceneObject upper = Screen("Upper", sortOrder: 1);
        FullScreenImage(upper, Picture.Opaque);
        RectTransform button = RectTransform.Create("Button", upper.Transform);
        button.SetAnchor(new Vector2(0.5f), new Vector2(100f, 40f));
        button.SceneObject.AddComponent<Image>().Color = new Engine.Core.Color(1f, 1f, 1f, 0.5f);

        int cover = TopCover();

        // Confirms the draw order first, since the expected index 1 means "Upper" only if the list
        // is in this order.
        Assert.Equal(["Lower", "Upper", "Button"], _items.Select(i => i.Graphic.Name));
        Assert.Equal(1, cover);
    }

    /// <summary>
    /// Collects the current draw list into _items and returns the covering item's position in it,
    /// or -1.
    /// </summary>
    int TopCover()
    {
        UISystem.Current.CollectDrawList(_items);
        return ScreenCover.TopCover(_items, Width, Height, new FileOpacity());
    }

    static SceneObject Screen(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// Adds a centred image of exactly the window's size. Its object takes the screen's name, which
    /// is how the draw order test tells the panels apart.
    /// </summary>
    Image FullScreenImage(SceneObject screen, Picture picture)
    {
        RectTransform rt = RectTransform.Create(screen.Name, screen.Transform);
        rt.SetAnchor(new Vector2(0.5f), new Vector2(Width, Height));
        Image image = rt.SceneObject.AddComponent<Image>();
        // The colour is opaque, so without a sprite the panel still covers, and with one only the
        // picture can make it see-through.
        image.Color = new Engine.Core.Color(0.2f, 0.4f, 0.9f);
        if (picture != Picture.None)
            image.Sprite = new Sprite(new Texture(Png(picture)));
        return image;
    }
}
