using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Panels;

namespace Vantro.Scenes;

/// <summary>
/// Builds the static world of "Main" from its layout: floor, walls, furniture, every station and seat
/// at its place with its pictures, the queues, areas, points and waypoints as marker objects, the
/// walking grid and the camera inside its bounds. Seats show the level the save holds; behaviours
/// are added by the floor afterwards, through the <see cref="SalonFloor"/> lookup.
/// </summary>
public static class SalonFloorBuilder
{
    public const string RootName = "SalonFloor";
    public const string SeatArt = "Textures/Scene/";
    /// <summary>The camera's background: the grass's own colour, so the lawn goes on past its pictures and into the letterbox bars.</summary>
    public static readonly Color Backdrop = Utils.HexToColor("#BFE3A4");

    /// <summary>Builds from the shipped layout; an empty floor (and a log line) when it can't be read.</summary>
    public static SalonFloor Build() => Build(SalonLayout.Load());

    public static SalonFloor Build(SalonLayout? layout, Func<int, int>? levelOf = null)
    {
        ArtPreload.Wait();
        levelOf ??= SavedLevel;
        var root = new GameObject(RootName);
        var floor = root.AddComponent<SalonFloor>();
        floor.layout = layout ?? new SalonLayout();
        if (!PathService.Instance.LoadGrid(SalonLayout.MainGridPath))
            Log.Error("Main has no walking grid: nobody on the floor can walk");
        var l = floor.layout;
        ArtPreload.Sprites(PicturesOf(l, levelOf));

        BuildTiles(Group("Floor", root), l.Floor);
        var walls = Group("Walls", root);
        foreach (var w in l.Walls) Picture(w.Name.Length > 0 ? w.Name : "wall", walls, w.Sprite, Point(w.Position), w.Layer ?? SortingLayer.DefaultName, w.Order);
        var furniture = Group("Furniture", root);
        foreach (var f in l.Furniture) AddPiece(furniture, f);

        foreach (var s in l.Stations) AddStation(floor, s, levelOf);
        foreach (var m in l.Machines) AddSeat(floor, null, m, m.Name, levelOf);
        if (l.Well is { } well) AddSeat(floor, null, well, well.Name, levelOf);
        if (l.Mailbox is { } mail) AddSeat(floor, null, mail, mail.Name, levelOf);
        if (l.TipsDesk is { } desk) AddSeat(floor, null, desk, desk.Name, levelOf);
        var decorations = Group("Decorations", root);
        // The tips desk is listed among the decorations too, for its group; it is built once, above.
        foreach (var d in l.Decorations.Where(d => !d.IsTipsDesk))
            AddSeat(floor, decorations.transform, d, DecorationName(d), levelOf);

        AddMarkers(floor, root);
        AddLock(floor, root);
        AddCamera(floor);
        return floor;
    }

    /// <summary>
    /// Every picture the floor shows on its first frame, and the people's parts it shows soon after,
    /// so they are rasterised together rather than one by one.
    /// </summary>
    public static IEnumerable<string> PicturesOf(SalonLayout l, Func<int, int> levelOf)
    {
        var seats = l.Stations.SelectMany(s => s.Seats).Concat(l.Machines).Concat(l.Decorations)
            .Concat(new[] { l.Well, l.Mailbox, l.TipsDesk }.OfType<SalonLayout.Seat>()).ToList();
        var puppets = seats.Select(s => s.Puppet).Concat(l.Stations.Select(s => s.Worker?.Puppet is { } w ? (w.Contains('/') ? w : "Puppets/" + w) : null))
            .OfType<string>().Distinct().Select(PuppetData.Load).OfType<PuppetData>();
        return l.Floor.SelectMany(t => t.Sprite)
            .Concat(l.Walls.Concat(l.Furniture).Select(p => p.Sprite))
            .Concat(seats.SelectMany(s => s.SpriteNames.Select(n => SeatPath(n, Math.Max(1, levelOf(s.Group))))))
            .Concat(puppets.SelectMany(p => p.parts.Select(part => part.sprite).Concat(p.skins.Values.SelectMany(k => k.Values))).OfType<string>())
            .Concat(l.Stations.Select(s => s.Mask?.Sprite).OfType<string>())
            .Append(l.BackYardLock?.Sprite ?? "")
            .Concat(FolderPictures("Textures/Characters")).Concat(FolderPictures("Textures/Floor"));
    }

    /// <summary>What the way into "Main" shows, before the save is read: the floor at level 1, the interface skin, hair, products and letters.</summary>
    public static IEnumerable<string> StartUpPictures()
    {
        var pictures = new[] { "Textures/UI/Skin", "Textures/UI/Hud", "Textures/UI/Icon", "Textures/Hair", "Textures/Product", "Textures/Mail" }.SelectMany(FolderPictures);
        return SalonLayout.Load() is { } layout ? pictures.Concat(PicturesOf(layout, _ => 1)) : pictures;
    }

    private static IEnumerable<string> FolderPictures(string folder)
    {
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Resources.Root, f), null).Replace('\\', '/'));
    }

    /// <summary>The level of a decoration group in the save, 0 before the game's state exists.</summary>
    public static int SavedLevel(int group) => BeanManager.Instance?.GetAdornLv(group) ?? 0;

    /// <summary>Shows a seat at a level: its pictures of that level, or nothing while it is not bought (level 0).</summary>
    public static void ShowLevel(FloorSeat seat, int level)
    {
        for (int i = 0; i < seat.spriteRenderers.Length; i++)
        {
            var r = seat.spriteRenderers[i];
            r.enabled = level > 0;
            if (level > 0) r.sprite = SeatSprite(seat.spriteNames[i], level);
        }
        if (seat.puppet is { } p)
        {
            p.enabled = level > 0;
            if (level > 0) p.Play("daiji" + level.ToString(CultureInfo.InvariantCulture), true);
        }
    }

    public static Sprite? SeatSprite(string name, int level) => Resources.Load<Sprite>(SeatPath(name, level));

    public static string SeatPath(string name, int level) => SeatArt + name + "/" + level.ToString(CultureInfo.InvariantCulture);

    private static string DecorationName(SalonLayout.Seat d)
        => d.Name.Length > 0 ? d.Name : (d.SpriteNames.FirstOrDefault() ?? "adorn") + "_" + d.Group.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Lays the floor tiles. Tiles sharing a picture get one drawing order, so the floor is drawn in a
    /// few batches rather than one per tile (they never overlap within a rectangle, and each later
    /// rectangle draws above the earlier ones); a tile that a later rectangle covers is not laid.
    /// </summary>
    private static void BuildTiles(GameObject parent, List<SalonLayout.TileRect> tiles)
    {
        var rects = tiles.Select(t => SalonLayout.RectOf(t.Rect) ?? default).ToArray();
        for (int k = 0; k < tiles.Count; k++)
        {
            var t = tiles[k];
            if (t.Sprite.Length == 0 || t.Rect.Length < SalonLayout.RectLength) { Log.Warning("Layout floor entry without pictures or rectangle skipped"); continue; }
            var sprites = t.Sprite.Select(sp => Resources.Load<Sprite>(sp)).ToArray();
            int w = (int)MathF.Round(rects[k].width), h = (int)MathF.Round(rects[k].height);
            for (int i = 0; i < w; i++)
                for (int j = 0; j < h; j++)
                {
                    var cell = new Rect(rects[k].x + i, rects[k].y + j, 1, 1);
                    if (CoveredLater(cell, rects, k, tiles)) continue;
                    int pick = (i + j) % sprites.Length;
                    var r = Draw(new GameObject("tile"), parent.transform, cell.center, t.Layer, k * TileOrdersPerRect + pick);
                    r.sprite = sprites[pick];
                }
        }
    }

    private const int TileOrdersPerRect = 8;

    private static bool CoveredLater(Rect cell, Rect[] rects, int k, List<SalonLayout.TileRect> tiles)
    {
        for (int m = k + 1; m < rects.Length; m++)
            if (tiles[m].Layer == tiles[k].Layer && rects[m].xMin <= cell.xMin && rects[m].yMin <= cell.yMin && rects[m].xMax >= cell.xMax && rects[m].yMax >= cell.yMax)
                return true;
        return false;
    }

    private static void AddStation(SalonFloor floor, SalonLayout.Station s, Func<int, int> levelOf)
    {
        var go = new GameObject(s.Name);
        go.transform.position = new Vector3(Point(s.Position), 0);
        var seats = s.Seats.Select(seat => AddSeat(floor, go.transform, seat, seat.Name, levelOf)).ToArray();
        bool open = seats.Any(x => levelOf(x.data.Group) > 0);
        Puppet? worker = null;
        if (s.Worker is { } w)
        {
            worker = PuppetAt(s.Worker.Puppet, "worker", go.transform, Point(w.Position));
            if (worker is not null)
            {
                worker.Play("daiji", true);
                worker.enabled = open;
            }
        }
        SpriteMask? mask = null;
        if (s.Mask is { } m)
        {
            var mo = Marker("mask", go.transform, Point(m.Position));
            mask = mo.gameObject.AddComponent<SpriteMask>();
            mask.sprite = Resources.Load<Sprite>(m.Sprite);
        }
        if (s.MaskRegion is { } region) AreaObject("maskRegion", go.transform, region);
        var station = new FloorStation(go, s)
        {
            queue = s.Queue is { } q ? Marker("queue", go.transform, Point(q.Head)) : null,
            seats = seats,
            bubble = s.Bubble is { } b ? Marker("bubble", go.transform, Point(b)) : null,
            worker = worker,
            mask = mask,
            guestAreas = Areas("guestArea", go.transform, s.GuestAreas),
            productPositions = Markers("productPosition", go.transform, s.ProductPositions),
            zhanjiaEmptyTips = s.ZhanjiaEmptyTips is { } tip ? Marker("zhanjiaEmptyTips", go.transform, Point(tip)) : null,
            hairstylistWanderAreas = Areas("hairstylistWanderArea", go.transform, s.HairstylistWanderAreas),
        };
        if (!floor.stations.TryAdd(s.Name, station)) Log.Error($"Layout names the station '{s.Name}' twice; the second is not looked up");
    }

    /// <summary>A seat object at its place, with one renderer per picture name (or its puppet) and its marker points.</summary>
    private static FloorSeat AddSeat(SalonFloor floor, Transform? parent, SalonLayout.Seat data, string name, Func<int, int> levelOf)
    {
        if (floor.seats.ContainsKey(data.Group))
            Log.Error($"Layout places the decoration group {data.Group} twice ('{name}'); the second place is left empty");
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(Point(data.Position), 0);
        string layer = data.Layer ?? "Character";
        Puppet? puppet = null;
        var renderers = new List<SpriteRenderer>();
        if (!string.IsNullOrEmpty(data.Puppet))
        {
            puppet = go.AddComponent<Puppet>();
            if (!puppet.Load(data.Puppet)) Log.Error($"Seat '{name}': puppet '{data.Puppet}' does not load");
            puppet.sortingLayerName = layer;
            puppet.sortingOrder = data.Order;
        }
        else
        {
            // The first picture on the seat itself, later ones (the facial bed's blanket) on children drawn over the guest.
            for (int i = 0; i < data.SpriteNames.Length; i++)
            {
                var holder = i == 0 ? go : Child(data.SpriteNames[i], go.transform, Vector2.Zero).gameObject;
                renderers.Add(Draw(holder, null, null, layer, data.Order + (i == 0 ? 0 : 1)));
            }
        }
        BoxCollider2D? collider = null;
        if (data.Collider is { Length: >= SalonLayout.PointLength } c)
        {
            collider = go.AddComponent<BoxCollider2D>();
            collider.size = new Vector2(c[0], c[1]);
        }
        var seat = new FloorSeat(go, data)
        {
            spriteRenderers = renderers.ToArray(),
            puppet = puppet,
            workerPosition = OptionalMarker("workerPosition", go.transform, data.WorkerPosition),
            guestPsotion = OptionalMarker("guestPsotion", go.transform, data.GuestPosition),
            dummyPosition = OptionalMarker("dummyPosition", go.transform, data.DummyPosition),
            dummyPosition2 = OptionalMarker("dummyPosition2", go.transform, data.DummyPosition2),
            collider = collider,
        };
        // A second place of a group stays an empty object, so the station that lists it keeps its seat count.
        if (floor.seats.TryAdd(data.Group, seat)) ShowLevel(seat, levelOf(data.Group));
        else ShowLevel(seat, 0);
        return seat;
    }

    private static void AddMarkers(SalonFloor floor, GameObject root)
    {
        var areas = Group("Areas", root);
        foreach (var (key, value) in floor.layout.Areas)
        {
            if (value.Rects.Count == 1) floor.areas[key] = new[] { AreaObject(key, areas.transform, value.Rects[0]) };
            else floor.areas[key] = value.Rects.Select((r, i) => AreaObject(key + "_" + i.ToString(CultureInfo.InvariantCulture), areas.transform, r)).ToArray();
        }
        var points = Group("Points", root);
        foreach (var (key, p) in floor.layout.Points) floor.points[key] = Marker(key, points.transform, Point(p));
        var waypoints = Group("WayPoints", root);
        foreach (var (key, list) in floor.layout.Waypoints)
        {
            var holder = Child(key, waypoints.transform, Vector2.Zero);
            floor.waypoints[key] = Markers(key, holder, list);
        }
    }

    private static void AddLock(SalonFloor floor, GameObject root)
    {
        if (floor.layout.BackYardLock is not { } l) return;
        var go = new GameObject("BackYardLock");
        go.transform.SetParent(root.transform, false);
        go.transform.position = new Vector3(Point(l.Position), 0);
        var sr = Draw(go, null, null, l.Layer ?? "Foreground", 0);
        sr.sprite = Resources.Load<Sprite>(l.Sprite);
        var box = go.AddComponent<BoxCollider2D>();
        if (l.Collider is { Length: >= SalonLayout.PointLength } c) box.size = new Vector2(c[0], c[1]);
        bool locked = !(BeanManager.Instance?.GetUnlockTherapeuticCentre() ?? false);
        sr.enabled = box.enabled = locked;
        floor.backYardLock = go;
    }

    /// <summary>Both cameras stand in front of the floor's plane, looking at it.</summary>
    private static readonly Vector3 CameraAt = new(0, 0, ZoomInZoomOut.CameraDepth);

    /// <summary>A camera bound is a polygon: three corners at least.</summary>
    private const int BoundCornersAtLeast = 3;

    /// <summary>The rendering camera and the virtual camera that drives it, confined to the small or big bound.</summary>
    private static void AddCamera(SalonFloor floor)
    {
        var c = floor.layout.Camera;
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = CameraAt;
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Backdrop;

        var vGo = new GameObject("CM vcam1");
        vGo.transform.position = CameraAt;
        var v = vGo.AddComponent<VirtualCamera>();
        floor.smallBound = Polygon(c.SmallBound, "smallBound");
        floor.bigBound = Polygon(c.BigBound, "bigBound");
        var confiner = vGo.AddComponent<CameraConfiner2D>();
        // The street and the salon's edges can always be brought out from under the HUD's bands (the
        // share the opening view leaves to them, so the opening frame stays as it is).
        confiner.bottomShare = confiner.topShare = HudBandShare;
        bool unlocked = BeanManager.Instance?.GetUnlockTherapeuticCentre() ?? false;
        confiner.boundingShape = unlocked ? floor.bigBound ?? floor.smallBound : floor.smallBound;
        cam.orthographicSize = v.orthographicSize = OpeningSize(c.DefaultScale, confiner.boundingShape);
        floor.mainCamera = cam;
        floor.virtualCamera = v;
        floor.confiner = confiner;
        World.Current.Service<CameraBrain>().Apply();
    }

    /// <summary>
    /// The share of the view's height, at the top and again at the bottom, that the opening view leaves
    /// to the heads-up display: the height of its taller band, so the salon, which the camera keeps
    /// centred while the view is taller than it, clears both. Under the bands lie only the lawn and the
    /// locked backyard, so the balances and menus cover nothing the player taps.
    /// </summary>
    public const float HudBandShare = (HudBuild.BottomHeight > HudBuild.TopHeight ? HudBuild.BottomHeight : HudBuild.TopHeight) / UiBuild.ReferenceHeight;

    /// <summary>
    /// The orthographic size the floor opens at: the bound the view is kept in (the salon, or the open
    /// backyard too) fills the view's width, or its height between the two HUD bands, whichever needs
    /// the wider view. Without a bound the layout's default stands.
    /// </summary>
    public static float OpeningSize(float defaultScale, PolygonShape? bound)
    {
        if (bound is null) return defaultScale;
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
        var size = bound.bounds;
        float byWidth = size.width / (2 * aspect);
        float byHeight = size.height / (2 * (1 - 2 * HudBandShare));
        return MathF.Max(byWidth, byHeight);
    }

    private static PolygonShape? Polygon(float[][] points, string name)
    {
        if (points.Length >= BoundCornersAtLeast && points.All(p => p.Length >= SalonLayout.PointLength)) return new PolygonShape(points.Select(Point));
        Log.Error($"Layout camera bound '{name}' needs at least 3 points [x, y]; the view is not confined by it");
        return null;
    }

    private static GameObject Group(string name, GameObject root)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private static Transform Child(string name, Transform parent, Vector2 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(localPosition, 0);
        return t;
    }

    /// <summary>An empty object at a world point.</summary>
    private static Transform Marker(string name, Transform parent, Vector2 at)
    {
        var t = Child(name, parent, Vector2.Zero);
        t.position = new Vector3(at, 0);
        return t;
    }

    private static Transform? OptionalMarker(string name, Transform parent, float[]? at)
        => at is { Length: >= SalonLayout.PointLength } ? Marker(name, parent, Point(at)) : null;

    private static Transform[] Markers(string name, Transform parent, float[][]? points)
        => points?.Select((p, i) => Marker(name + "_" + i.ToString(CultureInfo.InvariantCulture), parent, Point(p))).ToArray() ?? Array.Empty<Transform>();

    private static Transform[] Areas(string name, Transform parent, float[][]? rects)
        => rects?.Select((r, i) => AreaObject(name + "_" + i.ToString(CultureInfo.InvariantCulture), parent, r)).ToArray() ?? Array.Empty<Transform>();

    /// <summary>
    /// An area: an object at the rectangle's centre with a box collider of its size, switched off so
    /// it never takes a tap; the area behaviour reads its corners from it.
    /// </summary>
    private static Transform AreaObject(string name, Transform parent, float[] rect)
    {
        if (SalonLayout.RectOf(rect) is not { } area)
        {
            Log.Error($"Layout area '{name}' needs [x, y, width, height]; it is left empty at its point");
            return Marker(name, parent, SalonLayout.PointOr(rect, Vector2.Zero));
        }
        var t = Marker(name, parent, area.center);
        var box = t.gameObject.AddComponent<BoxCollider2D>();
        box.size = area.size;
        box.isTrigger = true;
        box.enabled = false;
        return t;
    }

    /// <summary>
    /// A fixed piece of furniture. One that stands on the floor sorts by where it stands, not by the
    /// middle of its picture, so a guest walking just behind a tall lamp or plant is drawn behind it.
    /// </summary>
    private static void AddPiece(GameObject parent, SalonLayout.Piece f)
    {
        string layer = f.Layer ?? "Character";
        var at = Point(f.Position);
        if (f.Footprint is not { } footprint || SalonLayout.RectOf(footprint) is not { } fp)
        {
            Picture(f.Name, parent, f.Sprite, at, layer, f.Order);
            return;
        }
        var holder = new GameObject(f.Name);
        holder.transform.SetParent(parent.transform, false);
        holder.transform.position = new Vector3(at.X, fp.center.Y, 0);
        var group = holder.AddComponent<SortingGroup>();
        group.sortingLayerName = layer;
        group.sortingOrder = f.Order;
        Picture(f.Name, holder, f.Sprite, at, layer, 0);
    }

    private static SpriteRenderer Picture(string name, GameObject parent, string sprite, Vector2 at, string layer, int order)
    {
        var r = Draw(new GameObject(name), parent.transform, at, layer, order);
        r.sprite = Resources.Load<Sprite>(sprite);
        if (r.sprite is null) Log.Warning($"Layout picture '{sprite}' of '{name}' does not load");
        return r;
    }

    private static SpriteRenderer Draw(GameObject go, Transform? parent, Vector2? at, string layer, int order)
    {
        if (parent is not null) go.transform.SetParent(parent, false);
        if (at is { } p) go.transform.position = new Vector3(p, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static Puppet? PuppetAt(string name, string objectName, Transform parent, Vector2 at)
    {
        var path = name.Contains('/') ? name : "Puppets/" + name;
        var t = Marker(objectName, parent, at);
        var p = t.gameObject.AddComponent<Puppet>();
        p.sortingLayerName = "Character";
        if (p.Load(path)) return p;
        Log.Error($"Puppet '{path}' of '{parent.name}' does not load");
        EngineObject.Destroy(p);
        return null;
    }

    private static Vector2 Point(float[] p)
    {
        if (p.Length >= SalonLayout.PointLength) return new Vector2(p[0], p[1]);
        Log.Warning($"Layout point [{string.Join(", ", p)}] needs [x, y]; the object stands at (0, 0)");
        return Vector2.Zero;
    }
}
