using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>
/// The static world of "Main" as the layout built it, on the "SalonFloor" root: stations, seats by
/// decoration group, areas, points, waypoints and the camera rig. Floor behaviours look their
/// objects up here (or by object name) and add themselves to them.
/// </summary>
public sealed class SalonFloor : MonoBehaviour
{
    public SalonLayout layout = new();
    public readonly Dictionary<string, FloorStation> stations = new(StringComparer.Ordinal);

    /// <summary>Every seat, machine, decoration, the well, the mailbox and the tips desk, by decoration group.</summary>
    public readonly Dictionary<int, FloorSeat> seats = new();

    /// <summary>Area objects (a disabled box collider of the area's size) by layout key; lists keep their order.</summary>
    public readonly Dictionary<string, Transform[]> areas = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Transform> points = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Transform[]> waypoints = new(StringComparer.Ordinal);

    public Camera? mainCamera;
    public VirtualCamera? virtualCamera;
    public CameraConfiner2D? confiner;
    public PolygonShape? smallBound, bigBound;
    public GameObject? backYardLock;

    public static SalonFloor? Find() => FindObjectOfType<SalonFloor>();

    /// <summary>The wait a player sees is until the first frame of "Main" is on the screen: it is logged then.</summary>
    protected override void Start()
    {
        LaunchTimes.Mark("Main started");
        World.Current.framePresented += LogInteractive;
    }

    protected override void OnDestroy() => World.Current.framePresented -= LogInteractive;

    /// <summary>After launch the wait counts from the start of the process; after a later scene change, from when it was asked for.</summary>
    private void LogInteractive()
    {
        World.Current.framePresented -= LogInteractive;
        var scenes = ScenesManager.Instance;
        bool launch = scenes is not { Changes: > 1 };
        string text = launch
            ? Seconds(LaunchTimes.SinceStart) + " s after launch"
            : Seconds(System.Diagnostics.Stopwatch.GetElapsedTime(scenes!.ChangeAskedAt).TotalSeconds) + " s after its load was asked for";
        Log.Info("Main is interactive " + text);
        // Where the launch's wait went; a later trip through "Loading" only forgets its marks.
        if (LaunchTimes.TakeLine("on screen") is { } stages && launch) Log.Info(stages);
    }

    private static string Seconds(double seconds) => seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    public FloorStation? Station(string name) => stations.GetValueOrDefault(name);
    public FloorSeat? Seat(int group) => seats.GetValueOrDefault(group);
    public Transform? Point(string name) => points.GetValueOrDefault(name);
    public Transform? Area(string name) => areas.TryGetValue(name, out var a) && a.Length > 0 ? a[0] : null;
    public Transform[] Areas(string name) => areas.GetValueOrDefault(name) ?? Array.Empty<Transform>();
    public Transform[] Waypoints(string name) => waypoints.GetValueOrDefault(name) ?? Array.Empty<Transform>();
}
