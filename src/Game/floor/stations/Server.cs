/*
 * Keeps a station's seats in step with the saved decoration levels and finds free seats for
 * guests. Start applies the saved levels and subscribes to the static data-change delegate; later
 * changes pass through OnDataModifyHandler and OnServiceLevelUp to SetLevel, which locks or frees
 * seats. A station of exactly this class also serves its own line in Update, sending a guest to a
 * seat whose StartWork runs on arrival.
 */
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>A station: its waiting line, its seats, their levels from the save, and which seat is free.</summary>
public class Server : MonoBehaviour
{
    public const float PlainServiceSeconds = 5f;
    public const long PlainServicePrice = 100;

    public GuestQueue? queue;
    public Service[] services = Array.Empty<Service>();
    public ServiceType serviceType;
    public bool IsNoContentServer = true;

    private bool _subscribed;

    protected override void Start() => InitServices();

    protected void InitServices()
    {
        foreach (var s in services)
            SetLevel(s, BeanManager.Instance?.GetAdornLv(ParseGroup(s.serviceId)) ?? 0);
        // Levels may be applied again by another call, but a second subscription would handle each
        // change twice.
        if (_subscribed) return;
        GameManager.DataModifyHandle += OnDataModifyHandler;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.DataModifyHandle -= OnDataModifyHandler;
        _subscribed = false;
    }

    private static int ParseGroup(string id) => int.TryParse(id, out var g) ? g : 0;

    /// <summary>A free seat drawn uniformly; asked every frame, so it counts instead of building a list.</summary>
    public Service? GetAvaliableService()
    {
        int idle = 0;
        foreach (var s in services) if (IsIdle(s)) idle++;
        if (idle == 0) return null;
        int pick = Rng.Range(0, idle);
        // The short-circuit lowers pick on idle seats only: with A and C idle, B busy and pick 1,
        // A brings it to 0 and C is returned.
        foreach (var s in services)
            if (IsIdle(s) && pick-- == 0) return s;
        return null;
    }

    private static bool IsIdle(Service s) => s && s.ServiceState == ServiceState.Idle;

    public bool IsServerOpened() => services.Any(s => s && s.ServiceState != ServiceState.Locked);

    public virtual bool CanAcceptGuest()
        => IsServerOpened() && (services.Any(IsIdle) || (queue && !queue!.IsQueueFull()));

    public virtual void SetLevel(Service service, int level)
    {
        // Level 0 locks a seat even while it serves. A raise frees only a locked seat, so an
        // upgrade during Wait or Work keeps its guest.
        if (level == 0) service.ServiceState = ServiceState.Locked;
        else if (service.ServiceState == ServiceState.Locked) service.ServiceState = ServiceState.Idle;
        service.SetLevel(level);
    }

    public void OnDataModifyHandler(Bean adorn, string paras)
    {
        if (!IsDataModifyRelated(adorn, paras)) return;
        var parts = paras.Split(',');
        // The related check has already found a comma, so parts[1] exists: "600,2" gives group 600
        // and level 2.
        if (!int.TryParse(parts[1], out var level))
        {
            Log.Error($"Decoration change '{paras}' has no level");
            return;
        }
        OnServiceLevelUp(parts[0], level);
    }

    public bool IsDataModifyRelated(Bean bean, string paras)
    {
        if (bean != Bean.Adorn || paras is null) return false;
        int comma = paras.IndexOf(',');
        if (comma < 0) return false;
        // The whole group is compared, without building a string each time: "60,1" does not match
        // seat "600".
        var group = paras.AsSpan(0, comma);
        foreach (var s in services)
            if (s && group.SequenceEqual(s.serviceId)) return true;
        return false;
    }

    /// <summary>Every seat of the group changes: two seats that share a group must not keep a stale picture.</summary>
    public void OnServiceLevelUp(string serviceId, int level)
    {
        foreach (var s in services)
        {
            if (!s || s.serviceId != serviceId) continue;
            SetLevel(s, level);
            var ctx = GameContext.ctx;
            if (ctx is null) continue;
            if (level == 1) ctx.PlayServiceUnlockEffect(s);
            else ctx.PlayServiceUpgradeEffect(s);
        }
    }

    protected override void Update()
    {
        if (GetType() != typeof(Server) || IsNoContentServer || !queue) return;
        // The seat is sought before the dequeue, so no guest leaves the line without one.
        var seat = GetAvaliableService();
        if (seat is null) return;
        if (queue!.Dequeue() is not Tourist guest) return;
        // Callbacks left from an earlier RegisterWork would otherwise run again for this guest.
        seat.workCallFunc = seat.finishCallFunc = seat.finishSessionFunc = null;
        seat.currentWorkPeriod = PlainServiceSeconds;
        seat.currentOutcome = PlainServicePrice;
        // Sets the seat to Wait before the walk, so the next frame cannot pick it again.
        seat.WaitGuest(guest);
        var p = seat.transform.position;
        guest.character.SetDestination(new Vector2(p.X, p.Y), seat.StartWorkCallback);
    }
}
