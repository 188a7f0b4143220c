/*
 * Checks the draw list that the UI builds from its canvases: which graphics it holds, in what
 * order, and which colour, shape and screen placement an item carries. The tests build a small
 * scene with the helpers of the base class, call Names to refill the shared _items list, and read
 * that list where the names alone are not enough. Names has to run after the last change to the
 * scene, because _items holds only the outcome of the latest collection. The allocation test calls
 * CollectDrawList directly, so that the measured loop contains nothing but the collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests : UITestBase
{
    readonly List<UIDrawItem> _items = [];

    /// <summary>
    /// Collects into _items and returns the names in draw order, first drawn first. Some tests call
    /// it only to fill _items and drop the result.
    /// </summary>
    List<string> Names()
    {
        UI.CollectDrawList(_items);
        return _items.Select(i => i.Graphic.Name).ToList();
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_trees_parent_first_in_child_order()
    {
        Canvas top = MakeCanvas("Top", 3);
        Canvas bottom = MakeCanvas("Bottom", -1);
        ImageBox("T1", top, new Vector2(0.5f), new Vector2(10f));
        Image b1 = ImageBox("B1", bottom, new Vector2(0.5f), new Vector2(10f));
        ImageBox("B1a", b1, new Vector2(0.5f), new Vector2(10f));
        ImageBox("B2", bottom, new Vector2(0.5f), new Vector2(10f));
        Assert.Equal(["B1", "B1a", "B2", "T1"], Names());
        Assert.Equal([-1, -1, -1, 3], _items.Select(i => i.SortOrder));

        // Both kinds of order change at once: -5 now lies below -1, so T1 is drawn first, and B1
        // moves behind B2 and takes its child B1a along.
        top.SortOrder = -5;
        b1.Transform.SetAsLastSibling();
        Assert.Equal(["T1", "B2", "B1", "B1a"], Names());
    }

    /// <summary>
    /// Each graphic but the first is hidden in a different way: by its component, its object, a
    /// clear colour, a group with alpha 0 on itself or on its parent, or a text without a value. A
    /// single extra name in the result tells which way failed.
    /// </summary>
    [Fact]
    public void Hidden_things_are_not_listed()
    {
        Canvas canvas = MakeCanvas();
        Image shown = ImageBox("Shown", canvas, new Vector2(0.5f), new Vector2(10f));
        ImageBox("Disabled", canvas, new Vector2(0.5f), new Vector2(10f)).Enabled = false;
        ImageBox("Inactive", canvas, new Vector2(0.5f), new Vector2(10f)).SceneObject.SetActive(false);
        ImageBox("Clear", canvas, new Vector2(0.5f), new Vector2(10f)).Color = Color.Clear;
        Image faded = ImageBox("Faded", canvas, new Vector2(0.5f), new Vector2(10f));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ImageBox("UnderFaded", faded, new Vector2(0.5f), new Vector2(10f));
        Text empty = Box("EmptyText", canvas, new Vector2(0.5f), new Vector2(10f)).SceneObject.AddComponent<Text>();
        Assert.Equal(["Shown"], Names());
        _ = shown;
        _ = empty;
    }

    [Fact]
    public void Colours_carry_the_tint_the_widget_state_and_the_groups_alpha()
    {
        Canvas canvas = MakeCanvas();
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image panel = ImageBox("Panel", canvas, new Vector2(0.5f), new Vector2(400f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Button button = ButtonBox("Button", panel, new Vector2(0.5f), new Vector2(100f));
        // The graphic that the button tints. Its own colour is set apart from the button's state,
        // so the item has to combine both.
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.5f, 1f, 1f, 0.8f);
        button.Interactable = false;
        Names();
        UIDrawItem item = _items.Single(i => i.Graphic == image);
        Color disabled = StateColors.Default.Disabled;
        // The groups multiply down the tree: 0.5 on the canvas times 0.5 on the panel gives 0.25,
        // which scales only the alpha of the disabled tint. The image's own colour is not part of
        // the multiplier; it enters in the next assertion.
        Assert.Equal(new Color(disabled.R, disabled.G, disabled.B, disabled.A * 0.25f), item.Multiplier);
        Assert.Equal(image.Color * item.Multiplier, item.Color);
        // The panel lies under the same two groups but belongs to no button, so its alpha is the
        // bare 0.25.
        Assert.Equal(0.25f, _items.Single(i => i.Graphic == panel).Color.A, 5);
    }

    [Fact]
    public void Images_hand_over_their_look_in_screen_pixels()
    {
        // This size gives the canvas a scale of 0.5, so lengths in canvas units must come out
        // halved: thickness 20 becomes 10 and corner radius 30 becomes 15.
        Runtime.Screen.SetSize(624, 1344);
        Canvas canvas = MakeCanvas(match: 0f);
        Image ring = ImageBox("Ring", canvas, Vector2.Zero, new Vector2(200f), new Vector2(300f, 400f));
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 20f;
        ring.CornerRadius = 30f;
        ring.Sprite = new Sprite(new Texture("Sprites/ring.png"), new System.Numerics.Vector4(0f, 0f, 64f, 64f));
        Names();
        UIDrawItem item = Assert.Single(_items);
        Assert.Equal(UIDrawKind.Image, item.Kind);
        Assert.Equal(0.5f, item.Scale, 5);
        Assert.Equal(10f, item.Thickness, 4);
        Assert.Equal(15f, item.CornerRadius, 4);
        Assert.Equal(ImageShape.Ring, item.Shape);
        Assert.Equal("Sprites/ring.png", item.Sprite!.Texture.FilePath);
        // The centre (300, 400) becomes (150, 200) and the side 200 becomes 100, so the lower left
        // corner is at (100, 150).
        AssertNear(new UIRect(100f, 150f, 100f, 100f), item.Corners.Bounds);
        Assert.Equal(0f, item.Rotation, 4);
    }

    [Fact]
    public void Texts_hand_over_runs_that_map_to_the_screen()
    {
        Canvas canvas = MakeCanvas();
        RectTransform box = Box("Label", canvas, new Vector2(0.5f), new Vector2(400f, 100f));
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Text text = box.SceneObject.AddComponent<Text>();
        text.Value = "Hi <color=#ff0000>there</color>";
        Names();
        UIDrawItem item = Assert.Single(_items);
        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal(90f, item.Rotation, 3);
        // The colour tag splits the value in two: "Hi " in the text's own colour and "there" in
        // red.
        Assert.Equal(2, item.Text!.Runs.Count);
        // The top-left corner of the box, local (-200, 50), turned a quarter about the screen centre.
        AssertNear(new Vector2(450f, 800f), item.ToScreen(item.Text.Runs[0].Position));
        Assert.Equal(Color.Red, item.Text.Runs[1].Color);
    }

    /// <summary>
    /// The result holds one "Star" though two objects bear that name: the template itself is not
    /// drawn, only its copy under the canvas.
    /// </summary>
    [Fact]
    public void A_template_copy_keeps_its_sprite_and_look()
    {
        Canvas canvas = MakeCanvas();
        SceneObject template = SceneObject.CreateTemplate("Star");
        RectTransform.Of(template).SetAnchor(new Vector2(0.5f), new Vector2(50f));
        Image star = template.AddComponent<Image>();
        star.Sprite = new Sprite(new Texture("Sprites/star.png"), new System.Numerics.Vector4(0f, 0f, 32f, 32f));
        star.Color = Color.Yellow;
        star.Shape = ImageShape.Circle;
        SceneObject copy = EngineObject.Instantiate(template, canvas.Transform);
        Image image = copy.GetComponent<Image>()!;
        Assert.Same(star.Sprite, image.Sprite); // an asset: shared by the copy, not duplicated
        Assert.Equal(Color.Yellow, image.Color);
        Assert.Equal(ImageShape.Circle, image.Shape);
        Assert.Equal(["Star"], Names());
    }

    [Fact]
    public void Collecting_a_steady_UI_allocates_nothing()
    {
        Canvas canvas = MakeCanvas(match: 0.5f);
        Image view = ImageBox("View", canvas, new Vector2(0.5f), new Vector2(600f, 800f));
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>();
        RectTransform content = RectTransform.Create("Content", view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<GridLayout>().ConstraintCount = 3;
        content.SceneObject.AddComponent<SizeToContent>();
        scroll.Content = content;
        // Forty buttons with rich text labels inside a scrolled grid bring layout, clipping,
        // widget state and text runs into the measured collection.
        for (int i = 0; i < 40; i++)
        {
            Button b = ButtonBox($"Cell{i}", content, new Vector2(0.5f), new Vector2(10f));
            Text t = Box("Label", b, new Vector2(0.5f), new Vector2(100f, 40f)).SceneObject.AddComponent<Text>();
            t.Value = $"<b>Level</b> {i}";
        }
        // Lets the layout settle and then collects twice, so that the list has grown to its size
        // and work done only on first use falls outside the measurement.
        Frame(3);
        UI.CollectDrawList(_items);
        UI.CollectDrawList(_items);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            UI.CollectDrawList(_items);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Guards against an empty result, for which zero allocations would prove nothing.
        Assert.True(_items.Count > 10);
    }
}
