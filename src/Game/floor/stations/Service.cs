using System.Collections;
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A seat (or a bought decoration): its state, its timed service with payment, and its pictures per level.</summary>
public class Service : MonoBehaviour
{
    public const float SessionEndDelay = 2f;

    public bool isMoneyJumpToRight = true;
    public string serviceId = "";
    public int currentLevel;
    public Transform workerPosition = null!;
    public Transform guestPsotion = null!;
    public Transform? dummyPosition, dummyPosition2;
    public ServiceType serviceType;
    public Func<DummyService>? dummyService;
    public Tourist? currentGuest;
    public float currentWorkPeriod = 8f;
    public long currentOutcome;
    public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();
    public string[] spriteNames = Array.Empty<string>();
    public Action? workCallFunc, finishCallFunc, finishSessionFunc;
    public DummyService? dummy, dummy2;

    public ServiceState ServiceState { get; set; } = ServiceState.Locked;

    public void RegisterWork(Tourist guest, float duration, Action? work, Action? Finish, long price, Action? sessionEnd)
    {
        workCallFunc = work;
        finishCallFunc = Finish;
        finishSessionFunc = sessionEnd;
        currentWorkPeriod = duration;
        currentOutcome = price;
        WaitGuest(guest);
    }

    public void WaitGuest(Tourist? guest)
    {
        if (guest is null) Log.Error($"{name}: told to wait for no guest; it waits for none");
        currentGuest = guest;
        ServiceState = ServiceState.Wait;
    }

    /// <summary>A service is under way: from its start to the moment the guest is sent on.</summary>
    private bool _serving;

    /// <summary>
    /// Starts the service of the waiting guest. One guest, one service: a second start (a repeated
    /// arrival or confirmation) would finish the guest twice and send it two ways at once, and the
    /// later run would end with the guest gone.
    /// </summary>
    public void StartWork()
    {
        if (_serving)
        {
            Log.Warning($"Seat {serviceId} ({name}) is already serving {GuestName(currentGuest)}; the second start is ignored");
            return;
        }
        _serving = true;
        // The kept run serves again once its last service has ended; a seat only disabled may still step an old one.
        if (_run is null || !_running.IsFinished) _run = new Run(this);
        _run.Restart();
        _running = RunCoroutine(_run);
    }

    private Action? _startWork;

    /// <summary><see cref="StartWork"/> as a callback, made once per seat.</summary>
    public Action StartWorkCallback => _startWork ??= StartWork;

    private static string GuestName(Tourist? guest) => guest ? $"guest {guest!.name}" : "a guest that is gone";

    private static readonly WaitForSeconds SessionEnd = new(SessionEndDelay);

    private Run? _run;
    private RoutineTicket _running;

    // The service time's wait, set again for each service.
    private readonly WaitForSeconds _work = new(0);

    /// <summary>
    /// A service as a kept routine: the work starts at once, the finish comes after the service time and
    /// the session end after its delay; each callback is read from the seat when it is due.
    /// </summary>
    private sealed class Run : IEnumerator
    {
        private readonly Service _seat;
        private int _step = -1;

        public Run(Service seat) => _seat = seat;

        public object? Current { get; private set; }

        public void Restart() => (_step, Current) = (0, null);

        public bool MoveNext()
        {
            var s = _seat;
            int step = _step;
            _step = -1; // a callback that throws ends the run
            switch (step)
            {
                case 0:
                    s.ServiceState = ServiceState.Work;
                    s.workCallFunc?.Invoke();
                    return Wait(s._work.For(s.currentWorkPeriod), 1);
                case 1:
                    s.finishCallFunc?.Invoke();
                    if (s.finishSessionFunc is not null) return Wait(SessionEnd, 2);
                    break;
                case 2:
                    s.finishSessionFunc!();
                    break;
                default:
                    return false;
            }
            Current = null;
            s.Ended();
            return false;
        }

        private bool Wait(WaitForSeconds wait, int next)
        {
            Current = wait;
            _step = next;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Ended()
    {
        // A seat set back to level 0 during the service stays locked: it was not bought.
        if (ServiceState != ServiceState.Locked) ServiceState = ServiceState.Idle;
        var guest = currentGuest;
        currentGuest = null;
        _serving = false;
        if (!guest)
        {
            // Nobody is left to pay or to send on; the seat is free for the next guest.
            Log.Warning($"Seat {serviceId} ({name}) finished a service whose guest is gone; nothing is paid and the seat takes the next guest");
            return;
        }
        GameContext.ctx?.OnServiceCompleted(serviceType, guest);
        var p = guest!.transform.position;
        CoinThrower.Instance?.ThrowCoin(currentOutcome, serviceId, new Vector2(p.X, p.Y), isMoneyJumpToRight);
    }

    // Leaving the scene's active part stops the run: its service is over, and the next start must not be refused.
    protected override void OnDisable() => _serving = false;

    public static Sprite? GetSprite(string name, int level) => Utils.GetRes<Sprite>("Textures/Scene/" + name + "/" + level);

    public virtual void SetLevel(int level)
    {
        currentLevel = level;
        if (level != 0)
        {
            if (dummy) Destroy(dummy!.gameObject);
            if (dummy2) Destroy(dummy2!.gameObject);
            dummy = dummy2 = null;
            for (int i = 0; i < spriteRenderers.Length; i++)
            {
                spriteRenderers[i].enabled = true;
                if (i < spriteNames.Length && !string.IsNullOrEmpty(spriteNames[i]))
                    spriteRenderers[i].sprite = GetSprite(spriteNames[i], level);
            }
            return;
        }
        if (dummyService is not null)
        {
            if (!dummy) dummy = MakeDummy(dummyPosition ?? transform);
            if (dummyPosition2 is not null && !dummy2) dummy2 = MakeDummy(dummyPosition2);
        }
        foreach (var r in spriteRenderers) r.enabled = false;
    }

    private DummyService MakeDummy(Transform at)
    {
        var d = dummyService!();
        d.Init(serviceId);
        d.transform.SetParent(transform, false);
        d.transform.position = at.position;
        return d;
    }
}
