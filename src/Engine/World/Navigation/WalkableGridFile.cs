/*
 * Turns a layout's JSON text into a WalkableGrid. Load fetches the text by resource path and hands
 * it to Parse, which reads the JSON and lets Build make the grid. Build fills the grid with the
 * default, then paints rows and shapes over it through SetWalkable, so the last writer of a cell
 * decides its state. The helpers throw on bad data, and Parse turns the expected exception types
 * into a log line and null, so a half-painted grid never reaches the caller.
 */
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>
/// Reads the walkable-grid file of a layout (content/Layout/README.md): size, origin, a picture of
/// rows and shapes applied in order. Problems are logged; a file that can't be read gives null.
/// </summary>
public static class WalkableGridFile
{
    /// <summary>Loads by resource path, e.g. "Layout/Main/Walkable". Null (and a log line) when missing or damaged.</summary>
    public static WalkableGrid? Load(string resourcePath)
    {
        var text = Resources.Load<TextAsset>(resourcePath);
        if (text is null)
        {
            Log.Error($"Walkable grid '{resourcePath}' is missing; paths will answer errors");
            return null;
        }
        return Parse(text.text, resourcePath);
    }

    public static WalkableGrid? Parse(string json, string source = "walkable grid")
    {
        JObject root;
        try { root = JObject.Parse(json); }
        catch (Exception ex)
        {
            Log.Error($"Walkable grid '{source}' does not parse: {ex.Message}");
            return null;
        }
        // The size and cell-size checks of the WalkableGrid constructor throw
        // ArgumentOutOfRangeException, which this filter catches as an ArgumentException.
        // Exception types not listed here pass through to the caller.
        try { return Build(root, source); }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            Log.Error($"Walkable grid '{source}' is damaged: {ex.Message}");
            return null;
        }
    }

    private static WalkableGrid Build(JObject root, string source)
    {
        int width = Required(root, "width").Value<int>();
        int height = Required(root, "height").Value<int>();
        float cell = Required(root, "cellSize").Value<float>();
        // An origin that is absent or not an array becomes (0, 0), while an array without exactly
        // two entries throws in Point.
        var origin = root["origin"] is JArray o ? Point(o) : Vector2.Zero;
        string fill = root.Value<string>("default") ?? "walkable";
        if (fill != "walkable" && fill != "blocked") throw new FormatException($"default must be \"walkable\" or \"blocked\", not \"{fill}\"");
        var grid = new WalkableGrid(width, height, cell, origin, fill == "walkable");

        // Rows must come before shapes: a shape can then open or block cells the picture has set,
        // and a later shape overrides an earlier one where they overlap.
        if (root["rows"] is JArray rows) ApplyRows(grid, rows, source);
        if (root["shapes"] is JArray shapes)
            for (int i = 0; i < shapes.Count; i++)
            {
                if (shapes[i] is not JObject s) throw new FormatException($"shape {i} is not an object");
                ApplyShape(grid, s, i);
            }
        return grid;
    }

    private static JToken Required(JObject root, string name)
        => root[name] ?? throw new FormatException($"'{name}' is required");

    private static void ApplyRows(WalkableGrid grid, JArray rows, string source)
    {
        if (rows.Count > grid.height) Log.Warning($"Walkable grid '{source}': {rows.Count} rows for a height of {grid.height}; the extra rows are ignored");
        bool wide = false;
        for (int r = 0; r < Math.Min(rows.Count, grid.height); r++)
        {
            var line = rows[r].Value<string>() ?? "";
            if (line.Length > grid.width) wide = true;
            // With a height of 10, row 0 paints y = 9 and row 9 paints y = 0. With fewer rows, the
            // lowest cells keep the default.
            int y = grid.height - 1 - r; // top row first
            // Only '.' opens a cell; any other character, a space included, blocks it. Cells past
            // the end of a short row keep the default.
            for (int x = 0; x < Math.Min(line.Length, grid.width); x++) grid.SetWalkable(x, y, line[x] == '.');
        }
        if (wide) Log.Warning($"Walkable grid '{source}': rows longer than the width of {grid.width}; the extra cells are ignored");
    }

    private static void ApplyShape(WalkableGrid grid, JObject s, int index)
    {
        bool walkable = s["walkable"]?.Value<bool>() ?? throw new FormatException($"shape {index} has no 'walkable'");
        Func<Vector2, bool> inside;
        Rect box;
        // An array of the wrong length doesn't match here, so the shape falls through to the next
        // kinds and ends in the exception below if none fits.
        if (s["rect"] is JArray r && r.Count == 4)
        {
            var rect = new Rect(r[0].Value<float>(), r[1].Value<float>(), r[2].Value<float>(), r[3].Value<float>());
            box = rect;
            inside = rect.Contains;
        }
        else if (s["circle"] is JArray c && c.Count == 3)
        {
            var centre = new Vector2(c[0].Value<float>(), c[1].Value<float>());
            float radius = c[2].Value<float>();
            box = new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
            inside = p => Vector2.DistanceSquared(p, centre) <= radius * radius;
        }
        else if (s["polygon"] is JArray poly)
        {
            var shape = new PolygonShape(poly.Select(p => Point((JArray)p)));
            box = shape.bounds;
            inside = shape.Contains;
        }
        else throw new FormatException($"shape {index} needs a 'rect' [x, y, w, h], a 'circle' [x, y, r] or a 'polygon' of 3 points or more");

        // The box only narrows the cells to test; the centre decides. With cells of 0.5 and origin
        // (0, 0), rect [1, 1, 1, 1] gives cells 2 to 4 on each axis, but centre 2.25 lies outside,
        // so only 2 and 3 change. A shape that covers no cell centre changes nothing.
        var (x0, y0) = grid.CellOf(box.min);
        var (x1, y1) = grid.CellOf(box.max);
        // CellOf may return cells off the grid, so the loops are clamped to it.
        for (int y = Math.Max(0, y0); y <= Math.Min(grid.height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(grid.width - 1, x1); x++)
                if (inside(grid.CellCenter(x, y))) grid.SetWalkable(x, y, walkable);
    }

    private static Vector2 Point(JArray a)
    {
        if (a.Count != 2) throw new FormatException($"a point is [x, y], not {a.ToString(Newtonsoft.Json.Formatting.None)}");
        return new Vector2(a[0].Value<float>(), a[1].Value<float>());
    }
}
