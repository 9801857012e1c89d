using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The barber chairs: takes the next guest to a free chair with a researched style, joins the walks
/// of hairstylist and guest, waits for the player's choice, cuts, and frees the chair.
/// </summary>
public partial class HaircutServer : Server
{
    public const int HaircutBoostGroup = 300;
    public const float RetryDistance = 2f;
    public const string ReservationWindow = "ReservationTaskPanel";
    public const float ChatterSeconds = 7f, BubbleCheckSeconds = 5f;
    /// <summary>A wandering hairstylist draws 0 to 9 where it stops and dances up to <see cref="DancesAtMost"/> (four in ten).</summary>
    public const int DanceDraws = 10, DancesAtMost = 3;

    /// <summary>Style groups count in hundreds; the pictures of a group are at its hundred.</summary>
    public const int StyleGroupStep = 100;

    public Func<EmployeeHairstylist>? hairstylistPrefab;
    public List<EmployeeHairstylist> hairstylists = new();
    public Dictionary<Service, EmployeeHairstylist> workTables = new();
    public Func<ChoosehairBubble>? ChoosehairBubblePrefab;
    public Func<HaircutProgressbar>? haircutProgressbarPrefab;
    public WatchArea[] hairstylistWanderAreas = Array.Empty<WatchArea>();

    private bool _noStyleLogged;
    private readonly List<HairBean.Hair> _hairs = new();

    protected override void Awake() => ChoosehairBubble.ForgetFloor();

    protected override void Start()
    {
        InitServices();
        StartCoroutine(IdlehairstylistDialogRoutine());
        StartCoroutine(BubbleTimeOutRoutine());
    }

    protected override void Update()
    {
        ChoosehairBubble.HoldWhileCovered(FloorCover.IsCovered);
        if (!queue || queue!.QueueCount() == 0) return;
        var seat = GetAvaliableService();
        if (seat is null) return;
        // The style is drawn before the guest leaves the line: with nothing researched the guest waits.
        _hairs.Clear();
        BeanManager.Instance?.GetUnlockedHair(_hairs);
        var style = _hairs.Random();
        var row = style is null ? null : DataManager.Instance?.GetHair(style.HairGroup, style.HairLevel);
        if (row is null)
        {
            if (!_noStyleLogged) Log.Error(style is null ? "No hair style is researched: guests wait in the line" : $"Hair style {style.HairGroup} has no row at level {style.HairLevel}");
            _noStyleLogged = true;
            return;
        }
        _noStyleLogged = false;
        if (queue.Dequeue() is not Tourist guest) return;
        TakeGuest(seat, guest, row);
    }

    private void TakeGuest(Service seat, Tourist guest, Hair row)
    {
        int n = row.Group / StyleGroupStep;
        var worn = Pick(GameManager.Instance?.Hair, n);
        var icon = Pick(Res.Instance?.Hairs, n);
        float d = CutTime(row, guest);
        long p = CutPrice(row, guest);
        workTables.TryGetValue(seat, out var h);
        if (!_cuts.TryGetValue(seat, out var cut)) _cuts[seat] = cut = new ChairCut(this, seat);
        cut.Take(guest, h, worn, d);
        seat.RegisterWork(guest, d, cut.Work, cut.Complete, p, cut.SessionEnd);
        Join(seat, guest, h, icon);
    }

    private static Sprite? Pick(Sprite?[]? list, int i) => list is not null && i >= 0 && i < list.Length ? list[i] : null;


    /// <summary>Service time: the style's time, the director's cut, then the guest's own speed-up.</summary>
    public static float CutTime(Hair row, Tourist guest)
    {
        float d = row.UseTime;
        if (EmployeeManager.Instance?.IsZongjianWorking() == true)
        {
            int lv = BeanManager.Instance?.GetEmployeeLv(EmployeeManager.ZongjianGroup) ?? 0;
            float s = DataManager.Instance?.GetEmployee(EmployeeManager.ZongjianGroup, lv)?.SkillVal1 ?? 0;
            d = d * 100f / (s + 100f);
        }
        if (guest.GetSkillType() == GuestSkill.QuickCut) d = guest.Skill1_RepeatAndSpeedUp(d).Item2;
        return d;
    }

    /// <summary>Price in 64 bits: the style's output, the guest's multiple, then the haircut boost.</summary>
    public static long CutPrice(Hair row, Tourist guest)
    {
        long p = row.Output;
        if (guest.GetSkillType() == GuestSkill.DoublePay) p = guest.Skill0_Multiple(p);
        var beans = BeanManager.Instance;
        if (beans?.GetAdvertisingEarningsHair(HaircutBoostGroup) == true && DataManager.Instance is { } data)
            p *= ServiceTip.ReadRate(data.GetAdvertising(HaircutBoostGroup, beans.GetAdvertisingLV(HaircutBoostGroup)).Rate);
        return p;
    }

    private void Join(Service seat, Tourist guest, EmployeeHairstylist? h, Sprite? icon)
    {
        var join = _joins.Count > 0 ? _joins.Pop() : new ChairJoin(this);
        join.Start(seat, guest, h, icon);
    }

    private void Joined(Service seat, Tourist guest, EmployeeHairstylist? h, Sprite? icon)
    {
        if (!this || !seat) return;
        if (!guest)
        {
            // The guest is gone: the chair must not wait for it for ever.
            if (seat.ServiceState == ServiceState.Wait) seat.ServiceState = ServiceState.Idle;
            seat.currentGuest = null;
            return;
        }
        WaitPlayerChooseHairstyle(guest, h, icon, seat.StartWorkCallback);
    }

    // Joins whose answers have all landed, for the next guests: one comes and goes with every haircut.
    private readonly Stack<ChairJoin> _joins = new();

    /// <summary>
    /// The walks of the hairstylist back to the chair and of the guest to it. Each answer is posted to the
    /// main thread and lands at a later frame's pump, as an awaited result does; the guest goes on once both
    /// have landed. A guest destroyed on the way is answered by a watch, so the join ends.
    /// </summary>
    private sealed class ChairJoin : IEnumerator
    {
        private readonly HaircutServer _server;
        private readonly Action _stylistBack, _guestArrived, _guestRetried;
        private readonly SendOrPostCallback _land;
        private MainThreadContext _context = null!;
        private Service _seat = null!;
        private Tourist _guest = null!;
        private EmployeeHairstylist? _h;
        private Sprite? _icon;
        private Vector2 _at;
        private bool _stylistAsked, _guestAsked, _watching;
        private int _landed;

        public ChairJoin(HaircutServer server)
        {
            _server = server;
            _stylistBack = () => Answer(ref _stylistAsked);
            _guestArrived = GuestArrived;
            _guestRetried = () => Answer(ref _guestAsked);
            _land = _ => Land();
        }

        public void Start(Service seat, Tourist guest, EmployeeHairstylist? h, Sprite? icon)
        {
            _context = World.Current.MainThread;
            (_seat, _guest, _h, _icon) = (seat, guest, h, icon);
            _stylistAsked = _guestAsked = false;
            _landed = 0;
            if (!_server.workTables.TryGetValue(seat, out var stylist) || !stylist) Answer(ref _stylistAsked);
            else
            {
                stylist.character.avatar.autoSwitchIdleWalk = true;
                stylist.character.CarryOn();
                stylist.character.SetDestination(Pos(seat.workerPosition), _stylistBack);
            }
            _at = Pos(seat.guestPsotion);
            guest.character.SetDestination(_at, _guestArrived);
            _watching = true;
            _server.RunCoroutine(this);
        }

        private void GuestArrived()
        {
            if (Vector2.Distance(_guest.Position, _at) <= RetryDistance)
            {
                Answer(ref _guestAsked);
                return;
            }
            Log.Warning($"{_server.name}: guest {_guest.name} stopped short of the chair; it walks there once more");
            _guest.character.SetDestination(_at, _guestRetried);
        }

        private void Answer(ref bool asked)
        {
            if (asked) return;
            asked = true;
            _context.Post(_land, null);
        }

        private void Land()
        {
            if (++_landed < 2) return;
            var (seat, guest, h, icon) = (_seat, _guest, _h, _icon);
            Release();
            _server.Joined(seat, guest, h, icon);
        }

        // The watch on the guest: a walker that is destroyed never arrives.
        public bool MoveNext()
        {
            if (!_guestAsked && _guest) return true;
            Answer(ref _guestAsked);
            _watching = false;
            Release();
            return false;
        }

        // Kept for the next guest once both answers have landed and the watch has ended.
        private void Release()
        {
            if (_watching || _landed < 2) return;
            _seat = null!;
            _guest = null!;
            _h = null;
            _icon = null;
            _server._joins.Push(this);
        }

        public object? Current => null;

        public void Reset() => throw new NotSupportedException();
    }

    private static Vector2 Pos(Transform t) => new(t.position.X, t.position.Y);

    public void WaitPlayerChooseHairstyle(Tourist t, EmployeeHairstylist? h, Sprite? sp, Action action)
    {
        t.PlaySitDown();
        // No offer while the tutorial runs, nor without the window that accepts it: the chair would wait for ever.
        var task = FloorLinks.RunGuide || !FloorLinks.HasWindow(ReservationWindow)
            ? null
            : DataManager.Instance?.PickAppointmentTask(t.groupId);
        if (task is null)
        {
            CreateHairstyleBubble(t, sp, action);
            if (h) DialogManager.Instance?.EmployeeDialogTrigger(h!.transform, DialogManager.AnyGroup, BubbleCondition.GuestSits);
            return;
        }
        Log.Info($"{name}: the seated guest brings an appointment offer; its finger waits for a tap");
        OfferAppointment(t, sp, action, task);
    }

    // Apart from the common path: its callbacks share state that would otherwise be made for every seated guest.
    private void OfferAppointment(Tourist t, Sprite? sp, Action action, AppointmentTask task)
    {
        // The finger stays until the offer is accepted; it can be tapped again after the window is closed.
        t.ShowFingerTip(FingerStyle.Bang, () => FloorLinks.ShowWindow("", ReservationWindow, new AppointmentTaskContext
        {
            task = task,
            OnTaskConfirm = () =>
            {
                t.HideFingerTip();
                CreateHairstyleBubble(t, sp, action);
            },
        }));
    }

    public ChoosehairBubble? CreateHairstyleBubble(Tourist t, Sprite? hair, Action work)
    {
        if (ChoosehairBubblePrefab is null)
        {
            work();
            return null;
        }
        var b = _bubbles.Take() ?? ChoosehairBubblePrefab();
        b.Release = _keepBubble ??= KeepBubble;
        b.Init(t, hair, work);
        return b;
    }

    public HaircutProgressbar? CreateHaircutProgressbar(Tourist t, float duration)
    {
        if (haircutProgressbarPrefab is null) return null;
        var bar = _bars.Take() ?? haircutProgressbarPrefab();
        bar.Release = _keepBar ??= KeepBar;
        bar.Init(t.transform, duration);
        return bar;
    }

    // Confirmed bubbles and full bars, hidden, for the next cuts: one of each comes and goes with every guest.
    private readonly Spares<ChoosehairBubble> _bubbles = new();
    private readonly Spares<HaircutProgressbar> _bars = new();
    private Action<ChoosehairBubble>? _keepBubble;
    private Action<HaircutProgressbar>? _keepBar;

    private void KeepBubble(ChoosehairBubble b)
    {
        // Its auto-confirm may still be due: it must not confirm the next guest's style.
        b.CancelInvoke();
        b.StartWorkAction = null;
        b.followTourist = null;
        Keep(b, _bubbles);
    }

    private void KeepBar(HaircutProgressbar bar)
    {
        bar.followTran = null;
        Keep(bar, _bars);
    }

    private void Keep<T>(T item, Spares<T> spares) where T : Component
    {
        if (!this) { Destroy(item.gameObject); return; }
        spares.Keep(item);
    }

    // One kept cut per chair. A chair serves one guest at a time and its run reads the callbacks when
    // they are due, so they serve the guest the chair last took, as callbacks made for that guest would.
    private readonly Dictionary<Service, ChairCut> _cuts = new();

    /// <summary>The callbacks of a chair's cut: the cut starts, the style is done, the session ends.</summary>
    private sealed class ChairCut
    {
        private readonly HaircutServer _server;
        private readonly Service _seat;
        public readonly Action Work, Complete, SessionEnd;
        private Tourist _guest = null!;
        private EmployeeHairstylist? _h;
        private Sprite? _worn;
        private float _duration;

        public ChairCut(HaircutServer server, Service seat)
        {
            (_server, _seat) = (server, seat);
            Work = OnWork;
            Complete = OnComplete;
            SessionEnd = OnSessionEnd;
        }

        public void Take(Tourist guest, EmployeeHairstylist? h, Sprite? worn, float duration)
            => (_guest, _h, _worn, _duration) = (guest, h, worn, duration);

        private void OnWork()
        {
            var (t, h) = (_guest, _h);
            if (!t) return;
            t.PlayCutHair();
            if (h) h!.PlayCutHair();
            _server.CreateHaircutProgressbar(t, _duration);
        }

        private void OnComplete()
        {
            var (t, h) = (_guest, _h);
            if (!t) return;
            t.SetHair(_worn);
            var p = t.Position;
            int kind = t.GetSkillType();
            if (kind == GuestSkill.ExtraPrestige && t.Skill2_ExtraPrestige() is > 0 and var prestige)
                CoinThrower.Instance?.ThrowPrestige(prestige, p, _seat.isMoneyJumpToRight);
            if (kind == GuestSkill.ExtraGold && t.Skill3_ExtraRareCurrency() is > 0 and var gold)
                CoinThrower.Instance?.ThrowRareCurrency(gold, p, _seat.isMoneyJumpToRight);
            if (h)
            {
                h!.StopWork();
                DialogManager.Instance?.EmployeeDialogTrigger(h.transform, DialogManager.AnyGroup, BubbleCondition.CutDone);
            }
            DialogManager.Instance?.BarberServiceCompleteTrigger(t);
        }

        private void OnSessionEnd()
        {
            var t = _guest;
            if (t)
            {
                t.character.CarryOn();
                t.AutoIdlWalk();
            }
            var queue = _server.queue;
            if (queue && queue!.QueueCount() == 0 && _server.workTables.TryGetValue(_seat, out var stylist) && stylist)
            {
                var area = _server.hairstylistWanderAreas.Random();
                if (area is not null) _server.HairstylistWander(_seat, area.RandomPos());
            }
        }
    }

    public void HairstylistWander(Service service, Vector2 dest)
    {
        if (!workTables.TryGetValue(service, out var h) || !h) return;
        h.character.SetDestination(dest, h.MaybeDance);
    }

    public override void SetLevel(Service service, int level)
    {
        base.SetLevel(service, level);
        if (level <= 0 || workTables.ContainsKey(service) || hairstylistPrefab is null) return;
        var h = hairstylistPrefab();
        hairstylists.Add(h);
        var at = Pos(service.workerPosition);
        h.transform.position = new Vector3(at, h.transform.position.Z);
        h.character.SetDestination(at, null);
        workTables[service] = h;
    }

    private readonly List<Service> _idleSeats = new();

    private IEnumerator IdlehairstylistDialogRoutine()
    {
        var wait = new WaitForSeconds(ChatterSeconds);
        while (true)
        {
            yield return wait;
            _idleSeats.Clear();
            foreach (var s in services)
                if (s && s.ServiceState == ServiceState.Idle && workTables.ContainsKey(s)) _idleSeats.Add(s);
            var idle = _idleSeats.Random();
            if (idle is not null) DialogManager.Instance?.EmployeeDialogTrigger(workTables[idle].transform, DialogManager.AnyGroup, BubbleCondition.Idle);
        }
    }

    private IEnumerator BubbleTimeOutRoutine()
    {
        var wait = new WaitForSeconds(BubbleCheckSeconds);
        while (true)
        {
            yield return wait;
            ChoosehairBubble.CheckTimeOut(Clock.Now);
        }
    }
}
