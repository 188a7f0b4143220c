/*
 * Checks where grid and linear layouts put their children and which size a fitter takes from them.
 * Grid and Linear build an area of known size and padding under a shared canvas; a test then runs
 * a frame, or lays out the branch directly, and compares screen rectangles. Screen y grows
 * upwards, so rows go down from the upper edge and a rectangle is given by its lower left corner.
 * The expected numbers follow from the sizes in those two helpers and have to be worked out again
 * if these change.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the canvas starts empty
    /// every time.
    /// </summary>
    readonly Canvas _canvas;

    public LayoutTests()
    {
        _canvas = MakeCanvas();
    }

    // A 1000 by 1000 area over y 500..1500; three columns of 300 by 200 cells, 20 by 30 apart, padding 10, 10, 40, 5.
    GridLayout Grid(int children, Alignment alignment = Alignment.UpperLeft, int columns = 3)
    {
        RectTransform area = Box("Grid", _canvas, new Vector2(0.5f), new Vector2(1000f));
        GridLayout grid = area.SceneObject.AddComponent<GridLayout>();
        grid.ConstraintCount = columns;
        grid.CellSize = new Vector2(300f, 200f);
        grid.Spacing = new Vector2(20f, 30f);
        grid.Padding = new Padding(10f, 10f, 40f, 5f);
        grid.ChildAlignment = alignment;
        for (int i = 0; i < children; i++)
        {
            RectTransform cell = RectTransform.Create($"Cell{i}", area.Transform);
            // Pivots differ from cell to cell: placement must not depend on them.
            cell.Pivot = new Vector2(i % 3 * 0.5f, i % 2);
        }
        return grid;
    }

    /// <summary>
    /// The index counts children, not cells: after an inactive child, the two differ.
    /// </summary>
    UIRect CellRect(GridLayout grid, int i) => grid.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [InlineData(0, 10f, 1260f)]
    [InlineData(1, 330f, 1260f)]
    [InlineData(2, 650f, 1260f)]
    [InlineData(3, 10f, 1030f)]
    [InlineData(4, 330f, 1030f)]
    [InlineData(5, 650f, 1030f)]
    [InlineData(7, 330f, 800f)]
    public void A_three_column_grid_places_cells_row_by_row_from_the_top_left(int index, float x, float y)
    {
        // Columns are 300 + 20 = 320 apart from x 10, and rows 200 + 30 = 230 apart. The first row
        // starts at 1500 - 40 - 200 = 1260. Index 7 is column 1 of row 2, hence x 330 and y 1260 -
        // 460 = 800.
        GridLayout grid = Grid(8);
        Frame();
        AssertNear(new UIRect(x, y, 300f, 200f), CellRect(grid, index));
    }

    [Theory]
    [InlineData(3, Alignment.UpperCenter, 0, 30f, 1260f)]
    [InlineData(2, Alignment.UpperCenter, 0, 190f, 1260f)]
    [InlineData(2, Alignment.UpperRight, 1, 690f, 1260f)]
    [InlineData(1, Alignment.MiddleCenter, 0, 350f, 882.5f)]
    [InlineData(4, Alignment.LowerLeft, 3, 10f, 505f)]
    public void Child_alignment_places_the_block_of_cells(int children, Alignment alignment, int index, float x, float y)
    {
        // The block is aligned inside the padding, which leaves 980 by 955. Two cells are 620
        // wide, so centring adds 180 to the left padding of 10 and gives x 190. One cell in the
        // middle leaves (955 - 200) / 2 = 377.5 below it, so y is 500 + 5 + 377.5 = 882.5.
        GridLayout grid = Grid(children, alignment);
        Frame();
        AssertNear(new UIRect(x, y, 300f, 200f), CellRect(grid, index));
    }

    [Theory]
    [InlineData(0, 45f)]
    [InlineData(1, 245f)]
    [InlineData(3, 245f)]
    [InlineData(4, 475f)]
    [InlineData(7, 705f)]
    public void A_preferred_height_holds_every_row(int children, float height)
    {
        GridLayout grid = Grid(children);
        // Read before any frame has run, so the value must come straight from the children. It is
        // 45 of padding plus 200 for each row and 30 between rows: 7 children make 3 rows, 45 +
        // 600 + 60 = 705, and no children leave 45.
        Assert.Equal(height, grid.PreferredSize.Y, 3);
        grid.SceneObject.AddComponent<SizeToContent>();
        Frame();
        Assert.Equal(height, grid.GetComponent<RectTransform>()!.Rect.Height, 3);
    }

    [Fact]
    public void A_branch_can_be_laid_out_at_once_without_waiting_for_a_frame()
    {
        GridLayout grid = Grid(5);
        // No frame runs in this test, so the cell can only be in place if this call did the
        // layout.
        UI.UpdateLayout(grid.GetComponent<RectTransform>()!);
        AssertNear(new UIRect(330f, 1030f, 300f, 200f), CellRect(grid, 4));
    }

    [Fact]
    public void Without_a_column_count_the_width_decides()
    {
        // Inside the padding there are 980 units. Three cells need 940 and four would need 1260,
        // so the fourth child wraps to the second row.
        GridLayout grid = Grid(4, columns: 0);
        Frame();
        AssertNear(new UIRect(650f, 1260f, 300f, 200f), CellRect(grid, 2));
        AssertNear(new UIRect(10f, 1030f, 300f, 200f), CellRect(grid, 3));
    }

    [Fact]
    public void Inactive_children_leave_no_gap()
    {
        GridLayout grid = Grid(3);
        grid.Transform.GetChild(1).SceneObject.SetActive(false);
        Frame();
        // Child 2 moves up into the second cell, where child 1 would have stood.
        AssertNear(new UIRect(330f, 1260f, 300f, 200f), CellRect(grid, 2));
    }

    [Fact]
    public void Copies_of_a_template_land_in_their_cells()
    {
        GridLayout grid = Grid(0);
        SceneObject template = SceneObject.CreateTemplate("Cell");
        // The template's own size of 50 and its centred anchor must give way to the grid's cell
        // size and placement.
        RectTransform.Of(template).SetAnchor(new Vector2(0.5f), new Vector2(50f));
        for (int i = 0; i < 4; i++)
            EngineObject.Instantiate(template, grid.Transform);
        Frame();
        AssertNear(new UIRect(10f, 1030f, 300f, 200f), CellRect(grid, 3));
    }

    LinearLayout Linear(bool vertical, Alignment alignment, bool expand)
    {
        RectTransform area = Box("List", _canvas, new Vector2(0.5f), new Vector2(400f, 1000f));
        LinearLayout list = vertical ? area.SceneObject.AddComponent<VerticalLayout>() : area.SceneObject.AddComponent<HorizontalLayout>();
        list.Spacing = 10f;
        list.Padding = new Padding(5f, 5f, 20f, 0f);
        list.ChildAlignment = alignment;
        list.ExpandAcross = expand;
        // Lengths along the stacking direction; across it each item measures 100. They differ so
        // that an item's place shows whether the real lengths were summed.
        float[] lengths = [50f, 80f, 30f];
        foreach (float l in lengths)
            Box("Item", area, new Vector2(0.5f), vertical ? new Vector2(100f, l) : new Vector2(l, 100f));
        return list;
    }

    // The list spans x 300..700, y 500..1500.
    [Theory]
    [InlineData(true, Alignment.UpperLeft, false, 0, 305f, 1430f, 100f, 50f)]
    [InlineData(true, Alignment.UpperLeft, false, 1, 305f, 1340f, 100f, 80f)]
    [InlineData(true, Alignment.UpperLeft, false, 2, 305f, 1300f, 100f, 30f)]
    [InlineData(true, Alignment.MiddleCenter, false, 0, 450f, 1030f, 100f, 50f)]
    [InlineData(true, Alignment.UpperRight, false, 2, 595f, 1300f, 100f, 30f)]
    [InlineData(true, Alignment.UpperLeft, true, 1, 305f, 1340f, 390f, 80f)]
    [InlineData(false, Alignment.UpperLeft, false, 0, 305f, 1380f, 50f, 100f)]
    [InlineData(false, Alignment.UpperLeft, false, 1, 365f, 1380f, 80f, 100f)]
    [InlineData(false, Alignment.UpperLeft, false, 2, 455f, 1380f, 30f, 100f)]
    [InlineData(false, Alignment.LowerRight, false, 2, 665f, 500f, 30f, 100f)]
    [InlineData(false, Alignment.UpperLeft, true, 0, 305f, 500f, 50f, 980f)]
    public void Linear_layouts_stack_children_with_spacing(bool vertical, Alignment alignment, bool expand, int index, float x, float y, float w, float h)
    {
        // Going down from 1500 - 20 = 1480, the items start at 1430, 1340 and 1300, with 10
        // between them. Together they take 180, so centring in the 980 left by the padding moves
        // the top down by 400, to 1080. Expanding across fills the padded area: 390 wide in a
        // column, 980 high in a row.
        LinearLayout list = Linear(vertical, alignment, expand);
        Frame();
        AssertNear(new UIRect(x, y, w, h), list.Transform.GetChild(index).SceneObject.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_vertical_list_fits_its_height()
    {
        LinearLayout list = Linear(true, Alignment.UpperLeft, false);
        list.SceneObject.AddComponent<SizeToContent>();
        Frame();
        // The first 20 is the top padding and the last is two gaps of 10; the bottom padding is 0.
        // The total of 200 replaces the height of 1000 that Linear set.
        Assert.Equal(20f + 50f + 80f + 30f + 20f, list.GetComponent<RectTransform>()!.Rect.Height, 3);
    }
}
