using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The guests of the salon: a steady stream (one now, then one every <see cref="defaultSpawnGuestInterval"/>
/// while the tutorial is off and the barber queue has room), bonus guests
/// <see cref="bonusSpwanGuestInterval"/> apart, the two extra-guest ad boosts, the customer-unlock
/// check, the special visitors' timetable, the exits, and the lookups others use to find guests.
/// Start-up order: the four streams, the unlock check, then the visitor schedule.
/// </summary>
public sealed partial class TouristsManager : MonoBehaviour, IEnumerable<Tourist>
{
    public const string SpawnFailedLog = "spawn guest failed， no unlocked guest:{0}";
    public const string CustomerCardWindow = "CustomShowPanel";

    /// <summary>Frames a first sighting waits for the card window to be registered before it gives up (logged).</summary>
    public const int CardWaitFrames = 10;
    public const float UnlockCheckFirst = 4f, UnlockCheckEvery = 10f;
    /// <summary>How many times its pace a guest sent off in a hurry walks out.</summary>
    public const float HurriedPace = 2;

    /// <summary>The ad boosts' groups of extra guests, and of extra guests of the beauty kind.</summary>
    public const int GuestsBoostGroup = 200, BeautyGuestsBoostGroup = 400;

    /// <summary>The ad boosts whose switch brings an extra guest every AddTime seconds.</summary>
    public static readonly int[] ExtraGuestBoosts = { GuestsBoostGroup, BeautyGuestsBoostGroup };

    public static TouristsManager? Instance { get => GameServices.Get<TouristsManager>(); private set => GameServices.Set(value); }

    public WatchArea? spawnArea, backyardExitArea, tutorialSpawnArea;
    public WatchArea[] garbageAreas = Array.Empty<WatchArea>();
    public Transform[] billionaireWayPoints = Array.Empty<Transform>();
    public Transform[] gangsterWayPoints = Array.Empty<Transform>();
    public Transform? hairMasterPositionTran, barvoPositionTran;
    public TouristTemplate[] guestPrefabs = Array.Empty<TouristTemplate>();
    public Func<CharacterThief>? thiefPrefab;
    public Func<CharacterBillionaire>? billionairePrefab;
    public Func<CharacterGangster>? gangsterPrefab;
    public Func<CharacterHairstylistMaster>? hairMasterPrefab;
    public Func<CharacterEntrepreneur>? entrepreneurPrefab;
    public CharacterThief? thief;
    public CharacterBillionaire? plimsy;
    public CharacterGangster? gangster;
    public CharacterHairstylistMaster? jianDaoshou;
    public CharacterEntrepreneur? barvo;
    public List<Tourist> tourists = new();
    private readonly List<int> _unlocked = new();
    public float defaultSpawnGuestInterval = 10f;
    public float bonusSpwanGuestInterval = 2f;
    public Func<HpBar>? hpBarPrefab;
    public bool isBarvoScheduled, isPlimsyScheduled, isJianDaoShouScheduled, isBadGuyScheduled;
    public int bonusGuestAmount;
    public Func<GameObjectFollower>? fingerprefab;

    private WaitForSeconds? _steadyWait, _bonusWait;

    /// <summary>Bodies of guests who walked out, dressed again for the next of their kind.</summary>
    public readonly GuestShelf shelf = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    protected override void Start()
    {
        StartCoroutine(SteadyStream());
        StartCoroutine(BonusStream());
        foreach (var boost in ExtraGuestBoosts) StartCoroutine(AdvertisementStream(boost));
        InvokeRepeating(nameof(CheckTouristUnlockCondition), UnlockCheckFirst, UnlockCheckEvery);
        StartCoroutine(VisitorSchedule());
    }

    public IEnumerator<Tourist> GetEnumerator() => tourists.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static bool RunGuide => GuideManager.Instance?.RunGuide == true;

    private static bool RunWeakGuide => GuideManager.Instance?.RunWeakGuide == true;

    private static bool BarberQueueFull => GameContext.ctx?.barberServer?.queue is not { } q || !q || q.IsQueueFull();

    private IEnumerator SteadyStream()
    {
        _steadyWait = new WaitForSeconds(defaultSpawnGuestInterval);
        while (true)
        {
            if (RunGuide || BarberQueueFull)
            {
                yield return null;
                continue;
            }
            CreateGuest();
            yield return _steadyWait;
        }
    }

    private IEnumerator BonusStream()
    {
        _bonusWait = new WaitForSeconds(bonusSpwanGuestInterval);
        while (true)
        {
            if (bonusGuestAmount == 0 || BarberQueueFull)
            {
                yield return null;
                continue;
            }
            bonusGuestAmount -= 1;
            CreateGuest();
            yield return _bonusWait;
        }
    }

    private IEnumerator AdvertisementStream(int boost)
    {
        var next = new WaitForSeconds(0);
        while (true)
        {
            float wait;
            try
            {
                int level = BeanManager.Instance?.GetAdvertisingLV(boost) ?? 1;
                wait = DataManager.Instance!.GetAdvertising(boost, level).AddTime;
            }
            catch (Exception ex) when (ex is NotFoundKeyException or NullReferenceException)
            {
                Log.Error($"Extra-guest boost {boost} has no Advertising row ({ex.Message}); it brings no more guests until the salon is reopened");
                yield break;
            }
            yield return next.For(wait);
            if (BeanManager.Instance?.GetAdvertisingCustomOpne(boost) == true) bonusGuestAmount += 1;
        }
    }

    /// <summary>More guests to bring in on the bonus stream (flyers, promoters, the master hairdresser).</summary>
    public void AddBonusGuest(int amount) => bonusGuestAmount += amount;

    /// <summary>A guest of a random unlocked kind from the spawn area into the barber queue; null (logged) when none could be made.</summary>
    public Tourist? CreateGuest() => CreateGuestIn(spawnArea);

    /// <summary>The tutorial's first guest, from the tutorial's own spawn point.</summary>
    public Tourist? TutorialCreateGuest() => CreateGuestIn(tutorialSpawnArea ?? spawnArea);

    private Tourist? CreateGuestIn(WatchArea? area)
    {
        Tourist? guest = null;
        try
        {
            var beans = BeanManager.Instance ?? throw new InvalidOperationException("no saved state");
            var unlocked = beans.GetUnlockedCustomers(_unlocked);
            int group = unlocked.Count == 0 ? 0 : unlocked.Random();
            var template = FindTemplate(group) ?? throw new NotFoundKeyException("no guest template of group " + group);
            if (area is null) throw new InvalidOperationException("no spawn area");
            guest = CreateGuest(template, area.RandomPos());
            if (GameContext.ctx?.barberServer?.queue is { } queue && queue) GameContext.ctx.SendGustToQueue(queue, guest);
            FirstSighting(beans, group);
        }
        catch (Exception ex) when (ex is NotFoundKeyException or InvalidOperationException)
        {
            Log.Error(string.Format(SpawnFailedLog, ex.Message));
        }
        return guest;
    }

    private TouristTemplate? FindTemplate(int group)
    {
        foreach (var t in guestPrefabs)
            if (t.groupId == group) return t;
        return null;
    }

    private void FirstSighting(BeanManager beans, int group)
    {
        if (beans.GetCustomerProp(group, c => (bool?)c.attended) != false) return;
        beans.SetCustomerBeanProp(group, c => c.attended = true);
        if (RunGuide || RunWeakGuide) return;
        var row = DataManager.Instance?.GetCustomer(group);
        // The guest who comes as the salon opens is seen before the canvas has registered its windows.
        if (FloorLinks.HasWindow(CustomerCardWindow)) ShowCustomerCard(row);
        else StartCoroutine(ShowCustomerCardOnceRegistered(row));
    }

    private IEnumerator ShowCustomerCardOnceRegistered(Customer? row)
    {
        for (int frame = 0; frame < CardWaitFrames && !FloorLinks.HasWindow(CustomerCardWindow); frame++) yield return null;
        ShowCustomerCard(row);
    }

    private static void ShowCustomerCard(Customer? row)
    {
        var calling = FloorLinks.Calling();
        FloorLinks.ShowWindow(calling, CustomerCardWindow, row);
    }

    /// <summary>Makes a guest from a template (or a kept body of its kind) at a point under the spawner and counts it on the floor.</summary>
    public Tourist CreateGuest(TouristTemplate template, Vector2 point)
    {
        var guest = shelf.Take(template, point) ?? template.create(point);
        guest.transform.SetParent(transform, true);
        guest.transform.position = new Vector3(point, 0);
        guest.Init();
        tourists.Add(guest);
        return guest;
    }

    /// <summary>
    /// Unlocks every customer kind whose conditions are met, in template order. A template whose kind
    /// the tables or the save do not know is skipped with a log line, so it does not hold back the
    /// kinds after it.
    /// </summary>
    public void CheckTouristUnlockCondition()
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return;
        foreach (var template in guestPrefabs)
        {
            try
            {
                int group = template.groupId;
                if (beans.GetCustomerUnlock(group)) continue;
                if (CustomerUnlockRule.Met(data.GetCustomer(group), beans)) beans.SetCustomerUnlock(group, true);
            }
            catch (NotFoundKeyException ex)
            {
                Log.Error($"Guest template of customer group {template.groupId} is unknown ({ex.Message}); it stays locked and the next kinds are checked");
            }
        }
    }

    /// <summary>Walks a special visitor out to the spawn area, where it is gone; its slot is free for the next visit.</summary>
    public void CharacterLeave(AbstractCharacter c)
    {
        c.IsLeaving = true;
        if (thief && thief!.character == c) thief = null;
        if (gangster && gangster!.character == c) gangster = null;
        if (barvo && barvo!.character == c) barvo = null;
        if (plimsy && plimsy!.character == c) plimsy = null;
        if (jianDaoshou && jianDaoshou!.character == c) jianDaoshou = null;
        if (spawnArea is null)
        {
            Destroy(c.gameObject);
            return;
        }
        c.SetDestination(spawnArea.RandomPos(), () => Destroy(c.gameObject));
    }

    /// <summary>The thief when it is on the floor, shown and not leaving.</summary>
    public CharacterThief? FindThief() => Present(thief);

    public CharacterGangster? FindGangster() => Present(gangster);

    private static T? Present<T>(T? visitor) where T : FloorVisitor
        => visitor && visitor!.character && !visitor.character.IsLeaving && visitor.IsExposed ? visitor : null;

    /// <summary>Guests within <paramref name="r"/> of a point, in arrival order, at most <paramref name="amount"/>; fills <paramref name="results"/>.</summary>
    public List<Tourist> FindVicinalTourist(Vector2 center, float r, int amount, List<Tourist>? results = null)
    {
        results ??= new List<Tourist>();
        results.Clear();
        foreach (var t in tourists)
        {
            if (results.Count >= amount) break;
            if (!t) continue;
            if (Vector2.Distance(t.Position, center) <= r) results.Add(t);
        }
        return results;
    }

    /// <summary>The investor's payout: a hundred minutes of tips, in a burst of coins from its post.</summary>
    public void BarvoReward()
    {
        long amount = BarvoRewardMinutes * XiaoFeiPanelController.GetTipEaringRate();
        if (CoinThrower.Instance is { } thrower && barvoPositionTran is not null) thrower.CollectDirectFromObject(amount, barvoPositionTran);
        SDK.qz_get_coins("silver", "Barvo投资", (int)amount);
    }

    public const long BarvoRewardMinutes = 100;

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
        t.character.SetDestination(area.RandomPos(), t.leftFloor ??= ForgetWhenOut(t));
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
        t.character.SetDestination(area.RandomPos(), t.wandered ??= LeaveWhenWandered(t));
    }

    public void GuestAccelerateLeave(Tourist t)
    {
        t.character.SetWalkSpeedMultiple(HurriedPace);
        GuestLeave(t);
    }

    // Made apart from the callers, so their shared state is made only with the callback, once per guest.
    private Action ForgetWhenOut(Tourist t) => () => Forget(t);

    private Action LeaveWhenWandered(Tourist t) => () => GuestLeave(t);

    private void Forget(Tourist t)
    {
        tourists.Remove(t);
        if (t && !shelf.Keep(t)) Destroy(t.gameObject);
    }
}
