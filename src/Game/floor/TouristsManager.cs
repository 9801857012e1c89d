using Salon.Engine;

namespace Vantro;

/// <summary>
/// The guests of the scene: sends one guest at a time from the spawn area to the barber queue, and
/// walks guests out. The full spawner (timed guests, bonus guests, visitors) builds on this.
/// </summary>
public sealed class TouristsManager : MonoBehaviour
{
    public static TouristsManager? Instance { get; private set; }

    /// <summary>Makes a guest of a customer group at a point; set by the scene.</summary>
    public Func<int, Vector2, Tourist>? touristPrefab;
    public Func<GameObjectFollower>? fingerprefab;
    public WatchArea? spawnArea, backyardExitArea;
    public WatchArea[] garbageAreas = Array.Empty<WatchArea>();
    public List<Tourist> tourists = new();

    /// <summary>While true, a new guest comes as soon as the last one has left.</summary>
    public bool sendOneAtATime = true;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        tourists.RemoveAll(t => !t);
        if (!sendOneAtATime || tourists.Count > 0) return;
        SendGuest();
    }

    /// <summary>One guest of a random unlocked kind from the spawn area into the barber queue.</summary>
    public Tourist? SendGuest()
    {
        var ctx = GameContext.ctx;
        var queue = ctx?.barberServer?.queue;
        if (touristPrefab is null || spawnArea is null || queue is null || queue.IsQueueFull()) return null;
        var kinds = BeanManager.Instance?.GetUnlockedCustomers() ?? new List<int>();
        if (kinds.Count == 0) return null;
        var t = touristPrefab(kinds.Random(), spawnArea.RandomPos());
        t.Init();
        tourists.Add(t);
        ctx!.SendGustToQueue(queue, t);
        return t;
    }

    public void GuestLeave(Tourist t)
    {
        t.character.CancelDestinationCallback();
        var area = spawnArea;
        if (BeanManager.Instance?.GetUnlockTherapeuticCentre() == true && backyardExitArea is not null && Rng.Range(0f, 1f) < 0.5f)
            area = backyardExitArea;
        if (area is null)
        {
            Forget(t);
            return;
        }
        t.character.SetDestination(area.RandomPos(), () => Forget(t));
    }

    public void GuestWanderThenLeave(Tourist t)
    {
        t.character.CancelDestinationCallback();
        var area = garbageAreas.Random();
        if (area is null)
        {
            GuestLeave(t);
            return;
        }
        t.character.SetDestination(area.RandomPos(), () => GuestLeave(t));
    }

    public void GuestAccelerateLeave(Tourist t)
    {
        t.character.SetWalkSpeedMultiple(2);
        GuestLeave(t);
    }

    private void Forget(Tourist t)
    {
        tourists.Remove(t);
        if (t) Destroy(t.gameObject);
    }
}
