using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>The scene hub of "Main": its stations and seats, and where a guest goes after each service.</summary>
public sealed class GameContext : MonoBehaviour
{
    public const float EffectDelay = 0.5f;
    public const float AppLogDelay = 20f;

    /// <summary>
    /// A guest done at a station draws 0 to <see cref="NextStepDraws"/> - 1: up to <see cref="StaysAtMost"/>
    /// (five in nine) it queues at the next station, or leaves at once when none is left; above, it looks
    /// further, or wanders before it leaves.
    /// </summary>
    public const int NextStepDraws = 9, StaysAtMost = 4;

    public RectTransform sceneUIPanel = null!;
    public Service[] services = Array.Empty<Service>();
    public ScaledSpineEffect? unlockEffect, upgradeEffect;
    public static GameContext? ctx { get => GameServices.Get<GameContext>(); set => GameServices.Set(value); }
    public Server? barberServer;
    public TouristsManager? guestManger;
    public Server[] allServers = Array.Empty<Server>();

    [BeforeSceneLoad]
    public static void Initialize()
    {
        if (SceneManager.IsRegistered(nameof(SceneName.Start)) && SceneManager.GetActiveScene().name != nameof(SceneName.Start))
            SceneManager.LoadScene(nameof(SceneName.Start));
    }

    protected override void Awake()
    {
        if (IsLive(ctx) && !ReferenceEquals(ctx, this))
        {
            Log.Error("More than 1 GameContext exist!!");
            return;
        }
        ctx = this;
    }

    /// <summary>A hub of a scene being unloaded, or of a world that was reset, no longer counts.</summary>
    private static bool IsLive(GameContext? c)
        => c is not null && c && c.gameObject.Scene is { isLoaded: true } scene && SceneManager.GetActiveScene() == scene;

    protected override void Start()
    {
        // Creation order, so lookups and sums do not depend on the engine's search order.
        services = FindObjectsOfType<Service>().ToArray();
        Invoke(nameof(RegisterToAppLog), AppLogDelay);
    }

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    public void RegisterToAppLog()
    {
        if (BeanManager.Instance is { } b) SDK.qz_init_info(b.GetPlayerSilver(), b.GetPlayerPrestige(), b.GetPlayerGold());
    }

    public void SendGustToQueue(GuestQueue queue, Tourist guest) => queue.Enqueue(guest);

    public void OnServiceCompleted(ServiceType t, Tourist? g)
    {
        while (true)
        {
            if (!g)
            {
                Log.Error("GameContext.OnServiceCompleted: the guest is gone; the finished service is not counted");
                return;
            }
            if (g!.completedServices is null)
            {
                Log.Error($"GameContext.OnServiceCompleted: guest {g.name} has no record of its services; the finished service is not counted");
                return;
            }
            g.completedServices.Add(t);
            var s = FindNewServer(g);
            int r = Rng.Range(0, NextStepDraws);
            if (s is not null && !s.queue)
            {
                // A station without a line cannot take the guest: count it as seen and look further,
                // rather than sending the guest home while other stations remain.
                t = s.serviceType;
                continue;
            }
            if (s is not null)
            {
                if (r <= StaysAtMost)
                {
                    s.queue!.Enqueue(g);
                    return;
                }
                t = s.serviceType;
                continue;
            }
            var leave = guestManger ?? TouristsManager.Instance;
            if (leave is null)
            {
                Log.Error("No guest manager to walk the guest out");
                return;
            }
            if (r <= StaysAtMost) leave.GuestLeave(g);
            else leave.GuestWanderThenLeave(g);
            return;
        }
    }

    private readonly List<Server> _open = new();

    public Server? FindNewServer(Tourist g)
    {
        _open.Clear();
        foreach (var s in allServers)
            if (s && s.CanAcceptGuest() && !g.completedServices.Contains(s.serviceType)) _open.Add(s);
        var pick = _open.Random();
        _open.Clear();
        return pick;
    }

    /// <summary>The first seat of the group; asked by the machine keeper at every machine, so it makes no query.</summary>
    public Service? GetService(string groupId)
    {
        foreach (var s in services)
            if (s && s.serviceId == groupId) return s;
        return null;
    }

    /// <summary>
    /// The first barber seat not bought yet, in seat order, which the hint finger points at; null when
    /// every chair is bought or a seat's id is not a decoration group.
    /// </summary>
    public static Service? GetLockedHaircutService()
    {
        if (ctx is not { } c || !c || c.barberServer is not { } barber || BeanManager.Instance is not { } beans) return null;
        foreach (var s in barber.services)
        {
            if (!int.TryParse(s.serviceId, out var group)) return null;
            if (beans.GetAdornLv(group) == 0) return s;
        }
        return null;
    }

    public void PlayServiceUnlockEffect(Service s) => PlayOver(unlockEffect, s);

    public void PlayServiceUpgradeEffect(Service s) => PlayOver(upgradeEffect, s);

    private static void PlayOver(ScaledSpineEffect? effect, Service s)
    {
        if (!effect) return;
        if (s is SpineService spine && spine.GetMeshRenderer() is { } mesh && mesh) effect!.DelayPlay(mesh, EffectDelay);
        else if (s.spriteRenderers.FirstOrDefault() is { } sr && sr) effect!.DelayPlay(sr, EffectDelay);
    }
}
