/*
 * Exercises the vertical, horizontal and grid layout groups and the content size fitter by
 * building small UI trees in a fresh UiFixture and comparing the resulting rectangles with sums
 * worked out by hand. The list tests share three helpers: List makes an empty container and an
 * inactive template, AddRow clones that template into the container, and Top measures where a row
 * ended up. Some tests read positions straight after a change, while others first run a frame or
 * force a rebuild, so the point at which a layout is read is part of what each test checks.
 */
namespace Salon.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A vertical list of rows 100 high with 10 between them, padded 20 at the top, sized to its rows.</summary>
    private static (UiFixture ui, RectTransform content, RectTransform template) List()
    {
        var ui = new UiFixture();
        // The height starts at 0 so that any height read later comes from the fitter adding up
        // padding, rows and gaps.
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(600, 0));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = new RectOffset(0, 0, 20, 0);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var template = ui.Rect("Row", Vector2.Zero, new Vector2(600, 100));
        template.gameObject.AddComponent<Image>();
        // The template stays inactive and outside the content, so it is never counted as a row;
        // clones must be activated before they take space.
        template.gameObject.SetActive(false);
        return (ui, content, template);
    }

    private static RectTransform AddRow(RectTransform template, RectTransform content)
    {
        var row = EngineObject.Instantiate(template.gameObject, content);
        row.SetActive(true);
        return (RectTransform)row.transform;
    }

    /// <summary>
    /// Takes the row's top edge through world space into the content's space and returns its
    /// distance below the content's top, whatever the pivots and anchors are. Rounding to two
    /// decimals absorbs float error from the two transforms, which lets callers compare exactly.
    /// </summary>
    private static float Top(RectTransform content, RectTransform row)
        => MathF.Round(content.rect.yMax - content.InverseTransformPoint(row.TransformPoint(new Vector3(0, row.rect.yMax, 0))).Y, 2);

    [Fact]
    public void Rows_are_stacked_and_sized_right_after_instantiation()
    {
        var (_, content, template) = List();
        var rows = Enumerable.Range(0, 3).Select(_ => AddRow(template, content)).ToList();
        // Each row starts 110 below the one before, its 100 height plus the gap of 10, after the
        // top padding: 20, 130, 240. No frame runs between adding the rows and reading them.
        Assert.Equal(new[] { 20f, 130f, 240f }, rows.Select(r => Top(content, r)));
        Assert.All(rows, r => Assert.Equal(new Vector2(600, 100), r.rect.size));
        Assert.Equal(20 + 3 * 100 + 2 * 10, content.rect.height);
    }

    [Fact]
    public void A_destroyed_row_leaves_the_layout_at_once()
    {
        var (_, content, template) = List();
        var rows = Enumerable.Range(0, 3).Select(_ => AddRow(template, content)).ToList();
        // Read back without a frame in between: the second row moves from 130 up to 20, the third
        // from 240 to 130, and the height drops from 340 to 230.
        EngineObject.Destroy(rows[0].gameObject);
        Assert.Equal(20f, Top(content, rows[1]));
        Assert.Equal(130f, Top(content, rows[2]));
        Assert.Equal(20 + 2 * 100 + 10, content.rect.height);
    }

    [Fact]
    public void A_hidden_row_takes_no_space_and_takes_it_again_when_shown()
    {
        var (ui, content, template) = List();
        var rows = Enumerable.Range(0, 3).Select(_ => AddRow(template, content)).ToList();
        rows[1].gameObject.SetActive(false);
        // Hiding is followed by a normal frame and showing by a forced rebuild, so both routes to
        // a fresh layout are covered. The last row goes from 240 to 130 and back.
        ui.Frame();
        Assert.Equal(130f, Top(content, rows[2]));
        rows[1].gameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(240f, Top(content, rows[2]));
    }

    [Fact]
    public void Ignored_rows_keep_their_own_place()
    {
        var (_, content, template) = List();
        var a = AddRow(template, content);
        var free = AddRow(template, content);
        // The row opts out before its position is set, so the group has no claim on the value read
        // back at the end.
        free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        free.anchoredPosition = new Vector2(5, 5);
        var b = AddRow(template, content);
        // With the free row left out, b is second in line at 20 + 110 = 130; if it still counted,
        // b would sit at 240.
        Assert.Equal(130f, Top(content, b));
        Assert.Equal(new Vector2(5, 5), free.anchoredPosition);
        Assert.Equal(20f, Top(content, a));
    }

    /// <summary>
    /// Five cells in 3 fixed columns fill rows of 3 and 2; five cells in 2 fixed rows need 5 / 2
    /// rounded up, so 3 columns. In the flexible case four cells take 4 * 100 + 3 * 10 = 430 of the
    /// 450, a fifth would need 540, and seven cells fall into rows of 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 5, 3, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 5, 3, 2)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 7, 4, 2)] // 450 wide fits four 100 cells with 10 gaps
    public void Grid_places_cells_in_rows_and_columns(GridLayoutGroup.Constraint constraint, int count, int cells, int cols, int rows)
    {
        var ui = new UiFixture();
        var area = ui.Rect("Grid", Vector2.Zero, new Vector2(450, 1000));
        var grid = area.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        // Cells start at 1×1, so the 100×100 checked below can only come from the grid's cellSize.
        var items = Enumerable.Range(0, cells).Select(i => ui.Rect("Cell" + i, Vector2.Zero, new Vector2(1, 1), area)).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(area);
        // Distinct x values count the columns and distinct y values the rows, which works because
        // cells in one column or row share exactly the same coordinate.
        var xs = items.Select(i => i.anchoredPosition.X).Distinct().Count();
        var ys = items.Select(i => i.anchoredPosition.Y).Distinct().Count();
        Assert.Equal((cols, rows), (xs, ys));
        Assert.All(items, i => Assert.Equal(new Vector2(100, 100), i.rect.size));
        // The first centre is half a cell right of and below the area's top-left corner; spacing
        // applies between cells, not before the first.
        Assert.Equal(new Vector2(50, -50), items[0].anchoredPosition);
    }

    [Fact]
    public void Horizontal_group_with_controlled_widths_shares_the_space()
    {
        var ui = new UiFixture();
        var bar = ui.Rect("Bar", Vector2.Zero, new Vector2(300, 50));
        var h = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Control lets the group write the children's sizes, and force-expand hands them the free
        // space. The children ask for nothing themselves, so they share equally: (300 - 30) / 2 =
        // 135 each.
        h.childControlWidth = h.childForceExpandWidth = true;
        h.childControlHeight = h.childForceExpandHeight = true;
        h.spacing = 30;
        var a = ui.Rect("A", Vector2.Zero, Vector2.One, bar);
        var b = ui.Rect("B", Vector2.Zero, Vector2.One, bar);
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal(new Vector2(135, 50), a.rect.size);
        // The second centre lies past the first child, the gap and half its own width: 135 + 30 +
        // 67.5 = 232.5.
        Assert.Equal(135 + 30 + 135 / 2f, b.anchoredPosition.X, 3);
    }

    /// <summary>
    /// The 300 wide bar splits into two slots of 150, and each 50 wide child is aligned inside its
    /// own slot, not as one block. Centred gives 75 and 150 + 75, left gives 25 and 150 + 25, right
    /// gives 150 - 25 and 300 - 25.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 75f, 225f)]
    [InlineData(TextAnchor.MiddleLeft, 25f, 175f)]
    [InlineData(TextAnchor.MiddleRight, 125f, 275f)]
    public void Expanding_children_that_keep_their_size_sit_in_equal_slots(TextAnchor align, float firstCentre, float secondCentre)
    {
        var ui = new UiFixture();
        var bar = ui.Rect("Bar", Vector2.Zero, new Vector2(300, 50));
        var h = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.childForceExpandWidth = true;
        h.childAlignment = align;
        var a = ui.Rect("A", Vector2.Zero, new Vector2(50, 50), bar);
        var b = ui.Rect("B", Vector2.Zero, new Vector2(50, 50), bar);
        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);
        Assert.Equal((firstCentre, secondCentre), (a.anchoredPosition.X, b.anchoredPosition.X));
        Assert.Equal(new Vector2(50, 50), a.rect.size);
    }

    [Fact]
    public void Size_fitter_follows_a_text()
    {
        var ui = new UiFixture();
        var label = ui.Add<Text>("Label", Vector2.Zero, new Vector2(10, 10));
        label.fontSize = 20;
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The text is set after the fitter is attached, so the fitter has to react to the change;
        // the label's starting 10×10 must not survive the frame.
        label.text = "abc";
        ui.Frame();
        var m = new EstimatedTextMeasurer();
        Assert.Equal(m.Measure("abc", 20), label.rectTransform!.rect.width, 3);
        Assert.Equal(m.LineHeight(20), label.rectTransform.rect.height, 3);
    }
}
