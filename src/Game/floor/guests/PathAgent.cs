using Salon.Engine;

namespace Vantro.Floor;

/// <summary>Asks the path-finding for a path, follows its waypoints at a set speed and runs one arrival action.</summary>
public sealed class PathAgent : MonoBehaviour
{
    public Action? onReachedCallback;
    public Vector2 destination;
    public Vector2 desiredVelocity;
    public float speed = 2f;
    public float nextWaypointDistance = 0.1f;
    public WalkPath? path;
    public int currentWaypoint;
    public bool reachedEndofPath;
    public bool isPaused;

    private PathRequester _seeker = null!;
    private bool _destinationSet;
    private Action<WalkPath>? _onAnswer;

    protected override void Awake()
    {
        _seeker = GetComponent<PathRequester>() ?? gameObject.AddComponent<PathRequester>();
        if (!_destinationSet) destination = new Vector2(transform.position.X, transform.position.Y);
    }

    protected override void Start() => StartNewPath(new Vector3(destination, 0));

    public void StartNewPath(Vector3 point)
    {
        destination = new Vector2(point.X, point.Y);
        _destinationSet = true;
        if (_seeker is null || !_seeker) return;
        // One callback for every request: a walker asks again at every turn of its errand.
        _seeker.StartPath(transform.position, new Vector3(destination, transform.position.Z), _onAnswer ??= OnPathComplete);
    }

    /// <summary>As a new agent standing at <paramref name="at"/>: no walk or arrival action of before, nowhere to go yet.</summary>
    internal void Redress(Vector2 at)
    {
        Stop();
        reachedEndofPath = false;
        isPaused = false;
        destination = at;
        _destinationSet = false;
    }

    /// <summary>Stands for good: no walk, no request waiting, no arrival action.</summary>
    internal void Stop()
    {
        Halt();
        if (_seeker) _seeker.Clear();
        onReachedCallback = null;
    }

    /// <summary>Drops the path being walked: the agent stands until the answer of a newer request comes.</summary>
    public void Halt()
    {
        path = null;
        currentWaypoint = 0;
        desiredVelocity = Vector2.Zero;
    }

    /// <summary>
    /// An error answer still carries the walk to the reachable point nearest the goal; it is walked,
    /// so an arrival that others wait for (a chair, a join, an exit) always comes.
    /// </summary>
    public void OnPathComplete(WalkPath p)
    {
        if (p.hasError) Log.Warning($"{name}: path to {destination} failed ({p.errorLog}); walking to the nearest reachable point");
        path = p;
        currentWaypoint = 0;
    }

    protected override void Update()
    {
        if (isPaused)
        {
            desiredVelocity = Vector2.Zero;
            return;
        }
        if (path is null) return;
        var waypoints = path.vectorPath;
        if (currentWaypoint < waypoints.Count)
        {
            reachedEndofPath = false;
            var pos = transform.position;
            var wp = waypoints[currentWaypoint];
            var d = new Vector2(wp.X - pos.X, wp.Y - pos.Y);
            float len = d.Length();
            desiredVelocity = len > 0 ? d / len : Vector2.Zero;
            if (len < nextWaypointDistance) currentWaypoint++;
            float step = speed * Time.deltaTime;
            // Never step past the waypoint: at high speed or a long frame the agent would orbit it.
            var move = len <= step ? d : desiredVelocity * step;
            transform.position = new Vector3(pos.X + move.X, pos.Y + move.Y, pos.Z);
            return;
        }
        if (!reachedEndofPath)
        {
            reachedEndofPath = true;
            path = null;
            currentWaypoint = 0;
            // One arrival, one action: kept after it ran, it would run again at the end of a later
            // walk that set none of its own (a seat would start its service twice).
            var arrived = onReachedCallback;
            onReachedCallback = null;
            arrived?.Invoke();
        }
        if (path is null) desiredVelocity = Vector2.Zero;
    }
}
