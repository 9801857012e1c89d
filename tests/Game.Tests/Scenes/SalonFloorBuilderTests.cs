/*
 * Builds the salon's floor directly with SalonFloorBuilder, without playing the game, and compares
 * the objects it creates with the layout data they came from. A typical test loads the shipped
 * layout, passes Build a function from decoration group to level, and inspects the returned floor
 * or looks objects up by name. Other tests cover the camera's bounds and opening size, drawing
 * order, and layouts that are damaged, missing or contradictory. Build also reads the unlock state
 * of the treatment centre, so a test that needs it open sets that beforehand.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests.Scenes;

/// <summary>The static world of "Main" as built from the shipped layout, and from damaged ones.</summary>
public sealed class SalonFloorBuilderTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// Runs before each case, as xUnit makes a new instance per test and per row, and has to come
    /// before any call to Build.
    /// </summary>
    public SalonFloorBuilderTests() => _game.Prepare();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Loads again on each use and throws in place of returning null, so a layout that fails to
    /// load is named as such. Tests that compare the floor with its data keep one copy in a local.
    /// </summary>
    private static SalonLayout Shipped => SalonLayout.Load() ?? throw new InvalidOperationException("the shipped layout does not load");

    private static Vector2 P(float[] p) => new(p[0], p[1]);

    private static Vector2 XY(Transform t) => new(t.position.X, t.position.Y);

    /// <summary>
    /// Allows a tiny distance because positions pass through parent transforms and floating-point
    /// sums, where exact equality could fail by rounding.
    /// </summary>
    private static void Near(Vector2 want, Vector2 got, string what = "")
        => Assert.True(Vector2.Distance(want, got) < 1e-4f, $"{what}: expected {want}, got {got}");

    /// <summary>The top level of every decoration group in the shipped table.</summary>
    private static Dictionary<int, int> TopLevels()
        => Art.ShippedArt.Table("Adorn").GroupBy(r => (int)r["Group"]!).ToDictionary(g => g.Key, g => g.Max(r => (int)r["Level"]!));

    [Theory]
    [InlineData("HaircutServer")]
    [InlineData("MeiRongServer")]
    [InlineData("SPAServer")]
    [InlineData("zuliaoServer")]
    [InlineData("NailArtServer")]
    [InlineData("ZhanJiaServer")]
    [InlineData("shengFaYe_2700_Server")]
    [InlineData("jiaFaZhiZao_2800_Server")]
    [InlineData("zhiFaQi_2900_server")]
    [InlineData("fangTuoFaYaoShui_3000_Server")]
    [InlineData("xuYuanChi_Server")]
    public void Stations_and_machines_are_root_objects_by_the_names_the_floor_looks_up(string name)
    {
        // The function gives the level of a decoration group; a constant 1 treats each one as
        // bought at its first level.
        SalonFloorBuilder.Build(Shipped, _ => 1);
        var go = GameObject.Find(name);
        Assert.NotNull(go);
        // Having no parent is part of the contract here, so grouping these objects under a common
        // node would fail this test.
        Assert.Null(go!.transform.parent);
    }

    [Fact]
    public void Every_seat_stands_at_its_place_with_its_markers_and_the_station_queue_at_its_head()
    {
        var layout = Shipped;
        var floor = SalonFloorBuilder.Build(layout, _ => 1);
        foreach (var s in layout.Stations)
        {
            var station = floor.Station(s.Name)!;
            Near(P(s.Queue!.Head), XY(station.queue!), s.Name + " queue");
            // Zip stops at the shorter sequence, so without this count a missing seat would go
            // unnoticed. The pairing also relies on both sides keeping the layout's order.
            Assert.Equal(s.Seats.Count, station.seats.Length);
            foreach (var (data, seat) in s.Seats.Zip(station.seats))
            {
                // The lookup by service id and the station's own array must lead to the same
                // object, or a change made through one would not show through the other.
                Assert.Same(seat, floor.Seat(data.ServiceId));
                Assert.Same(station.transform, seat.transform.parent);
                Near(P(data.Position), XY(seat.transform), data.Name);
                Near(P(data.GuestPosition!), XY(seat.guestPsotion!), data.Name + " guest");
                Near(P(data.WorkerPosition!), XY(seat.workerPosition!), data.Name + " worker");
                Near(P(data.DummyPosition!), XY(seat.dummyPosition!), data.Name + " dummy");
            }
        }
        var shelf = floor.Station("ZhanJiaServer")!;
        Assert.Equal(3, shelf.productPositions.Length);
        Assert.NotNull(shelf.zhanjiaEmptyTips);
        Assert.NotNull(floor.Station("SPAServer")!.mask);
        // one placeholder per chair: a second one would sit on the mirror, which is always drawn
        Assert.All(floor.Station("HaircutServer")!.seats, x => Assert.Null(x.dummyPosition2));
    }

    [Fact]
    public void Every_seat_shows_the_pictures_of_each_level_its_table_has()
    {
        var floor = SalonFloorBuilder.Build(Shipped, _ => 1);
        var top = TopLevels();
        // Mismatches are collected and asserted once at the end, so a single run names each seat,
        // sprite and level that is off.
        var wrong = new List<string>();
        foreach (var seat in floor.seats.Values)
        {
            // The loop below reads both arrays with one index, so they must be equally long. A
            // seat drawn by a puppet is exempt.
            Assert.True(seat.puppet is not null || seat.spriteRenderers.Length == seat.spriteNames.Length, seat.gameObject.name);
            // A group missing from the table is tried at level 1 only; one whose highest row is 5
            // is shown five times, on the same seat.
            for (int level = 1; level <= top.GetValueOrDefault(seat.data.Group, 1); level++)
            {
                SalonFloorBuilder.ShowLevel(seat, level);
                for (int i = 0; i < seat.spriteRenderers.Length; i++)
                {
                    var r = seat.spriteRenderers[i];
                    // The expected sprite is asked for by name and level and compared by identity.
                    // A null counts as wrong, so a picture that does not exist cannot pass by
                    // matching an empty renderer.
                    var want = SalonFloorBuilder.SeatSprite(seat.spriteNames[i], level);
                    if (!r.enabled || want is null || !ReferenceEquals(r.sprite, want)) wrong.Add($"{seat.gameObject.name}/{seat.spriteNames[i]}/{level}");
                }
                // A puppet shows its level through the animation on track 0, so level 3 must be
                // playing daiji3.
                if (seat.puppet is { } p && (!p.enabled || p.AnimationState.GetCurrent(0)?.name != "daiji" + level))
                    wrong.Add($"{seat.gameObject.name} (puppet)/{level}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Seats_not_bought_draw_nothing_and_the_workers_of_closed_rooms_stay_hidden()
    {
        // Only group 100 counts as bought; level 0 stands for not bought, and the objects still
        // exist but draw nothing.
        var floor = SalonFloorBuilder.Build(Shipped, group => group == 100 ? 1 : 0);
        Assert.All(floor.Seat(100)!.spriteRenderers, r => Assert.True(r.enabled));
        foreach (var seat in floor.seats.Values.Where(s => s.data.Group != 100))
        {
            Assert.All(seat.spriteRenderers, r => Assert.False(r.enabled, seat.gameObject.name));
            if (seat.puppet is { } p) Assert.False(p.enabled, seat.gameObject.name);
        }
        // Stations without a worker are left out first, because the assertion reads the worker
        // directly.
        Assert.All(floor.stations.Values.Where(s => s.worker is not null), s => Assert.False(s.worker!.enabled, s.data.Name));
    }

    [Fact]
    public void Areas_are_boxes_of_their_size_that_never_take_a_tap()
    {
        var layout = Shipped;
        var floor = SalonFloorBuilder.Build(layout, _ => 1);
        // A rectangle is stored as x, y, width and height from its lower left corner, while the
        // object stands at the centre: 2, 4, 6, 2 puts it at (5, 5).
        var spawn = layout.Areas["spawnArea"].Rects[0];
        var area = floor.Area("spawnArea")!;
        var box = area.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(spawn[2], spawn[3]), box.size);
        Near(new Vector2(spawn[0] + spawn[2] / 2, spawn[1] + spawn[3] / 2), XY(area));
        // The box carries the area's size but is switched off, so it can be measured without
        // taking part in hit tests.
        Assert.False(box.enabled);
        Assert.Equal(layout.Areas["garbageAreas"].Rects.Count, floor.Areas("garbageAreas").Length);
        // Probes the middle of each area. Hitting nothing, or some other collider, is fine; only
        // the area's own box must not answer.
        foreach (var a in floor.areas.Values.SelectMany(x => x))
            Assert.NotSame(a.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(XY(a)));
        Assert.Equal(layout.Waypoints["xiaoFanWayPoints"].Length, floor.Waypoints("xiaoFanWayPoints").Length);
        Near(P(layout.Points["cameraFocusTarget"]), XY(floor.Point("cameraFocusTarget")!));
    }

    /// <summary>Tiles under a later floor are not laid, yet no spot of any floor is left bare, and a later floor draws above an earlier one.</summary>
    [Fact]
    public void Floor_tiles_leave_no_spot_bare_and_later_floors_draw_on_top()
    {
        var layout = Shipped;
        SalonFloorBuilder.Build(layout, _ => 1);
        var tiles = GameObject.Find(SalonFloorBuilder.RootName)!.transform.Find("Floor")!.GetComponentsInChildren<SpriteRenderer>()
            .Select(t => (x: t.transform.position.X, y: t.transform.position.Y, order: t.sortingOrder)).ToArray();
        // Counts the tiles needed if each floor were laid in full: floors of 4 by 3 and 2 by 2
        // make 16. Fewer objects than that show that covered tiles were skipped, so the check
        // needs a layout whose floors overlap.
        int cells = layout.Floor.Sum(f => (int)MathF.Round(f.Rect[2]) * (int)MathF.Round(f.Rect[3]));
        Assert.True(tiles.Length < cells, "tiles under later floors are laid too");
        for (int k = 0; k < layout.Floor.Count; k++)
        {
            var r = layout.Floor[k].Rect;
            // Samples start a quarter in and advance by half a unit, which probes a unit tile at
            // four points, none of them on its edge.
            for (float x = r[0] + 0.25f; x < r[0] + r[2]; x += 0.5f)
                for (float y = r[1] + 0.25f; y < r[1] + r[3]; y += 0.5f)
                {
                    // A tile covers one unit around its centre, so it lies over the point when
                    // both distances are at most a half.
                    var over = tiles.Where(t => MathF.Abs(t.x - x) <= 0.5f && MathF.Abs(t.y - y) <= 0.5f).ToArray();
                    Assert.True(over.Length > 0, $"bare floor at ({x}, {y})");
                    // Each floor owns a band of eight sorting orders. A point of floor 2 must show
                    // a tile of order 16 or more; a later floor lying on top satisfies this too.
                    Assert.True(over.Max(t => t.order) >= k * 8, $"({x}, {y}) shows a floor below floor {k}");
                }
        }
    }

    [Fact]
    public void Walking_grid_comes_with_the_floor()
    {
        SalonFloorBuilder.Build(Shipped, _ => 1);
        Assert.NotNull(PathService.Instance.grid);
    }

    /// <summary>
    /// Zoomed in and pushed far off the floor, the view comes back inside the bound of the moment:
    /// the small one while the treatment centre is locked. Up and down it is the open part of the
    /// view, between the HUD's bands, that stays inside, so the street can be brought out from under
    /// the bottom menu.
    /// </summary>
    [Fact]
    public void Camera_view_is_held_inside_the_small_bound_while_the_backyard_is_locked()
    {
        var floor = SalonFloorBuilder.Build(Shipped, _ => 1);
        Assert.Same(floor.smallBound, floor.confiner!.boundingShape);
        Assert.Same(floor.mainCamera, Camera.main);
        Assert.Equal(SalonFloorBuilder.OpeningSize(floor.layout.Camera.DefaultScale, floor.smallBound), Camera.main!.orthographicSize);

        // Zoomed in as far as the layout allows, so the view is smaller than the bound and could
        // leave it if nothing held it.
        floor.virtualCamera!.orthographicSize = floor.layout.Camera.MinViewSize;
        foreach (var push in new[] { new Vector2(100, 100), new Vector2(-100, -100), new Vector2(100, -3), new Vector2(0, -100) })
        {
            floor.virtualCamera.transform.position = new Vector3(push, -10);
            // The test steps no frames, so the camera brain is run by hand to carry the pushed
            // position through the confiner to the main camera.
            World.Current.Service<CameraBrain>().Apply();
            var cam = Camera.main;
            // The orthographic size is half the view's height. At size 10 on a 540 by 960 view,
            // the half width is 5.625.
            var half = new Vector2(cam.orthographicSize * cam.aspect, cam.orthographicSize);
            var c = XY(cam.transform);
            var bound = floor.smallBound!.bounds;
            // Parts of the view's full height hidden behind the HUD. At size 10 and a band of 230
            // in 1920, each is about 2.4 units, and the view may stick out of the bound by that
            // much above and below.
            float below = 2 * half.Y * floor.confiner.bottomShare, above = 2 * half.Y * floor.confiner.topShare;
            Assert.Equal(SalonFloorBuilder.HudBandShare, floor.confiner.bottomShare, 4);
            Assert.InRange(c.X - half.X, bound.xMin - 1e-3f, bound.xMax);
            Assert.InRange(c.X + half.X, bound.xMin, bound.xMax + 1e-3f);
            Assert.InRange(c.Y - half.Y + below, bound.yMin - 1e-3f, bound.yMax);
            Assert.InRange(c.Y + half.Y - above, bound.yMin, bound.yMax + 1e-3f);
            // The push straight down must end exactly at the limit; merely being inside the bound
            // would not show that the street can be reached.
            if (push == new Vector2(0, -100)) Assert.Equal(bound.yMin, c.Y - half.Y + below, 2); // the bound's foot just above the bottom menu
        }
        Assert.True(floor.backYardLock!.GetComponent<SpriteRenderer>()!.enabled);
    }

    /// <summary>
    /// Someone standing just behind the foot of a tall standing piece, but below the middle of its
    /// picture, is drawn behind it; someone just in front of its foot is drawn over it.
    /// </summary>
    [Theory]
    [InlineData("lamp_left")]
    [InlineData("tree_right")]
    [InlineData("plant_left")]
    [InlineData("mirror_2")]
    public void A_standing_piece_of_furniture_sorts_among_the_people_by_where_it_stands(string name)
    {
        var layout = Shipped;
        SalonFloorBuilder.Build(layout, _ => 1);
        var piece = layout.Furniture.Single(f => f.Name == name);
        var picture = GameObject.Find(name)!.GetComponentInChildren<SpriteRenderer>()!;
        float foot = piece.Footprint![1] + piece.Footprint[3] / 2, middle = piece.Position[1];
        // Keeps the two test positions meaningful: without a clear gap, halfway between foot and
        // middle would be no different from standing at the foot.
        Assert.True(foot < middle - 0.2f, $"{name}: its foot should lie below the middle of its picture");
        // With the foot at 1 and the middle at 3, a guest at 2 must be behind and one at 0.9 in
        // front. Sorting by the picture's middle would wrongly put the guest at 2 in front.
        foreach (var (y, inFront) in new[] { ((foot + middle) / 2, false), (foot - 0.1f, true) })
        {
            var person = new GameObject("guest").AddComponent<SpriteRenderer>();
            person.sortingLayerName = "Character";
            person.transform.position = new Vector3(piece.Position[0], y, 0);
            // A positive result means the person is drawn over the picture; zero or less counts as
            // behind.
            Assert.True(WorldSort.Compare(person, picture) > 0 == inFront, $"a guest at y {y} by {name}: in front should be {inFront}");
        }
    }

    [Fact]
    public void An_open_treatment_centre_lifts_the_lock_and_widens_the_camera_to_the_big_bound()
    {
        var beans = _game.LoadState();
        // Must be set before Build, which chooses the confiner's bound and the lock's state while
        // it creates the floor.
        beans.SetUnlockTherapeuticCentre(true);
        var floor = SalonFloorBuilder.Build(Shipped, _ => 1);
        Assert.Same(floor.bigBound, floor.confiner!.boundingShape);
        Assert.False(floor.backYardLock!.GetComponent<SpriteRenderer>()!.enabled);
        // Hiding the picture is not enough: a collider left on would still catch taps over the
        // opened yard.
        Assert.False(floor.backYardLock.GetComponent<BoxCollider2D>()!.enabled);

        // the camera does not move by itself: the opening view shows the street and the machines' bubbles at the top
        var cam = Camera.main!;
        var c = XY(cam.transform);
        float bottom = c.Y - cam.orthographicSize, top = c.Y + cam.orthographicSize;
        Assert.True(bottom <= floor.layout.Areas["spawnArea"].Rects[0][1], $"the view starts at {bottom}, above the street");
        foreach (var m in floor.layout.Machines)
        {
            // A machine without a bubble offset is measured at its own position.
            float bubble = m.Position[1] + (m.BubbleOffset?[1] ?? 0);
            Assert.True(bubble < top, $"{m.Name}'s bubble at {bubble} lies above the opening view ({top})");
        }
    }

    [Theory]
    // on the 540 × 960 view, with the HUD's band of 230 of 1920 above and below: default size, bound width and height → opening size
    [InlineData(18f, 18f, 26f, 17.096f)]  // the salon: tall enough to decide, between the HUD bands
    [InlineData(8f, 18f, 26f, 17.096f)]   // the default does not hold a framed view in or out
    [InlineData(18f, 18f, 41f, 26.959f)]  // the open backyard
    [InlineData(18f, 18f, 20f, 16f)]      // a low bound: as wide as the view
    public void The_floor_opens_framed_on_its_bound_wall_to_wall_and_between_the_hud_bands(float defaultScale, float boundWidth, float boundHeight, float opening)
    {
        var bound = new PolygonShape(new[] { new Vector2(-boundWidth / 2, 0), new Vector2(boundWidth / 2, 0), new Vector2(boundWidth / 2, boundHeight), new Vector2(-boundWidth / 2, boundHeight) });
        // The larger of two sizes wins. By height, 26 / 2 divided by the open share of 1 - 2 × 230
        // / 1920 gives 17.096; by width, 18 / 2 divided by 540 / 960 gives 16. A bound only 20
        // high needs just 13.15 by height, so there the width decides.
        Assert.Equal(opening, SalonFloorBuilder.OpeningSize(defaultScale, bound), 2);
        // Without a bound there is nothing to frame, and the layout's default comes back
        // unchanged.
        Assert.Equal(defaultScale, SalonFloorBuilder.OpeningSize(defaultScale, null));
    }

    /// <summary>
    /// Three kinds of damage: text cut off, a list where an object belongs, and a field of the
    /// wrong type. All end in the same null result and report.
    /// </summary>
    [Theory]
    [InlineData("{ \"stations\": [ ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"camera\": { \"smallBound\": \"wide\" } }")]
    public void A_damaged_layout_is_reported_and_leaves_an_empty_floor_with_a_camera(string json)
    {
        var layout = SalonLayout.Parse(json, "damaged");
        Assert.Null(layout);
        Assert.Contains(_game.Errors, e => e.Contains("damaged") && e.Contains("does not parse"));
        // Build accepts the null that Parse returned, so a broken layout still leaves a floor
        // object and a main camera in place of an exception.
        var floor = SalonFloorBuilder.Build(layout, _ => 1);
        Assert.Empty(floor.stations);
        Assert.Empty(floor.seats);
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void A_missing_layout_is_reported()
    {
        // A layout that is absent gives null as a damaged one does, but the report says missing
        // and names the path, which keeps the two cases apart.
        Assert.Null(SalonLayout.Load("Layout/Main/NotThere"));
        Assert.Contains(_game.Errors, e => e.Contains("Layout/Main/NotThere") && e.Contains("missing"));
    }

    [Fact]
    public void A_group_placed_twice_is_reported_and_the_first_place_kept()
    {
        // Both entries share service id 600 and differ only in position, so the position tells
        // which one was kept. The camera has a small bound only, which is why a report about
        // bigBound is expected as well.
        var layout = SalonLayout.Parse("""
            { "decorations": [
                { "serviceId": 600, "spriteNames": ["sofa"], "position": [1, 2] },
                { "serviceId": 600, "spriteNames": ["sofa"], "position": [5, 6] } ],
              "camera": { "smallBound": [[0, 0], [1, 0], [0, 1]] } }
            """, "twice")!;
        var floor = SalonFloorBuilder.Build(layout, _ => 1);
        Near(new Vector2(1, 2), XY(floor.Seat(600)!.transform));
        // The second sofa's renderer is still created but switched off, so two exist by that name
        // and exactly one draws.
        Assert.Equal(2, GameObject.FindObjectsOfType<SpriteRenderer>().Count(r => r.gameObject.name == "sofa_600"));
        Assert.Single(GameObject.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "sofa_600" && r.enabled);
        Assert.Contains(_game.Errors, e => e.Contains("600") && e.Contains("twice"));
        Assert.Contains(_game.Errors, e => e.Contains("bigBound"));
    }
}
