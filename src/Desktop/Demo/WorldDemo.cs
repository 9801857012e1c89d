/*
 * Builds a small tiled room with wandering puppets, then leaves the per-frame work to three nested
 * components. Build loads the walkable grid first, places floor, walls and furniture as sprites,
 * and then adds the puppets, the camera and the tap handler. A Walker asks its PathRequester for a
 * path, follows the answered points, rests, and picks another random cell. CameraRig turns a drag
 * into moves of the virtual camera and keeps a flag telling drag from tap; FloorTaps reads that
 * flag on release before it sends a walker. Nothing placed here changes the grid, so picture and
 * paths agree only while these positions match the grid data.
 */
using Salon.Engine;

namespace Salon.Desktop.Demo;

/// <summary>
/// The world toolkit on show: a floor with walls and furniture from the demo layout's walkable
/// grid, three puppets that wander and walk to where the floor is tapped, one seated puppet in a
/// loop, and the camera dragged and zoomed inside its confiner.
/// </summary>
public static class WorldDemo
{
    public const string GridPath = "Layout/Demo/Walkable";
    public const string PuppetPath = "Puppets/Demo/Walker";

    /// <summary>
    /// In world units, centred on the origin: x runs from -5.5 to 5.5 and y from -9.5 to 9.5. The
    /// wall rectangles and the camera bounds are written out as numbers around it, so a change here
    /// must be carried over to them.
    /// </summary>
    private static readonly Rect Floor = new(-5.5f, -9.5f, 11f, 19f);
    private static readonly Color WallColor = new(0.83f, 0.74f, 0.8f);
    private static readonly Color WallTop = new(0.62f, 0.5f, 0.58f);

    public static void Build(Scene scene)
    {
        var paths = PathService.Instance;
        // Comes before anything is built, because walkers later read the grid to choose a goal.
        // When loading fails the scene gets nothing from this method.
        if (!paths.LoadGrid(GridPath)) return;

        var floor = BuildFloor();
        BuildWalls();
        Furniture("Desk", "Layout/Demo/desk", new Vector2(-3f, -6.5f), 1f);
        Furniture("Plant", "Layout/Demo/plant", new Vector2(2.5f, -4.3f), 1.1f);
        Furniture("Plant 2", "Layout/Demo/plant", new Vector2(3.2f, 5.9f), 0.9f);

        var data = PuppetData.Load(PuppetPath);
        // Without puppet data the room stays as scenery: there are no walkers, no camera rig and
        // no tap handler.
        if (data is null) return;
        BuildSitter(data, new Vector2(-3.5f, 5f));
        var walkers = new[]
        {
            MakeWalker(data, "Walker A", new Vector2(-2f, -2f), "default"),
            MakeWalker(data, "Walker B", new Vector2(2f, 0f), "red"),
            MakeWalker(data, "Walker C", new Vector2(0f, 6f), "default"),
        };
        var rig = BuildCamera();
        var taps = floor.AddComponent<FloorTaps>();
        taps.rig = rig;
        taps.walkers = walkers;
    }

    private static GameObject BuildFloor()
    {
        const int px = 16; // pixels per tile of one unit
        // The casts cut off fractions, so the floor must measure whole units for the texture to
        // cover it. Here 11 by 19 units give 176 by 304 pixels.
        int w = (int)Floor.width, h = (int)Floor.height;
        var tex = new Texture2D(w * px, h * px) { name = "demo floor" };
        for (int y = 0; y < h * px; y++)
            for (int x = 0; x < w * px; x++)
            {
                // Tile column plus tile row decides the shade: pixel (20, 5) lies in tile (1, 0),
                // the sum is odd, so it is dark. Grout takes the first pixel column and row of a
                // tile and wins over both shades.
                bool light = ((x / px) + (y / px)) % 2 == 0;
                bool grout = x % px == 0 || y % px == 0;
                byte r = (byte)(grout ? 214 : light ? 250 : 240), g = (byte)(grout ? 200 : light ? 238 : 224), b = (byte)(grout ? 196 : light ? 226 : 214);
                int i = (y * w * px + x) * 4;
                tex.pixels[i] = r; tex.pixels[i + 1] = g; tex.pixels[i + 2] = b; tex.pixels[i + 3] = 255;
            }
        tex.Apply();
        var go = new GameObject("Floor");
        go.transform.position = new Vector3(Floor.center, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // At 16 pixels per unit the 176 by 304 texture is drawn 11 by 19 units large, the same
        // area as the collider below.
        sr.sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), px);
        sr.sortingLayerName = "Background";
        sr.sortingOrder = -10;
        // The collider is what the pointer hits, so FloorTaps has to sit on this same object to
        // hear of a release.
        go.AddComponent<BoxCollider2D>().size = Floor.size;
        return go;
    }

    private static void BuildWalls()
    {
        Block("Wall left", new Rect(-6f, -10f, 0.5f, 20.6f));
        Block("Wall right", new Rect(5.5f, -10f, 0.5f, 20.6f));
        Block("Wall bottom", new Rect(-6f, -10f, 12f, 0.5f));
        Block("Wall top", new Rect(-6f, 9.5f, 12f, 1.1f));
        // The two middle pieces leave a doorway from x = 1 to x = 3 between the lower and the
        // upper room.
        Block("Wall middle", new Rect(-5.5f, 1.75f, 6.5f, 0.8f));
        Block("Wall middle 2", new Rect(3f, 1.75f, 2.5f, 0.8f));
    }

    /// <summary>A wall piece: a face and a darker top edge, drawn on the floor layer.</summary>
    private static void Block(string name, Rect r)
    {
        FlatPiece(name, r.center, new Vector2(r.width, r.height), WallColor, 0);
        // The strip is 0.16 high and centred 0.08 below the top, so it ends flush with the face;
        // order 1 draws it over the face at order 0.
        FlatPiece(name + " top", new Vector2(r.center.X, r.yMax - 0.08f), new Vector2(r.width, 0.16f), WallTop, 1);
    }

    /// <summary>A rectangle of flat colour on the floor layer.</summary>
    private static void FlatPiece(string name, Vector2 center, Vector2 size, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(center, 0);
        go.transform.localScale = new Vector3(size, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        // One pixel at one pixel per unit makes a sprite of one unit, so the local scale set above
        // is directly the size in world units.
        sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1);
        sr.color = color;
        sr.sortingLayerName = "Floor";
        sr.sortingOrder = order;
    }

    private static void Furniture(string name, string sprite, Vector2 at, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        go.transform.localScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.Load<Sprite>(sprite);
        sr.sortingLayerName = "Character";
    }

    /// <summary>A chair and the puppet on it, sorted as one; the puppet sits down, then loops its seated clip.</summary>
    private static void BuildSitter(PuppetData data, Vector2 at)
    {
        var seat = new GameObject("Seat");
        seat.transform.position = new Vector3(at, 0);
        var group = seat.AddComponent<SortingGroup>();
        group.sortingLayerName = "Character";
        var chair = new GameObject("Chair");
        chair.transform.SetParent(seat.transform, false);
        chair.transform.localPosition = new Vector3(0, 0.55f, 0);
        var sr = chair.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.Load<Sprite>("Layout/Demo/chair");
        var sitter = new GameObject("Sitter");
        sitter.transform.SetParent(seat.transform, false);
        sitter.transform.localPosition = new Vector3(0.05f, 0.3f, 0);
        var puppet = sitter.AddComponent<Puppet>();
        puppet.Use(data);
        // Draws the puppet over the chair, which keeps the default order inside the group.
        puppet.sortingOrder = 1;
        puppet.Skeleton!.SetSkin("red");
        // The first clip plays once; the second is queued behind it on the same track and loops.
        puppet.AnimationState!.SetAnimation(0, "zuoxia", false);
        puppet.AnimationState.AddAnimation(0, "zuozhe", true);
    }

    private static Walker MakeWalker(PuppetData data, string name, Vector2 at, string skin)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var puppet = go.AddComponent<Puppet>();
        puppet.Use(data);
        puppet.sortingLayerName = "Character";
        puppet.Skeleton!.SetSkin(skin);
        puppet.Play("daiji", true);
        go.AddComponent<PathRequester>();
        // Added last, since Walker.Awake looks up the Puppet and the PathRequester on this object.
        return go.AddComponent<Walker>();
    }

    private static CameraRig BuildCamera()
    {
        var go = new GameObject("Virtual Camera");
        go.transform.position = new Vector3(0, 0, -10);
        var v = go.AddComponent<VirtualCamera>();
        v.orthographicSize = Camera.main?.orthographicSize ?? 9.6f;
        // Reaches half a unit beyond the outer walls on each side, so a little space shows around
        // the room.
        go.AddComponent<CameraConfiner2D>().boundingShape = PolygonShape.Rectangle(new Rect(-6.5f, -10.5f, 13f, 21.6f));
        return go.AddComponent<CameraRig>();
    }

    /// <summary>Walks the answers of its requester; wanders to a random floor point after a short rest.</summary>
    private sealed class Walker : MonoBehaviour
    {
        private const float Speed = 2f;
        private Puppet _puppet = null!;
        private PathRequester _requester = null!;
        /// <summary>
        /// Null while the walker rests or waits for an answer; _restUntil tells the two apart.
        /// </summary>
        private List<Vector3>? _path;
        private int _next;
        private float _restUntil;
        private bool _sent;

        protected override void Awake()
        {
            _puppet = GetComponent<Puppet>()!;
            _requester = GetComponent<PathRequester>()!;
            // A random first rest keeps the walkers from setting off together.
            _restUntil = Time.time + Rng.Range(0.1f, 0.8f);
        }

        /// <summary>Walks to a point; one sent by a tap stays there a while before wandering on.</summary>
        public void GoTo(Vector2 point, bool sent = false)
        {
            // _path is left as it is, so a walker sent off in mid-walk follows its old path until
            // the answer replaces it.
            _sent = sent;
            _restUntil = float.MaxValue; // until the answer comes
            // An error answer still leads to the reachable point nearest the goal: walk it, so a
            // tap on a wall or a closed room still moves the walker as close as the floor allows.
            _requester.StartPath(transform.position, new Vector3(point, 0), p => { _path = p.vectorPath; _next = 0; });
        }

        protected override void Update()
        {
            if (_path is null)
            {
                if (Time.time >= _restUntil) GoTo(RandomFloorPoint());
                return;
            }
            // Also taken at once for an empty path, so such an answer simply leads to the next
            // rest.
            if (_next >= _path.Count)
            {
                _path = null;
                _restUntil = Time.time + (_sent ? 8f : Rng.Range(0.5f, 2f));
                _puppet.Play("daiji", true);
                return;
            }
            var pos = transform.position;
            var d = new Vector2(_path[_next].X - pos.X, _path[_next].Y - pos.Y);
            float len = d.Length();
            // Counts the point as reached and goes on to the next one in the following frame. It
            // also keeps a zero length out of the division below.
            if (len < 0.1f) { _next++; return; }
            // Capped at the distance left, so a long frame cannot overshoot: at 2 units a second,
            // a frame of 0.5 s would move 1 unit, but a point 0.3 away gets a step of 0.3.
            var step = d / len * MathF.Min(len, Speed * Time.deltaTime);
            transform.position = new Vector3(pos.X + step.X, pos.Y + step.Y, pos.Z);
            // Nearly vertical stretches keep the last facing, so tiny sideways offsets do not flip
            // the puppet back and forth.
            if (MathF.Abs(d.X) > 0.05f) _puppet.flipX = d.X < 0;
            if (_puppet.AnimationState?.GetCurrent(0)?.name != "zoulu") _puppet.Play("zoulu", true);
        }

        private static Vector2 RandomFloorPoint()
        {
            var grid = PathService.Instance.grid!;
            // Bounded so that a grid with few walkable cells cannot hang the frame. With a quarter
            // of the cells walkable, 200 misses in a row have a chance of about 1 in 10^25. The
            // origin returned after that need not be walkable; GoTo copes with such a goal.
            for (int tries = 0; tries < 200; tries++)
            {
                int x = Rng.Range(0, grid.width), y = Rng.Range(0, grid.height);
                if (grid.IsWalkable(x, y)) return grid.CellCenter(x, y);
            }
            return Vector2.Zero;
        }
    }

    /// <summary>Drag pans the virtual camera (the point under the pointer stays under it); the wheel zooms.</summary>
    private sealed class CameraRig : MonoBehaviour
    {
        /// <summary>
        /// Half the view height in world units. At 10.8 the view is 21.6 high, exactly the height
        /// of the confiner's rectangle.
        /// </summary>
        private const float MinSize = 6f, MaxSize = 10.8f;
        private VirtualCamera _v = null!;
        private Vector2 _last, _pressedAt;

        /// <summary>The current or last press moved the view: its release is no tap.</summary>
        public bool dragged { get; private set; }

        protected override void Awake() => _v = GetComponent<VirtualCamera>()!;

        protected override void LateUpdate()
        {
            var cam = Camera.main;
            if (cam is null) return;
            var mouse = Input.mousePosition;
            if (Input.GetMouseButtonDown(0)) { _last = _pressedAt = mouse; dragged = false; }
            if (Input.GetMouseButton(0) && mouse != _last)
            {
                var a = cam.ScreenToWorldPoint(new Vector3(_last, 10));
                var b = cam.ScreenToWorldPoint(new Vector3(mouse, 10));
                // The camera moves against the pointer. With a size of 9.6 and a view 960 pixels
                // high, a pixel is 0.02 units, so a drag of 50 pixels to the right moves it 1 unit
                // left. It starts from the drawing camera, the one that a and b were measured
                // with.
                var p = cam.transform.position - (b - a);
                _v.transform.position = new Vector3(p.X, p.Y, _v.transform.position.Z);
                _last = mouse;
                // Measured from where the press began, not from the last frame, so a slow drag
                // counts too while a jitter of 4 pixels remains a tap. The flag stays set until
                // the next press, even if the pointer returns, so it can still be read on release.
                if (Vector2.Distance(mouse, _pressedAt) > 6f) dragged = true;
            }
            float wheel = Input.mouseScrollDelta;
            // A positive wheel value zooms in: one step of 1 takes 9.6 to 9.0.
            if (wheel != 0) _v.orthographicSize = Math.Clamp(_v.orthographicSize - 0.6f * wheel, MinSize, MaxSize);
        }
    }

    /// <summary>A tap on the floor sends the walkers there in turn.</summary>
    private sealed class FloorTaps : MonoBehaviour, IMouseUpAsButtonHandler
    {
        public CameraRig? rig;
        public Walker[] walkers = Array.Empty<Walker>();
        private int _turn;

        public void OnMouseUpAsButton()
        {
            if (rig is not null && rig.dragged) return;
            var cam = Camera.main;
            if (cam is null || walkers.Length == 0) return;
            var p = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, 10));
            // The turn advances only for a tap that got this far, so drags do not skip a walker;
            // three walkers go in the order 0, 1, 2, 0.
            walkers[_turn++ % walkers.Length].GoTo(new Vector2(p.X, p.Y), sent: true);
        }
    }
}
