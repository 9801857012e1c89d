/*
 * Gives floor tests a controlled random source and a hand-built floor. The FloorFixture
 * constructor starts a harness, loads the state, and then creates the camera, context, guest
 * manager and coin thrower that the tests use. The static helpers make areas, seats and stations
 * on request, while Guest also enters the guest in the fixture's manager. Time moves only through
 * Step and StepSeconds, and disposing the fixture disposes the harness.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Random source that answers integer draws from a script (then their minimum) and real draws with the middle.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _ints;

    public ScriptedRandom(params int[] ints) => _ints = new Queue<int>(ints);

    /// <summary>
    /// Counts the scripted draws not yet taken, so a test can tell whether its script was used up.
    /// </summary>
    public int Left => _ints.Count;

    public override int Next(int minValue, int maxValue)
    {
        // A draw with this upper bound gets 1,073,741,823, about the middle of the range from
        // zero, and takes nothing from the script.
        if (maxValue == int.MaxValue) return int.MaxValue / 2;
        int v = _ints.Count > 0 ? _ints.Dequeue() : minValue;
        // A script that no longer fits the code's draws fails loudly: for the range [0, 3) a
        // scripted 2 is returned, but 3 throws because the upper bound is exclusive.
        if (v < minValue || v >= maxValue) throw new InvalidOperationException($"scripted {v} is outside [{minValue}, {maxValue})");
        return v;
    }
}

/// <summary>
/// A small floor without the scene: the shipped tables and a fresh save, a camera, and helpers that
/// build stations, seats, queues, areas and guests the way the scene does.
/// </summary>
public sealed class FloorFixture : IDisposable
{
    public GameHarness Harness { get; }
    public BeanManager Beans { get; }

    public FloorFixture(PreferenceStore? store = null)
    {
        Harness = new GameHarness(store: store);
        Beans = Harness.LoadState();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 10;
        World.Current.Service<ColliderTaps>();
        var canvas = UiBuild.Canvas("SceneCanvas");
        Context = new GameObject("GameContext").AddComponent<GameContext>();
        Context.sceneUIPanel = UiBuild.Stretch("SceneUIPanel", canvas);
        Manager = new GameObject("TouristsManager").AddComponent<TouristsManager>();
        Manager.fingerprefab = FloorTemplates.Finger;
        // With the camera at height 0 and an orthographic size of 10, the view spans -10 to 10.
        // The spawn area spans -20 to -19, so guests start out of sight below it.
        Manager.spawnArea = Area("spawn", new Rect(-1, -20, 2, 1));
        Manager.garbageAreas = new[] { Area("litter", new Rect(10, 0, 2, 1)) };
        Context.guestManger = Manager;
        Thrower = new GameObject("CoinThrower").AddComponent<CoinThrower>();
        Thrower.coinPrefab = FloorTemplates.Coin;
        Thrower.prestigeprefab = FloorTemplates.Prestige;
        Thrower.rareCoinPrefab = FloorTemplates.RareCoin;
    }

    public GameContext Context { get; }
    public TouristsManager Manager { get; }
    public CoinThrower Thrower { get; }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float s) => Harness.StepSeconds(s);

    /// <summary>
    /// The rectangle is split between the object's position, which takes its centre, and the
    /// collider, which takes its size. The collider is added first so that it is already there when
    /// WatchArea joins the object.
    /// </summary>
    public static WatchArea Area(string name, Rect r)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(r.center, 0);
        go.AddComponent<BoxCollider2D>().size = r.size;
        return go.AddComponent<WatchArea>();
    }

    /// <summary>
    /// Reads the left and top edges from corner 0, the right edge from corner 1 and the bottom edge
    /// from corner 2, with 0.001 of slack for rounding.
    /// </summary>
    public static bool Inside(WatchArea a, Vector2 p)
        => p.X >= a.worldPoints[0].X - 1e-3f && p.X <= a.worldPoints[1].X + 1e-3f && p.Y >= a.worldPoints[2].Y - 1e-3f && p.Y <= a.worldPoints[0].Y + 1e-3f;

    /// <summary>
    /// The position is set after parenting, so at is a world point wherever the parent stands. The
    /// guest's point is the seat itself and the worker's is one unit to its right.
    /// </summary>
    public static Service Seat(Transform parent, string group, Vector2 at, ServiceType type)
    {
        var go = new GameObject("Seat" + group);
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(at, 0);
        var s = go.AddComponent<Service>();
        s.serviceId = group;
        s.serviceType = type;
        s.workerPosition = Point(go.transform, at + new Vector2(1, 0));
        s.guestPsotion = Point(go.transform, at);
        s.spriteRenderers = new[] { go.AddComponent<SpriteRenderer>() };
        s.spriteNames = new[] { "chair1" };
        return s;
    }

    private static Transform Point(Transform parent, Vector2 at)
    {
        var t = new GameObject("point").transform;
        t.SetParent(parent, false);
        t.position = new Vector3(at, 0);
        return t;
    }

    /// <summary>A station of one seat at a point, with a queue unless <paramref name="withQueue"/> is false; not started yet.</summary>
    public static T Station<T>(ServiceType type, string group, Vector2 at, bool withQueue = true) where T : Server
    {
        var go = new GameObject(type + "Server");
        go.transform.position = new Vector3(at, 0);
        var server = go.AddComponent<T>();
        server.serviceType = type;
        server.services = new[] { Seat(go.transform, group, at, type) };
        if (withQueue)
        {
            var q = new GameObject("Queue");
            q.transform.SetParent(go.transform, false);
            // The queue starts one unit below the station, clear of the seat, and holds up to
            // three guests.
            q.transform.position = new Vector3(at + new Vector2(0, -1), 0);
            server.queue = q.AddComponent<GuestQueue>();
            server.queue.Space = 1;
            server.queue.Capacity = 3;
        }
        return server;
    }

    public Tourist Guest(Vector2 at, int group = 100)
    {
        var t = FloorTemplates.Guest(group, at);
        t.Init();
        // Nothing spawns this guest, so it is put on the manager's list by hand, after Init has
        // run.
        Manager.tourists.Add(t);
        return t;
    }

    public void Dispose() => Harness.Dispose();
}
