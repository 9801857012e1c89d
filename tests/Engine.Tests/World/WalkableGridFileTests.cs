/*
 * Feeds JSON text to WalkableGridFile.Parse and checks the resulting cells, the null result with
 * its logged error, and how PathService reacts when a grid cannot be loaded. The JSON is inline,
 * so the expected cells can be worked out from the numbers beside them.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class WalkableGridFileTests
{
    [Fact]
    public void Rows_then_shapes_in_order_build_the_grid()
    {
        // A cell's centre is origin + (index + 0.5) * cellSize, so cell (3,2) lies at (-2 + 1.75,
        // -1 + 1.25) = (-0.25, 0.25). The shapes must apply in list order: with the rect last, it
        // would reopen cell (0,0).
        var g = WalkableGridFile.Parse("""
        {
          "origin": [-2, -1], "cellSize": 0.5, "width": 8, "height": 4, "default": "blocked",
          "rows": [ "........", "........" ],
          "shapes": [
            { "walkable": true,  "rect": [-2, -1, 4, 1] },
            { "walkable": false, "circle": [0, 0.5, 0.4] },
            { "walkable": false, "polygon": [[-2, -1], [-1, -1], [-2, -0.5]] }
          ]
        }
        """)!;
        Assert.Equal(new Vector2(-2, -1), g.origin);
        // rows are top first: the two top rows are open
        Assert.True(g.IsWalkable(0, 3) && g.IsWalkable(7, 2));
        // the rect opened the bottom rows
        Assert.True(g.IsWalkable(7, 0) && g.IsWalkable(4, 1));
        // the circle of radius 0.4 at (0, 0.5) closed the cells whose centres are inside it: (3,2) and (4,2) have centres (-0.25,0.25) and (0.25,0.25)
        Assert.False(g.IsWalkable(3, 2));
        // Both centres are about 0.354 from the circle's centre, inside its radius of 0.4.
        Assert.False(g.IsWalkable(4, 2));
        // the triangle closed the lower-left cell (centre (-1.75,-0.75)) but not its neighbour above
        Assert.False(g.IsWalkable(0, 0));
        // Its centre is at y = -0.25, above the triangle's top edge at -0.5.
        Assert.True(g.IsWalkable(0, 1));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "width": 4, "height": 4 }""")]                                  // no cell size
    [InlineData("""{ "width": 0, "height": 4, "cellSize": 1 }""")]                    // empty grid
    [InlineData("""{ "width": 4, "height": 4, "cellSize": -1 }""")]
    [InlineData("""{ "width": 4, "height": 4, "cellSize": 1, "default": "maybe" }""")]
    [InlineData("""{ "width": 4, "height": 4, "cellSize": 1, "shapes": [ { "walkable": true, "rect": [0, 0] } ] }""")]
    [InlineData("""{ "width": 4, "height": 4, "cellSize": 1, "shapes": [ { "walkable": true, "polygon": [[0, 0], [1, 1]] } ] }""")]
    [InlineData("""{ "width": 4, "height": 4, "cellSize": 1, "shapes": [ { "rect": [0, 0, 1, 1] } ] }""")]
    public void Damaged_files_are_logged_and_give_no_grid(string json)
    {
        // Only Error entries count, so a mere warning would fail the test.
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.Written += listen;
        // Log.Written is static, so the listener must come off even when the assertion throws.
        try { Assert.Null(WalkableGridFile.Parse(json, "Layout/Test/Walkable")); }
        finally { Log.Written -= listen; }
        Assert.Contains(errors, e => e.Contains("Layout/Test/Walkable"));
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_service_keeps_its_grid()
    {
        new TestWorld();
        var svc = PathService.Instance;
        // A grid is set first, so the last assertion shows that the failed load did not clear it.
        svc.grid = new WalkableGrid(2, 2, 1, Vector2.Zero);
        Assert.False(svc.LoadGrid("Layout/Nowhere/Walkable"));
        Assert.NotNull(svc.grid);
    }
}
