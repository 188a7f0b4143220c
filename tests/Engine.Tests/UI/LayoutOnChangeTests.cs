/*
 * Runs a table of named changes against one prepared scene and checks both how many canvas layouts
 * each change costs and whether the rectangles come out right. Build makes the scene, Changes
 * pairs a name with the number of canvases expected to be laid out, and Apply carries out the
 * change of that name. The cost is read as a difference of the running counter UI.CanvasLayouts,
 * so the scene must be settled before a reading starts. Correctness is judged by Snapshot, which
 * writes the rectangles as text once after the ordinary pass and once after a forced layout of
 * everything.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Canvases are laid out only after something their layout reads has changed, and what a pass leaves is what a
/// layout of everything would give: a change that fails to mark its canvas leaves a stale rectangle here.
/// </summary>
public sealed class LayoutOnChangeTests : UITestBase
{
    /// <summary>A screen with every kind of layout in it, and a second canvas that nothing touches.</summary>
    sealed class Screen
    {
        public required Canvas Main;
        public required Canvas Other;
        public required RectTransform Column;
        public required RectTransform[] Rows;
        public required RectTransform Hidden;
        public required Text Label;
        public required RectTransform Corner;
        public required RectTransform Panel;
        public required ScrollView Scroll;
        public required RectTransform Content;
        public required RectTransform Free;
    }

    Screen Build()
    {
        Canvas main = MakeCanvas("Main", match: 0.5f);
        Canvas other = MakeCanvas("Other", sortOrder: 1);
        // Apply finds the badge as the first child of this canvas, so it must stay first.
        Box("Badge", other, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));

        // The height of 0 is only a start: the fitter sets it from the rows, whose heights of 100,
        // 120 and 140 and two gaps of 10 make 380 before padding.
        RectTransform column = Box("Column", main, new Vector2(0.5f, 1f), new Vector2(600f, 0f), new Vector2(0f, -400f));
        column.SceneObject.AddComponent<VerticalLayout>().Spacing = 10f;
        column.SceneObject.AddComponent<SizeToContent>();
        RectTransform[] rows = [.. Enumerable.Range(0, 3).Select(i => Box($"Row{i}", column, Vector2.Zero, new Vector2(500f, 100f + 20f * i)))];
        // Starts inactive, so that switching it on later gives the column one more row to place.
        RectTransform hidden = Box("Hidden", column, Vector2.Zero, new Vector2(500f, 90f));
        hidden.SceneObject.SetActive(false);

        RectTransform labelBox = Box("Label", main, new Vector2(0f, 0.5f), new Vector2(10f, 60f), new Vector2(200f, 0f));
        Text label = labelBox.SceneObject.AddComponent<Text>();
        label.Value = "Level 3";
        // Without wrapping and with a fitted width, the box follows the length of the line, so a
        // new value or font size changes a rectangle. That is what sets this text apart from the
        // one that Apply puts on the free box.
        label.Wrap = false;
        labelBox.SceneObject.AddComponent<SizeToContent>().FitWidth = true;

        RectTransform corner = Box("Corner", main, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-80f, -80f));
        RectTransform panel = RectTransform.Create("Panel", main.Transform);
        panel.Stretch();
        panel.OffsetMin = new Vector2(40f, 40f);
        panel.OffsetMax = new Vector2(-40f, -1800f);

        RectTransform view = Box("View", main, new Vector2(0.5f, 0f), new Vector2(800f, 500f), new Vector2(0f, 400f));
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>();
        RectTransform content = RectTransform.Create("Content", view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<GridLayout>().CellSize = new Vector2(180f, 180f);
        content.SceneObject.AddComponent<SizeToContent>();
        // The size of one unit does not matter, since the grid gives its children the cell size.
        for (int i = 0; i < 9; i++)
            Box($"Cell{i}", content, Vector2.Zero, Vector2.One);
        scroll.Content = content;

        // Stands in no layout group and has no fitter, so moving or scaling it changes nothing
        // that a layout reads. The changes expected to cost 0 layouts use this box.
        RectTransform free = Box("Free", main, new Vector2(0.5f, 0.5f), new Vector2(200f, 80f));
        return new Screen
        {
            Main = main, Other = other, Column = column, Rows = rows, Hidden = hidden, Label = label, Corner = corner,
            Panel = panel, Scroll = scroll, Content = content, Free = free,
        };
    }

    /// <summary>
    /// Font metrics that are easy to foresee: each character is as wide as the font size, so "Level
    /// 3" at size 40 would measure 280. Setting them replaces the metrics for the whole UI.
    /// </summary>
    sealed class Flat : IFontMetrics
    {
        public float Advance(string font, char c, float size, FontStyle style) => size;

        public float LineHeight(string font, float size) => size * 1.5f;

        public float Ascent(string font, float size) => size;
    }

    // The canvases a change lays out: 0 for none, 1 for its own, 2 for both.
    public static TheoryData<string, int> Changes() => new()
    {
        { "nothing", 0 },
        { "a row's size", 1 },
        { "a box's anchors", 1 },
        { "a box's pivot", 1 },
        { "a stretched panel's offsets", 1 },
        { "a row moved by code", 1 },
        { "a row moved by a tween", 1 },
        { "the fitted label's text", 1 },
        { "the fitted label's font size", 1 },
        { "the fitted label switched off", 1 },
        { "a row switched off", 1 },
        { "a hidden row switched on", 1 },
        { "a row added", 1 },
        { "a row destroyed", 1 },
        { "the rows' order", 1 },
        { "a row taken out of the column", 1 },
        { "the column's spacing", 1 },
        { "the column's padding", 1 },
        { "the column's layout switched off", 1 },
        { "the column's fitter switched off", 1 },
        { "the grid's cell size", 1 },
        { "the scroll content moved past its end", 1 },
        { "the scaler's match", 1 },
        { "the canvas object moved", 1 },
        { "the screen's size", 2 },
        { "the font", 2 },
        { "a free box pulsing", 0 },
        { "a free box sliding", 0 },
        { "an unfitted text changing every frame", 0 },
        { "the other canvas's badge", 1 },
    };

    /// <summary>
    /// Carries out one change by its name in Changes. The two lists are tied only by these strings,
    /// so a new entry there needs a case here with the same text.
    /// </summary>
    void Apply(string change, Screen s)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "a row's size":
                s.Rows[1].SizeDelta = new Vector2(450f, 200f);
                break;
            case "a box's anchors":
                s.Corner.AnchorMin = s.Corner.AnchorMax = new Vector2(0f, 1f);
                break;
            case "a box's pivot":
                s.Corner.Pivot = new Vector2(1f, 1f);
                break;
            case "a stretched panel's offsets":
                s.Panel.OffsetMax = new Vector2(-100f, -1500f);
                break;
            case "a row moved by code":
                // The column places its rows itself, so this position must not survive: the layout
                // has to notice the move and put the row back.
                s.Rows[0].AnchoredPosition = new Vector2(300f, -900f);
                break;
            case "a row moved by a tween":
                // Moves the row on each frame of the tween, against the column that places it. It
                // ends after half a second, which the later steady check depends on.
                Tweens.LocalMove(s.Rows[2].Transform, new Vector3(400f, 400f, 0f), 0.5f);
                break;
            case "the fitted label's text":
                s.Label.Value = "Level 3 of many, many more";
                break;
            case "the fitted label's font size":
                s.Label.FontSize = 80f;
                break;
            case "the fitted label switched off":
                s.Label.Enabled = false;
                break;
            case "a row switched off":
                s.Rows[0].SceneObject.SetActive(false);
                break;
            case "a hidden row switched on":
                s.Hidden.SceneObject.SetActive(true);
                break;
            case "a row added":
                Box("Added", s.Column, Vector2.Zero, new Vector2(500f, 150f));
                break;
            case "a row destroyed":
                EngineObject.Destroy(s.Rows[1].SceneObject);
                break;
            case "the rows' order":
                s.Rows[2].Transform.SetAsFirstSibling();
                break;
            case "a row taken out of the column":
                // Affects two parents at once: the column closes the gap and the row comes to
                // stand directly under the canvas.
                s.Rows[1].Transform.SetParent(s.Main.Transform, false);
                break;
            case "the column's spacing":
                s.Column.SceneObject.GetComponent<VerticalLayout>()!.Spacing = 60f;
                break;
            case "the column's padding":
                s.Column.SceneObject.GetComponent<VerticalLayout>()!.Padding = new Padding(20f, 0f, 30f, 0f);
                break;
            case "the column's layout switched off":
                s.Column.SceneObject.GetComponent<VerticalLayout>()!.Enabled = false;
                break;
            case "the column's fitter switched off":
                s.Column.SceneObject.GetComponent<SizeToContent>()!.Enabled = false;
                break;
            case "the grid's cell size":
                s.Content.SceneObject.GetComponent<GridLayout>()!.CellSize = new Vector2(250f, 120f);
                break;
            case "the scroll content moved past its end":
                s.Content.AnchoredPosition = new Vector2(0f, -3000f);
                break;
            case "the scaler's match":
                s.Main.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
                break;
            case "the canvas object moved":
                s.Main.Transform.Position = new Vector3(30f, 30f, 0f);
                break;
            case "the screen's size":
                Runtime.Screen.SetSize(800, 1200);
                break;
            case "the font":
                // Both canvases are expected to be laid out, even though Build puts no text on the
                // second one.
                UI.FontMetrics = new Flat();
                break;
            case "a free box pulsing":
                // Loops without end, so the box is still moving during the final steady check,
                // which shows that the motion goes on costing no layout.
                Tweens.Scale(s.Free.Transform, new Vector3(1.2f), 0.5f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "a free box sliding":
                Tweens.LocalMove(s.Free.Transform, new Vector3(100f, 300f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "an unfitted text changing every frame":
                // The free box has no fitter, so neither adding the text nor its new value on each
                // frame may cause a layout.
                Text counter = s.Free.SceneObject.AddComponent<Text>();
                s.Free.SceneObject.AddComponent<Counter>().Text = counter;
                break;
            case "the other canvas's badge":
                s.Other.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120f, 40f);
                break;
            default:
                // Stops a name without a case from passing as a change that does nothing.
                throw new ArgumentException(change);
        }
    }

    sealed class Counter : Component
    {
        public Text? Text;
        int _n;

        protected internal override void OnFrame()
        {
            // Text is assigned only after the component has been added, hence the null check.
            // Counting up before writing makes the value differ on each frame, starting at 1.
            if (Text is not null)
                Text.Value = (++_n).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Goes through four steps: settle the scene, prove it steady, apply the change and count its
    /// layouts, then let it come to rest and prove it steady again. The rectangles are compared
    /// both right after the change and at rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_only_its_canvas_and_leaves_what_a_full_layout_gives(string change, int canvases)
    {
        Screen s = Build();
        Frame(3);
        // Two more frames without a new layout show that the scene is at rest, so whatever is
        // counted later comes from the change.
        long settled = UI.CanvasLayouts;
        Frame(2);
        Assert.Equal(settled, UI.CanvasLayouts);
        // Pulses and slides are under way after the frame they start in.
        Vector3 freeScale = s.Free.Transform.LocalScale, freePosition = s.Free.Transform.LocalPosition;

        // The counter is read after the change, so a layout done within Apply itself would not be
        // counted, only those of the two frames that follow.
        Apply(change, s);
        long before = UI.CanvasLayouts;
        Frame(2);
        // A pass that moves something marks its canvas again, and the next one finds it settled.
        Assert.InRange(UI.CanvasLayouts - before, canvases, 2 * canvases);
        AssertAsFullLayout();
        // A count of 0 would also come from a tween that never ran, so the box must be shown to
        // have moved.
        if (change is "a free box pulsing")
            Assert.NotEqual(freeScale, s.Free.Transform.LocalScale);
        if (change is "a free box sliding")
            Assert.NotEqual(freePosition, s.Free.Transform.LocalPosition);

        // Long enough for the half-second tween of the row to end. The update that follows clears
        // any mark still pending, so the two counted frames start from a settled state.
        Frame(40);
        UI.UpdateLayout();
        before = UI.CanvasLayouts;
        Frame(2);
        Assert.Equal(before, UI.CanvasLayouts);
        AssertAsFullLayout();
    }

    // Compared where the draw list reads the layout: after the pass that collecting it runs.
    void AssertAsFullLayout()
    {
        UI.UpdateLayout();
        // Must be taken before the forced layout, which would repair a stale rectangle and hide
        // the missing mark.
        Dictionary<string, string> passes = Snapshot();
        UI.LayoutEveryFrame = true;
        UI.UpdateLayout();
        // Switched back before the assertion and before the caller goes on, because its later
        // count of steady frames would otherwise see every canvas laid out.
        UI.LayoutEveryFrame = false;
        Assert.Equal(Snapshot(), passes);
    }

    /// <summary>
    /// Proves the switch that AssertAsFullLayout relies on: the scene has two canvases, so one
    /// steady frame adds exactly 2.
    /// </summary>
    [Fact]
    public void With_layout_every_frame_every_canvas_is_laid_out_on_a_steady_frame()
    {
        Build();
        Frame(3);
        UI.LayoutEveryFrame = true;
        long before = UI.CanvasLayouts;
        Frame();
        Assert.Equal(2, UI.CanvasLayouts - before);
    }

    // Every rectangle of the scene as the layout left it, to a hundredth of a unit.
    Dictionary<string, string> Snapshot()
    {
        var rects = new Dictionary<string, string>();
        foreach (SceneObject root in Runtime.ActiveScene.Roots)
            Collect(root.Transform, root.Name, rects);
        return rects;
    }

    /// <summary>
    /// Walks the tree and keys each rectangle by its path of names, such as "Main/Column/Row0".
    /// Siblings must differ in name, or the later one replaces the earlier. Inactive objects are
    /// recorded too, and an object without a RectTransform is skipped while its children are still
    /// visited.
    /// </summary>
    static void Collect(Transform t, string path, Dictionary<string, string> rects)
    {
        if (t.SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            Vector3 p = t.LocalPosition;
            Matrix4x4 m = t.LocalToWorldMatrix;
            // Holds both what the layout writes (position, size, anchors) and where that ends up
            // in the world: M41 and M42 are the translation, M11 the horizontal scale. Rounding
            // keeps tiny float differences from counting, and the invariant culture fixes the
            // decimal sign.
            rects[path] = FormattableString.Invariant(
                $"pos {p.X:0.00},{p.Y:0.00} size {rt.SizeDelta.X:0.00},{rt.SizeDelta.Y:0.00} anchors {rt.AnchorMin} {rt.AnchorMax} at {m.M41:0.00},{m.M42:0.00} scale {m.M11:0.000}");
        }
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), path + "/" + t.GetChild(i).SceneObject.Name, rects);
    }
}
