using System.Collections;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// Drops litter in the litter areas once the salon has enough prestige, up to a cap, and fills the
/// floor at once after a long absence; removes pieces when tapped or swept.
/// </summary>
public sealed class GarbageManager : MonoBehaviour
{
    public const string SpawnTimeKey = BeanBaseManager.GarbageSpawnTimeKey;
    public const string NotifyKey = "Grabage";

    /// <summary>Litter starts to fall once the salon has this much prestige.</summary>
    public const long PrestigeNeeded = 100;

    /// <summary>An absence longer than this fills the floor at once.</summary>
    public static readonly TimeSpan FillAfter = TimeSpan.FromHours(1);

    /// <summary>A new piece lies behind the characters.</summary>
    public const float PieceZ = -5f;

    /// <summary>The hop a new piece makes when it lands: to the left, in two bounces.</summary>
    public static readonly Vector3 LandingHop = new(-0.3f, 0, 0);

    /// <summary>Pieces this far away or farther are never found (the search starts from it).</summary>
    public const float SearchReach = 9999f;

    public static GarbageManager? Instance { get => GameServices.Get<GarbageManager>(); private set => GameServices.Set(value); }

    public Func<Garbage>? garbagePrefab;
    public float spawnGrabageInterval = 5f;
    public int maxGarbageAmount = 10;
    public List<Garbage> garbages { get; } = new();
    public List<WatchArea> garbageAreas = new();
    public Func<SpineEffect>? garbageEffect;

    private bool _reportedNoArea;

    /// <summary>
    /// The time of the last spawn; Now when it was never written or cannot be read. A time later
    /// than now (the clock was set back) is kept: it only delays the next fill.
    /// </summary>
    public static DateTime lastGarbageTime
    {
        get => BeanManager.Instance?.LastGarbageSpawnTime ?? Clock.Now;
        set
        {
            if (BeanManager.Instance is { } beans) beans.LastGarbageSpawnTime = value;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(Spawning());

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    private IEnumerator Spawning()
    {
        var wait = new WaitForSeconds(spawnGrabageInterval);
        while (true)
        {
            if (wait.seconds != spawnGrabageInterval) wait = new WaitForSeconds(spawnGrabageInterval);
            yield return wait;
            SpawnTick();
        }
    }

    /// <summary>One tick of the spawn timer: a piece, the floor filled after an absence, or nothing.</summary>
    public void SpawnTick()
    {
        // A piece destroyed behind the manager's back must not hold a place under the cap.
        garbages.RemoveAll(static g => !g);
        long prestige = BeanManager.Instance?.GetPlayerPrestige() ?? 0;
        int room = maxGarbageAmount - garbages.Count;
        if (prestige < PrestigeNeeded || room <= 0) return;
        if (Clock.Now - lastGarbageTime > FillAfter)
        {
            CreateGarbages(room);
            return;
        }
        CreateGarbage();
    }

    public void CreateGarbages(int amount)
    {
        for (int i = 0; i < amount; i++) CreateGarbage();
        lastGarbageTime = Clock.Now;
    }

    /// <summary>A new piece at a random point of a random litter area, or null when the scene has no area or no piece.</summary>
    public Garbage? CreateGarbage()
    {
        var area = garbageAreas.Random();
        if (area is null || garbagePrefab is null)
        {
            if (!_reportedNoArea) Log.Warning($"{name}: no litter area or no litter template; no litter falls in this salon");
            _reportedNoArea = true;
            return null;
        }
        var piece = garbagePrefab();
        var at = area.RandomPos();
        piece.transform.position = new Vector3(at, PieceZ);
        garbages.Add(piece);
        piece.InitGrabage(this);
        piece.transform.TweenJump(LandingHop, Pickup.JumpHeight, Pickup.Hops, Pickup.JumpSeconds).SetRelative();
        lastGarbageTime = Clock.Now;
        GameManager.OnNotify(Notify.MuchJunk, new NotifyBody(NotifyKey, this));
        return piece;
    }

    /// <summary>
    /// Removes a piece with a puff where it lay. Clearing litter counts for the litter task and
    /// achievement; a piece already gone is ignored.
    /// </summary>
    public void RecycleGarbage(Garbage garbage)
    {
        if (!garbages.Remove(garbage)) return;
        garbage.isCollected = true;
        if (garbage)
        {
            if (garbageEffect is not null)
            {
                var puff = garbageEffect();
                puff.transform.position = garbage.transform.position;
                puff.PlayOnceThenDelete();
            }
            Destroy(garbage.gameObject);
        }
        GameManager.OnNotify(Notify.Junk, new NotifyBody(NotifyKey, null));
    }

    /// <summary>The piece nearest to <paramref name="origin"/> in 2D, the earliest among equals, or null.</summary>
    public Garbage? FindNearbyGarbage(Transform origin)
    {
        Garbage? best = null;
        float bestDistance = SearchReach;
        var from = new Vector2(origin.position.X, origin.position.Y);
        foreach (var piece in garbages)
        {
            if (!piece || piece.isCollected) continue;
            float distance = Vector2.Distance(from, new Vector2(piece.transform.position.X, piece.transform.position.Y));
            if (distance >= bestDistance) continue;
            best = piece;
            bestDistance = distance;
        }
        return best;
    }
}
