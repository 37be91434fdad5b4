/*
 * Checks where row, column and grid groups put their children, and how content fitters size a
 * rectangle to what it holds. Tests boot an empty canvas, build panels and items under it, and
 * compare the resulting canvas rectangles with numbers worked out by hand. Reading a rectangle
 * through GetCanvasRect brings a pending layout up to date, so most tests change something and
 * read the result without stepping a frame. The last test counts layout runs to make sure that
 * this happens only when it is needed.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class LayoutGroupTests : EngineTest
{
    private GameObject canvas = null!;

    private void BootCanvas() => Boot(() =>
    {
        canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
    });

    /// <summary>A rectangle with its bottom-left corner at the canvas's, of the given size.</summary>
    private RectTransform Panel(float width, float height)
    {
        // With anchors and pivot all at zero, the panel's corner is the canvas's corner, so
        // positions inside the panel can be written directly as canvas coordinates.
        var rect = Child(canvas, "Panel", isUI: true).rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    private static RectTransform Item(RectTransform parent, string name, float width = 100, float height = 40)
    {
        var rect = Child(parent.gameObject, name, isUI: true).rectTransform;
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Layout sums are done in floats, so values are compared within a thousandth of a unit.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Leaving out the width or height skips that check, for cases where only the position is in
    /// question.
    /// </summary>
    private static void At(RectTransform rect, float x, float y, float? width = null, float? height = null)
    {
        var r = rect.GetCanvasRect();
        Near(x, r.x, $"{rect.name} x");
        Near(y, r.y, $"{rect.name} y");
        if (width is { } w)
        {
            Near(w, r.width, $"{rect.name} width");
        }
        if (height is { } h)
        {
            Near(h, r.height, $"{rect.name} height");
        }
    }

    /// <summary>
    /// Three items of 40 and two gaps of 8 take 136 of the 180 units left by the top and bottom
    /// padding, so 44 are spare. At the top the first item sits at 200 - 5 - 40 = 155; centring
    /// lowers it by 22 to 133, and bottom alignment by 44 to 111. Across, 300 - 30 - 100 leaves 170
    /// spare, giving x = 10, 95 or 180.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 155, 59)]
    [InlineData(TextAnchor.MiddleCenter, 95, 133, 37)]
    [InlineData(TextAnchor.LowerRight, 180, 111, 15)]
    public void Column_stacks_children_from_the_top_with_padding_spacing_and_alignment(TextAnchor alignment, float x, float firstY, float lastY)
    {
        BootCanvas();
        var panel = Panel(300, 200);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. All four differ, so a mixed-up side would show in
        // the positions.
        group.padding = new RectOffset(10, 20, 5, 15);
        group.spacing = 8;
        group.childAlignment = alignment;
        // Without size control or expansion the items keep their own 100×40, and the group only
        // places them.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var first = Item(panel, "First");
        var middle = Item(panel, "Middle");
        var last = Item(panel, "Last");
        // Stretched anchors and an odd pivot make no difference: the group anchors what it places.
        middle.anchorMin = Vector2.Zero;
        middle.anchorMax = Vector2.One;
        middle.sizeDelta = new Vector2(100, 40);
        last.pivot = new Vector2(0.2f, 0.9f);

        // Neighbours are 48 apart: an item's 40 plus the spacing of 8.
        At(first, x, firstY, 100, 40);
        At(middle, x, firstY - 48, 100, 40);
        At(last, x, lastY, 100, 40);
        Near(136 + 20, group.preferredHeight, "preferred height");
        Near(100 + 30, group.preferredWidth, "preferred width");
    }

    /// <summary>
    /// At width 400 the gaps leave 380 and the preferred widths take 200, so 180 are spare: B gets
    /// a quarter, 50 + 45 = 95, and C three quarters, 50 + 135 = 185. At width 150 only 130 are
    /// left for the same 200, and with no minimum set each child shrinks to 65 percent: 65, 32.5
    /// and 32.5.
    /// </summary>
    [Theory]
    [InlineData(400, 0, 100, 110, 95, 215, 185)]
    [InlineData(150, 0, 65, 75, 32.5f, 117.5f, 32.5f)]
    public void Row_that_controls_sizes_shares_spare_room_by_flexibility_and_shrinks_towards_the_minimum(
        float width, float ax, float aw, float bx, float bw, float cx, float cw)
    {
        BootCanvas();
        var panel = Panel(width, 100);
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        // With expansion off, A has no flexible width and stays at its preferred 100 while B and C
        // share the spare room.
        group.childForceExpandWidth = false;
        var a = Item(panel, "A");
        var b = Item(panel, "B");
        var c = Item(panel, "C");
        a.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
        var be = b.gameObject.AddComponent<LayoutElement>();
        be.preferredWidth = 50;
        be.flexibleWidth = 1;
        var ce = c.gameObject.AddComponent<LayoutElement>();
        ce.preferredWidth = 50;
        ce.flexibleWidth = 3;

        // The height is 100 and not the items' 40, because height control and expansion are left
        // at their defaults.
        At(a, ax, 0, aw, 100);
        At(b, bx, 0, bw, 100);
        At(c, cx, 0, cw, 100);
    }

    [Fact]
    public void Children_that_are_inactive_or_ignore_the_layout_are_left_out()
    {
        BootCanvas();
        var panel = Panel(300, 200);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = group.childForceExpandHeight = false;
        var hidden = Item(panel, "Hidden");
        var badge = Item(panel, "Badge");
        badge.anchoredPosition = new Vector2(33, 44);
        badge.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var shown = Item(panel, "Shown");
        hidden.gameObject.SetActive(false);

        // The hidden item and the badge take no room, so the only item laid out sits at the top,
        // 200 - 40 = 160, stretched to the panel's width.
        At(shown, 0, 160, 300, 40);
        Assert.Equal(new Vector2(33, 44), badge.anchoredPosition);

        // Once active, the item takes the place its sibling order gives it, ahead of the one
        // already shown.
        hidden.gameObject.SetActive(true);
        At(hidden, 0, 160);
        At(shown, 0, 120);

        // The badge was added between the other two, so it rejoins in the middle and pushes the
        // last item down to 80.
        badge.GetComponent<LayoutElement>()!.ignoreLayout = false;
        At(badge, 0, 120);
        At(shown, 0, 80);
    }

    /// <summary>
    /// The start corner decides where child 0 goes within the block of cells, not within the panel:
    /// the three columns span 10 to 330, so starting at the right means x = 230. Child 4 is in the
    /// second row and column, at x = 10 + 110 = 120 and y = 310 - 85 = 225.
    /// </summary>
    public static TheoryData<GridCorner, GridAxis, int, float, float> Corners => new()
    {
        // 7 children in 3 columns of 100×80 cells, spacing (10, 5), padding 10, in a 400×400 panel.
        { GridCorner.UpperLeft, GridAxis.Horizontal, 0, 10, 310 },
        { GridCorner.UpperLeft, GridAxis.Horizontal, 4, 120, 225 },
        { GridCorner.UpperLeft, GridAxis.Horizontal, 6, 10, 140 },
        { GridCorner.UpperRight, GridAxis.Horizontal, 0, 230, 310 },
        { GridCorner.LowerLeft, GridAxis.Horizontal, 0, 10, 140 },
        { GridCorner.LowerRight, GridAxis.Horizontal, 6, 230, 310 },
        // Filling columns first: three rows of 80 need 3 columns, and child 4 is second in the middle column.
        { GridCorner.UpperLeft, GridAxis.Vertical, 4, 120, 225 },
        { GridCorner.UpperLeft, GridAxis.Vertical, 2, 10, 140 },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Grid_places_cells_from_its_start_corner(GridCorner corner, GridAxis axis, int child, float x, float y)
    {
        BootCanvas();
        var panel = Panel(400, 400);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 5);
        grid.padding = new RectOffset(10);
        grid.startCorner = corner;
        grid.startAxis = axis;
        // The constraint fixes the count along the axis that is filled first, so three cells make
        // a full line either way.
        grid.constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.constraintCount = 3;
        // Items start at 1×1 so that the 100×80 checked below can only come from the cell size.
        var items = Enumerable.Range(0, 7).Select(i => Item(panel, $"Item_{i}", 1, 1)).ToList();

        At(items[child], x, y, 100, 80);
    }

    /// <summary>
    /// A flexible grid fits as many columns as the width allows: 400 less the padding is 380, room
    /// for 3 columns (320) but not 4 (430). At width 50 it still keeps one. A fixed column count
    /// ignores the width, and 3 fixed rows need 3 columns for 7 children. The height follows from
    /// the rows: 4 of them give 20 + 4 × 80 + 3 × 5 = 355.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 400, 3, 270)]
    [InlineData(GridConstraint.Flexible, 300, 2, 355)]
    [InlineData(GridConstraint.Flexible, 50, 1, 610)]
    [InlineData(GridConstraint.FixedColumnCount, 300, 3, 270)]
    [InlineData(GridConstraint.FixedRowCount, 300, 3, 270)]
    public void Grid_content_is_as_tall_as_its_rows(GridConstraint constraint, float width, int columns, float height)
    {
        BootCanvas();
        var content = Panel(width, 10);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 5);
        grid.padding = new RectOffset(10);
        grid.constraint = constraint;
        grid.constraintCount = 3;
        // The fitter replaces the panel's starting height of 10 with the grid's preferred height.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var items = Enumerable.Range(0, 7).Select(i => Item(content, $"Item_{i}")).ToList();

        Near(height, content.GetCanvasRect().height, "content height");
        // The last cell of the first row, and the next one starting the second row.
        Near(10 + 110 * (columns - 1), items[columns - 1].GetCanvasRect().x, "last column");
        Near(10, items[columns].GetCanvasRect().x, "wrapped cell");
        Assert.Equal(columns, grid.columnCount);
    }

    [Fact]
    public void Content_fitted_to_its_list_grows_downwards_as_items_come_and_go()
    {
        BootCanvas();
        var content = Child(canvas, "Content", isUI: true).rectTransform;
        // Anchored along the canvas's top edge with the pivot at its own top, the content keeps
        // its top at 720, and added height moves only the bottom edge.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10;
        list.padding = new RectOffset(0, 0, 20, 20);
        list.childControlHeight = list.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        // With no rows the padding alone remains, 20 + 20. Three rows of 50 and two gaps of 10
        // then make 210, so the bottom is at 720 - 210 = 510.
        Assert.Equal(new Rect(0, 680, 1280, 40), content.GetCanvasRect());
        var rows = Enumerable.Range(0, 3).Select(i => Item(content, $"Row_{i}", 100, 50)).ToList();
        Assert.Equal(new Rect(0, 510, 1280, 210), content.GetCanvasRect());

        Host.Step();
        rows[1].gameObject.SetActive(false);
        Host.Step();
        Assert.Equal(new Rect(0, 570, 1280, 150), content.GetCanvasRect());
        // Resizing a row is picked up by the next read with no frame between, whereas the
        // destroyed row below is checked only after a step.
        rows[0].sizeDelta = new Vector2(100, 150);
        Assert.Equal(new Rect(0, 470, 1280, 250), content.GetCanvasRect());
        EngineObject.Destroy(rows[2].gameObject);
        Host.Step();
        Assert.Equal(new Rect(0, 530, 1280, 190), content.GetCanvasRect());
    }

    [Fact]
    public void Fitted_children_of_a_list_that_keeps_their_sizes_are_placed_by_their_new_sizes_at_once()
    {
        BootCanvas();
        var panel = Panel(300, 600);
        var outer = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        outer.childControlHeight = outer.childForceExpandHeight = false;
        var sections = new List<RectTransform>();
        for (var s = 0; s < 2; s++)
        {
            // Sections start with height 0 and get their real one from their own fitter. The outer
            // list must place them by the fitted heights, 60 for two lines and 90 for three, which
            // puts them at 600 - 60 = 540 and 540 - 90 = 450.
            var section = Item(panel, $"Section_{s}", 300, 0);
            var inner = section.gameObject.AddComponent<VerticalLayoutGroup>();
            inner.childControlHeight = inner.childForceExpandHeight = false;
            section.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 2 + s; i++)
            {
                Item(section, $"Line_{s}_{i}", 300, 30);
            }
            sections.Add(section);
        }

        At(sections[0], 0, 540, 300, 60);
        At(sections[1], 0, 450, 300, 90);
    }

    [Fact]
    public void Layout_runs_again_only_when_a_size_the_hierarchy_or_a_setting_changed()
    {
        BootCanvas();
        var panel = Panel(300, 200);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        var item = Item(panel, "Item");
        // Settles the first layout before the count is taken, so that later runs come only from
        // the changes made below.
        Host.Step();
        _ = item.GetCanvasRect();
        var runs = LayoutRunCount();

        // Moving things (an animation sliding a panel) needs no new layout.
        panel.anchoredPosition = new Vector2(50, 60);
        item.localScale = new Vector3(1.2f, 1.2f, 1);
        _ = item.GetCanvasRect();
        Host.Step(3);
        Assert.Equal(runs, LayoutRunCount());

        // The changes pile up on one another, and the loop expects exactly one run for each.
        // Setting padding.left alters the offset object in place without assigning the group's own
        // property, and must be noticed all the same.
        Action[] changes =
        [
            () => panel.sizeDelta = new Vector2(320, 200),
            () => group.spacing = 4,
            () => group.padding.left = 7,
            () => Item(panel, "More"),
            () => item.gameObject.SetActive(false),
            () => group.enabled = false,
            () => NailArt.Engine.Platform.Screen.width = 1600,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            _ = item.GetCanvasRect();
            // runs has already been raised by one when the message is built, so adding 1 back
            // gives the number of runs this change caused.
            Assert.True(++runs == LayoutRunCount(), $"change {i}: {LayoutRunCount() - runs + 1} runs");
        }
    }

    private static int LayoutRunCount() => LayoutSystem.RunCount;
}
