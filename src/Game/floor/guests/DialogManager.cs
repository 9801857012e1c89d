using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// Picks speech lines from the guest and staff tables and shows them in bubbles over characters;
/// runs the chatter of the barber queue and of the barber chairs. A character shows one bubble at a time, the newest.
/// </summary>
public sealed class DialogManager : MonoBehaviour
{
    public const float ServiceLineSeconds = 1.5f, EmployeeLineSeconds = 2f, ExactLineSeconds = 4f,
        QueueLineSeconds = 4f, VicinalLineSeconds = 1.5f, ServiceChatterEvery = 1f;

    /// <summary>A roll is drawn below this; a line speaks when its probability is at least the roll.</summary>
    public const int RollRange = 100;

    /// <summary>The table group of lines any guest may say, and of the barber chairs' hairstylists.</summary>
    public const int AnyGroup = -1;

    public static DialogManager? Instance { get => GameServices.Get<DialogManager>(); private set => GameServices.Set(value); }

    /// <summary>The bubbles on screen.</summary>
    public static List<DialogBox> aliveDialogBox => GameServices.State<OnScreen>();

    private sealed class OnScreen : List<DialogBox>;

    public Func<DialogBox>? dialogPrfab;
    public float barberQueueDialogMinInterval = 1f, barberQueueDialogMaxInterval = 5f;

    private readonly List<Tourist> _near = new();

    protected override void Awake()
    {
        Instance = this;
        // Bubbles of an earlier floor died with it; the list must not keep them.
        aliveDialogBox.Clear();
    }

    protected override void Start()
    {
        StartCoroutine(QueueChatter());
        StartCoroutine(ServiceChatter());
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        aliveDialogBox.Clear();
    }

    /// <summary>The room between two bubbles pushed apart, in world units.</summary>
    public const float BubbleGap = 0.08f;

    private readonly List<Rect> _placed = new();
    private readonly List<DialogBox> _order = new();

    /// <summary>
    /// After everything has moved: each bubble over its character, then, from the lowest character
    /// up, lifted clear of the bubbles placed before it and of the floor's other bubbles and hands (a
    /// hair style, a machine's product, the mailbox, the tips desk), and held inside the view between the menus.
    /// </summary>
    protected override void LateUpdate()
    {
        if (aliveDialogBox.Count == 0) return;
        _placed.Clear();
        _order.Clear();
        foreach (var box in aliveDialogBox)
        {
            if (!box) continue;
            box.FollowTarget();
            _order.Add(box);
        }
        FloorBubbles.Collect(_placed, FloorBubbles.Kinds.Standing | FloorBubbles.Kinds.Hands);
        _order.Sort((a, b) => a.transform.position.Y.CompareTo(b.transform.position.Y));
        var view = WorldMarker.ViewBetweenMenus();
        foreach (var box in _order)
        {
            if (box.transform is not RectTransform rt) continue;
            var r = FloorBubbles.WorldRect(rt);
            float dx = 0, dy = 0;
            // Only a bubble that shows at least partly is held in; one over a guest beyond the view stays there.
            if (view is { } v && r.xMax > v.xMin && r.xMin < v.xMax && r.yMax > v.yMin && r.yMin < v.yMax)
            {
                if (r.xMin < v.xMin) dx = v.xMin - r.xMin;
                else if (r.xMax > v.xMax) dx = v.xMax - r.xMax;
                if (r.yMin < v.yMin) dy = v.yMin - r.yMin;
                else if (r.yMax > v.yMax) dy = v.yMax - r.yMax;
            }
            r = new Rect(r.x + dx, r.y + dy, r.width, r.height);
            var free = Clear(r, Up, view) ?? Clear(r, Down, view) ?? Clear(r, Right, view) ?? Clear(r, Left, view) ?? r;
            dx += free.x - r.x;
            dy += free.y - r.y;
            r = free;
            _placed.Add(r);
            if (dx != 0 || dy != 0) box.transform.position += new Vector3(dx, dy, 0);
        }
    }

    private const int Up = 0, Down = 1, Right = 2, Left = 3;

    /// <summary>
    /// The first place from <paramref name="r"/> on, stepping past whatever it meets in one
    /// direction, where it overlaps nothing placed and stays inside the view; null when it runs out of the view first.
    /// </summary>
    private Rect? Clear(Rect r, int direction, Rect? view)
    {
        for (int pass = 0; pass <= _placed.Count; pass++)
        {
            if (view is { } v && (r.yMax > v.yMax || r.yMin < v.yMin || r.xMin < v.xMin || r.xMax > v.xMax) && pass > 0) return null;
            int hit = FloorBubbles.FirstOverlap(_placed, r);
            if (hit < 0) return r;
            var block = _placed[hit];
            r = direction switch
            {
                Up => new Rect(r.x, block.yMax + BubbleGap, r.width, r.height),
                Down => new Rect(r.x, block.yMin - BubbleGap - r.height, r.width, r.height),
                Right => new Rect(block.xMax + BubbleGap, r.y, r.width, r.height),
                _ => new Rect(block.xMin - BubbleGap - r.width, r.y, r.width, r.height),
            };
        }
        return null;
    }

    /// <summary>Shows <paramref name="content"/> (a text key) over <paramref name="tran"/>, replacing its bubble.</summary>
    public DialogBox? Create(Transform tran, string content, float duration)
    {
        RemoveDialogBoxesOf(tran);
        if (dialogPrfab is null) return null;
        var box = _spares.Take() ?? dialogPrfab();
        SceneOverlay.Adopt(box.transform);
        box.transform.SetAsLastSibling();
        box.transform.localScale = Vector3.One;
        box.InitDialog(tran, content, duration);
        aliveDialogBox.Add(box);
        return box;
    }

    /// <summary>Takes away every line shown over that object (a new line replaces them; one who leaves the view takes them along).</summary>
    public static void RemoveDialogBoxesOf(Transform tran)
    {
        for (int i = aliveDialogBox.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(aliveDialogBox[i].follow, tran)) RemoveDialogBox(aliveDialogBox[i]);
        }
    }

    /// <summary>Closed bubbles, hidden, to show the next line: a bubble comes and goes with almost every cut.</summary>
    private readonly Spares<DialogBox> _spares = new();

    public static void RemoveDialogBox(DialogBox d)
    {
        bool shown = aliveDialogBox.Remove(d);
        if (!d) return;
        var keeper = Instance;
        if (keeper is not null && keeper._spares.Contains(d)) return; // closed already
        if (shown && keeper is not null && keeper) keeper.Keep(d);
        else Destroy(d.gameObject);
    }

    private void Keep(DialogBox d)
    {
        d.CancelInvoke();
        d.follow = null;
        _spares.Keep(d);
    }

    // ---- choosing a line ----

    public static string? TryGuestDialog(int characterId, int condition)
        => Roll(PickGuest(characterId, condition, out int probability), probability);

    public static string? GetGuestDialog(int characterId, int condition) => PickGuest(characterId, condition, out _);

    public static string? TryEmployeeDialog(int groupId, int condition)
    {
        var rows = DataManager.Instance?.GetEmployeeBubbles();
        if (rows is null) return null;
        var row = PickRow(rows, groupId, condition, static r => r.Group, static r => r.Odds);
        return row is null ? null : Roll(row.Dialog, row.Probability);
    }

    private static string? PickGuest(int characterId, int condition, out int probability)
    {
        probability = 0;
        var rows = DataManager.Instance?.GetGuestBubbles();
        if (rows is null) return null;
        var row = PickRow(rows, characterId, condition, static r => r.Group, static r => r.Odds);
        if (row is null) return null;
        probability = row.Probability;
        return row.Dialog;
    }

    /// <summary>One of the rows of the group and condition, drawn uniformly, without building a list.</summary>
    private static T? PickRow<T>(List<T> rows, int group, int condition, Func<T, int> groupOf, Func<T, int> conditionOf) where T : class
    {
        int count = 0;
        foreach (var r in rows)
        {
            if (groupOf(r) == group && conditionOf(r) == condition) count++;
        }
        if (count == 0) return null;
        int pick = Rng.Range(0, count);
        foreach (var r in rows)
        {
            if (groupOf(r) != group || conditionOf(r) != condition) continue;
            if (pick-- == 0) return r;
        }
        return null;
    }

    // A line of probability 0 still speaks on a roll of 0: lines are tuned with that in mind.
    private static string? Roll(string? line, int probability)
        => line is not null && probability >= Rng.Range(0, RollRange) ? line : null;

    // ---- triggers ----

    public void BarberServiceCompleteTrigger(Tourist t)
    {
        if (!t) return;
        if (TryGuestDialog(AnyGroup, BubbleCondition.HaircutDone) is { } line) Create(t.transform, line, ServiceLineSeconds);
    }

    public void EmployeeDialogTrigger(Transform employeeTran, int groupId, int condition)
    {
        if (!employeeTran) return;
        if (TryEmployeeDialog(groupId, condition) is { } line) Create(employeeTran, line, EmployeeLineSeconds);
    }

    public void ExactDialogTrigger(Transform origin, int condition)
    {
        if (!origin) return;
        if (GetGuestDialog(AnyGroup, condition) is { } line) Create(origin, line, ExactLineSeconds);
    }

    /// <summary>Lines for the guests near a spot, in arrival order, until a roll fails or a guest cannot speak.</summary>
    public void UniversialVicinalDialogTrigger(Transform origin, float radius, int max, int condition)
    {
        if (!origin || TouristsManager.Instance is not { } guests) return;
        var at = new Vector2(origin.position.X, origin.position.Y);
        try
        {
            foreach (var guest in guests.FindVicinalTourist(at, radius, max, _near))
            {
                if (!guest || !guest.character) continue;
                var line = TryGuestDialog(AnyGroup, condition);
                if (line is null || !guest.character.avatar.autoSwitchIdleWalk) return;
                Create(guest.transform, line, VicinalLineSeconds);
            }
        }
        finally
        {
            // Scratch: holding the guests would keep the ones who leave.
            _near.Clear();
        }
    }

    // ---- chatter of the barber station ----

    private static Server? Barber => GameContext.ctx is { } ctx && ctx ? ctx.barberServer : null;

    private IEnumerator QueueChatter()
    {
        var wait = new WaitForSeconds(0);
        while (true)
        {
            yield return wait.For(Rng.Range(barberQueueDialogMinInterval, barberQueueDialogMaxInterval));
            if (TryGuestDialog(AnyGroup, BubbleCondition.InQueue) is not { } line) continue;
            if (Barber?.queue?.RandomItem() is Component member && member) Create(member.transform, line, QueueLineSeconds);
        }
    }

    private IEnumerator ServiceChatter()
    {
        var wait = new WaitForSeconds(ServiceChatterEvery);
        while (true)
        {
            yield return wait;
            if (TryGuestDialog(AnyGroup, BubbleCondition.InChair) is not { } line) continue;
            if (RandomWorkingGuest() is { } guest) Create(guest.transform, line, ServiceLineSeconds);
        }
    }

    /// <summary>The guest of a random barber seat at work, drawn in two passes without a list.</summary>
    private static Tourist? RandomWorkingGuest()
    {
        if (Barber is not { } barber) return null;
        int count = 0;
        foreach (var seat in barber.services)
        {
            if (IsServing(seat)) count++;
        }
        if (count == 0) return null;
        int pick = Rng.Range(0, count);
        foreach (var seat in barber.services)
        {
            if (IsServing(seat) && pick-- == 0) return seat.currentGuest;
        }
        return null;
    }

    private static bool IsServing(Service seat) => seat && seat.ServiceState == ServiceState.Work && seat.currentGuest is { } g && g;
}
