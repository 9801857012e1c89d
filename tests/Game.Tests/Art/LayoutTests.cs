/*
 * Checks Layout.json against the walkable grid, the Adorn table and the names the game looks up.
 * Positions are turned into grid cells with CellOf; a place passes when its cell is walkable and,
 * for the reachability theory, on the same island as the spawn area. Places feeds that theory with
 * labelled points, taking areas by their corners through Corners. The files are read again on each
 * use, so the tests share no parsed state.
 */
using Newtonsoft.Json.Linq;
using Salon.Engine;
using static Salon.Game.Tests.Art.ShippedArt;

namespace Salon.Game.Tests.Art;

/// <summary>The salon's floor plan: stations are complete and every place people go is reachable floor.</summary>
public class LayoutTests
{
    /// <summary>
    /// Parse returns null for a damaged file, so a broken grid fails here and not later as a null
    /// reference in a test.
    /// </summary>
    private static WalkableGrid Grid()
    {
        var grid = WalkableGridFile.Parse(File.ReadAllText(Path.Combine(Root, "Layout/Main/Walkable.json")));
        Assert.NotNull(grid);
        return grid!;
    }

    [Fact]
    public void Every_station_has_seats_and_a_queue_that_fits_on_the_floor()
    {
        var grid = Grid();
        foreach (var st in Layout["stations"]!)
        {
            var name = Str(st, "name");
            Assert.True(st["seats"]!.Any(), $"{name} has no seat");
            var q = st["queue"]!;
            Assert.True(Int(q, "capacity") > 0 && q["space"]!.Value<float>() > 0, $"{name}: queue without room");
            var dir = Point(q["direction"]!);
            // The squared length must exceed 0.5, so the length is above about 0.71. A zero
            // direction would put all the slots on the head of the queue, and the loop below would
            // test one spot again and again.
            Assert.True(dir.LengthSquared() > 0.5f, $"{name}: queue without a direction");
            // every slot of a full queue is a place a guest can stand
            for (int i = 0; i < Int(q, "capacity"); i++)
            {
                // Slot 0 is the head itself. With a space of 0.8 and a direction of length 1, slot
                // 3 stands 2.4 away from it.
                var slot = Point(q["head"]!) + dir * q["space"]!.Value<float>() * i;
                Assert.True(Walkable(grid, slot), $"{name}: queue slot {i} at {slot} is not floor");
            }
        }
    }

    [Fact]
    public void Every_decoration_group_and_chair_has_one_place()
    {
        // Two checks on one list: no group is placed twice, and no group of the Adorn table is
        // left without a place. The opposite case, a placed group the table lacks, is caught in
        // ArtPathTests.
        var placed = ArtPathTests.LayoutSeats(Layout).Select(s => s.group).ToList();
        var dupes = placed.GroupBy(g => g).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(dupes);
        Assert.Empty(AdornTopLevels().Keys.Except(placed));
    }

    [Fact]
    public void Every_barber_chair_group_of_the_tables_is_a_seat_of_the_haircut_station()
    {
        // Chairs are recognised by their picture path, after backslashes are turned round. The
        // groups are made distinct because a chair has a row per level; the seats are not, so a
        // seat listed twice fails the comparison.
        var chairs = Table("Adorn").Where(r => Str(r, "Icon").Replace('\\', '/').StartsWith("Textures/Scene/chair"))
            .Select(r => Int(r, "Group")).Distinct().OrderBy(g => g).ToList();
        var barber = Layout["stations"]!.Single(s => Str(s, "name") == "HaircutServer");
        var seats = barber["seats"]!.Select(s => Int(s, "serviceId")).OrderBy(g => g).ToList();
        Assert.Equal(chairs, seats);
        Assert.Contains(200, seats); // the second chair the first hint points at
    }

    [Fact]
    public void The_machines_and_the_well_carry_the_names_and_groups_the_code_finds_them_by()
    {
        // ToDictionary throws on a repeated name. The comparison is exact, down to the lower-case
        // s of zhiFaQi_2900_server, so a renamed, added or missing machine fails.
        var machines = Layout["machines"]!.ToDictionary(m => Str(m, "name"), m => Int(m, "groupId"));
        Assert.Equal(new Dictionary<string, int>
        {
            ["shengFaYe_2700_Server"] = 2700, ["jiaFaZhiZao_2800_Server"] = 2800,
            ["zhiFaQi_2900_server"] = 2900, ["fangTuoFaYaoShui_3000_Server"] = 3000,
        }, machines);
        Assert.Equal("xuYuanChi_Server", Str(Layout["well"]!, "name"));
        Assert.Equal(2500, Int(Layout["well"]!, "groupId"));
        var shelf = Layout["stations"]!.Single(s => Str(s, "name") == "ZhanJiaServer");
        Assert.Equal(3, shelf["productPositions"]!.Count());
        Assert.Equal(4, Layout["waypoints"]!["xiaoFanWayPoints"]!.Count());
    }

    /// <summary>
    /// Yields a label for the failure message and the points to test, one row per rectangle,
    /// waypoint, named point or seat.
    /// </summary>
    public static IEnumerable<object[]> Places()
    {
        var layout = Layout;
        foreach (var a in (JObject)layout["areas"]!)
        {
            // An area is either one rectangle [x, y, w, h] or a list of them; a first element that
            // is itself an array marks the list.
            var rects = a.Value is JArray arr && arr.First is JArray ? arr.Cast<JToken>() : new[] { a.Value! };
            int i = 0;
            foreach (var r in rects) yield return new object[] { $"area {a.Key}[{i++}]", Corners(r) };
        }
        foreach (var w in (JObject)layout["waypoints"]!)
        {
            int i = 0;
            foreach (var pt in w.Value!) yield return new object[] { $"{w.Key}[{i++}]", new[] { Point(pt) } };
        }
        // These two points are left out, so they may lie off the walkable floor.
        foreach (var p in (JObject)layout["points"]!)
            if (p.Key != "cameraFocusTarget" && p.Key != "backYardLockTran")
                yield return new object[] { p.Key, new[] { Point(p.Value!) } };
        foreach (var st in layout["stations"]!)
            foreach (var seat in st["seats"]!)
                yield return new object[] { $"{Str(st, "name")} guest place", new[] { Point(seat["guestPsotion"]!) } };
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_people_go_is_walkable_and_reachable_from_the_spawn_area(string what, Vector2[] points)
    {
        var grid = Grid();
        // The first corner stands for the whole spawn area here; Places yields all four corners of
        // it as well.
        var spawn = Corners(Layout["areas"]!["spawnArea"]!)[0];
        var (sx, sy) = grid.CellOf(spawn);
        int island = grid.IslandOf(sx, sy);
        // Without this, a spawn cell with island 0 would match any other cell that also reports 0.
        Assert.NotEqual(0, island);
        foreach (var p in points)
        {
            var (x, y) = grid.CellOf(p);
            Assert.True(grid.IsWalkable(x, y), $"{what}: {p} is not on the floor");
            Assert.True(grid.IslandOf(x, y) == island, $"{what}: {p} cannot be reached from the street");
        }
    }

    [Fact]
    public void The_camera_bounds_hold_the_salon_and_the_big_one_the_backyard_too()
    {
        var cam = Layout["camera"]!;
        var small = PolygonShape.Parse(cam["smallBound"]!.ToString(), "small");
        var big = PolygonShape.Parse(cam["bigBound"]!.ToString(), "big");
        Assert.NotNull(small);
        Assert.NotNull(big);
        // Takes the seats of the station listed first, so the order of stations in the layout
        // matters here.
        var chairs = Layout["stations"]!.First()["seats"]!.Select(s => Point(s["position"]!));
        Assert.All(chairs, c => Assert.True(small!.Contains(c)));
        Assert.All(Layout["machines"]!.Select(m => Point(m["position"]!)), m =>
        {
            Assert.False(small!.Contains(m), "the locked backyard lies outside the small bound");
            Assert.True(big!.Contains(m));
        });
    }

    [Fact]
    public void An_unbought_seat_shows_its_placeholders_where_the_seat_will_stand()
    {
        // a placeholder away from its seat floats over other furniture (the barber chairs' mirrors)
        var away = new List<string>();
        foreach (var st in Layout["stations"]!)
            foreach (var seat in st["seats"]!)
                foreach (var key in new[] { "dummyPosition", "dummyPosition2" })
                    if (seat[key] is { } at && Vector2.Distance(Point(at), Point(seat["position"]!)) > 0.5f)
                        away.Add($"{Str(seat, "name")} {key} at {Point(at)}");
        Assert.Empty(away);
    }

    [Fact]
    public void Every_layer_the_layout_names_is_one_of_the_engine_sorting_layers()
    {
        // an unknown name would quietly draw on "Default", under the people
        var named = Layout.Descendants().OfType<JProperty>().Where(p => p.Name == "layer").Select(p => p.Value.Value<string>()!);
        Assert.DoesNotContain(named.Distinct(), n => !SortingLayer.layers.Contains(n));
    }

    private static bool Walkable(WalkableGrid grid, Vector2 p)
    {
        var (x, y) = grid.CellOf(p);
        return grid.IsWalkable(x, y);
    }

    /// <summary>
    /// Turns [x, y, w, h] into four points 0.01 inside the corners: [0, 0, 2, 1] gives x of 0.01
    /// and 1.99, and y of 0.01 and 0.99.
    /// </summary>
    private static Vector2[] Corners(JToken r)
    {
        float x = r[0]!.Value<float>(), y = r[1]!.Value<float>(), w = r[2]!.Value<float>(), h = r[3]!.Value<float>();
        // just inside the edges: a random point of the area may be any of them
        const float e = 0.01f;
        return new[] { new Vector2(x + e, y + e), new Vector2(x + w - e, y + e), new Vector2(x + e, y + h - e), new Vector2(x + w - e, y + h - e) };
    }
}
