using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>Every payment of the floor: coins and pick-ups thrown out of the payer, collected by tap, flown to the counters.</summary>
public sealed class CoinThrower : MonoBehaviour
{
    public const string WaiterGroup = "fuwuyuanxiaofei";
    public const string BillionaireGroup = "billionaire";
    public const float FlySeconds = 0.7f;
    public const float TextRise = 50f, TextSeconds = 3f;

    /// <summary>An amount starts this far (world units) above where it was earned, over the heads of the people at the seat.</summary>
    public const float TextLift = 2.2f;

    public static CoinThrower? Instance { get => GameServices.Get<CoinThrower>(); private set => GameServices.Set(value); }

    public Func<DropCoin>? coinPrefab;
    public Func<DropPrestige>? prestigeprefab;
    public Func<DropRareCoin>? rareCoinPrefab;
    public Func<Text>? incomeTextPrefab, timeTextPrefab;
    public RectTransform? incomeTextPanel;
    public Image? coinUI, prestigeUI, rareCoinUI;
    public RectTransform? mainUIRectTransform;
    public List<DropCoin> coins = new();

    /// <summary>The cut over the tutorial's coin is a little larger than the coin, so it reads as a frame.</summary>
    public const float CoinMarkMargin = 2.5f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    public DropCoin? ThrowCoin(long price, string group, Vector2 position, bool toRigh)
    {
        if (coinPrefab is null) return null;
        var c = _spareCoins.Take(transform) ?? Spawn(coinPrefab);
        c.Init(price, group, position, Direction(toRigh));
        coins.Add(c);
        return c;
    }

    public DropPrestige? ThrowPrestige(int v, Vector2 position, bool toRight)
    {
        if (prestigeprefab is null) return null;
        var p = Spawn(prestigeprefab);
        p.Init(v, position, Direction(toRight));
        return p;
    }

    public DropRareCoin? ThrowRareCurrency(int v, Vector2 position, bool toRight)
    {
        if (rareCoinPrefab is null) return null;
        var p = Spawn(rareCoinPrefab);
        p.Init(v, position, Direction(toRight));
        return p;
    }

    private T Spawn<T>(Func<T> make) where T : Component
    {
        var t = make();
        t.transform.SetParent(transform, false);
        return t;
    }

    /// <summary>Collected and stolen coins, hidden under the thrower, to be thrown again: a coin comes and goes with every cut.</summary>
    private readonly Spares<DropCoin> _spareCoins = new();

    /// <summary>A coin that is done with: hidden and kept (destroyed while the tutorial runs, whose guide may point at it).</summary>
    internal void KeepCoin(DropCoin coin)
    {
        if (!coin) return;
        if (FloorLinks.RunGuide || !this || coin.transform.parent != transform || _spareCoins.Contains(coin))
        {
            Destroy(coin.gameObject);
            return;
        }
        coin.transform.KillTweens();
        // Kept where a new coin stands: at the thrower.
        coin.transform.localPosition = Vector3.Zero;
        _spareCoins.Keep(coin);
    }

    private static Vector2 Direction(bool right) => right ? Vector2.UnitX : -Vector2.UnitX;

    /// <summary>In the tutorial the first coin to land gets the guide's mark and the payment dialog.</summary>
    internal void OnCoinLanded(DropCoin coin)
    {
        var guide = FloorLinks.Guide;
        if (!FloorLinks.AtStep(GuideSteps.CollectCoin) || guide!.GuidePanel?.markPanel?.target is { } shown && shown) return;
        // The coin is no interface element: the guide's own mark is laid over it and is the frame's target.
        var size = coin.GetComponentInChildren<Renderer>()?.bounds.size;
        var mark = guide.PlaceMark(coin.transform.position, size is { } s ? new Vector2(s.X, s.Y) * CoinMarkMargin : null, inWorldUnits: true);
        // The coin's line points at the floor, which an open window would cover.
        FloorLinks.HideWindows();
        guide.DoGuide(mark ? mark!.transform : coin.transform, "剪发结束，客人支付了现金，点击钱币收下吧", DialogPlace.Lower, true, null);
    }

    /// <summary>Collecting a coin carries the tutorial from the coin to the hair-style button.</summary>
    internal static void GuideAfterCollect()
    {
        var guide = FloorLinks.Guide;
        if (guide is null || !guide.RunGuide) return;
        if (guide.GuideStep == GuideSteps.CollectCoin)
        {
            guide.GuideStep = GuideSteps.CoinCollected;
            SDK.qz_xinshou("shouqian");
        }
        if (guide.GuideStep != GuideSteps.CoinCollected) return;
        guide.DoGuide(null, "我们的理发店能否火起来，就全依靠理发师的技术了！", DialogPlace.Centre, true, () =>
        {
            guide.GuideStep = GuideSteps.BarberSkill;
            guide.DoGuide(null, "要让理发师努力提高自己的技术，学会更多的发型，才能满足更多客户的需求", DialogPlace.Centre, true, () =>
            {
                var icon = Utils.Find<Image>(FloorLinks.Menu ? FloorLinks.Menu!.transform : null, "BottomMenu/HairIcon");
                guide.GuideStep = GuideSteps.StylesButton;
                guide.DoGuide(icon ? icon!.transform : null, "好的理发师，需学习更多的发型，点击“发型”", DialogPlace.Centre, true, null);
                guide.GuideStep = GuideSteps.OpenStyles;
            });
        });
    }

    /// <summary>
    /// Collects (or steals) the coin's whole group. The group leaves <see cref="coins"/> before anything
    /// is paid, so a failure after the payment can never leave the coins to be paid a second time.
    /// </summary>
    public void RecycleCoin(DropCoin dropCoin, bool isStolen)
    {
        if (!coins.Contains(dropCoin)) return;
        // A list of our own for each call: paying tells listeners, and one of them may collect too.
        var g = _groups.Count > 0 ? _groups.Pop() : new List<DropCoin>();
        try { CollectGroup(dropCoin, isStolen, g); }
        finally
        {
            g.Clear();
            _groups.Push(g);
        }
    }

    private readonly Stack<List<DropCoin>> _groups = new();

    private void CollectGroup(DropCoin dropCoin, bool isStolen, List<DropCoin> g)
    {
        foreach (var c in coins)
            if (c.group == dropCoin.group) g.Add(c);
        for (int i = g.Count - 1; i >= 0; i--)
        {
            g[i].isCollected = true;
            coins.Remove(g[i]);
        }
        if (isStolen)
        {
            for (int i = g.Count - 1; i >= 0; i--) KeepCoin(g[i]);
            return;
        }
        long total = 0;
        foreach (var c in g) total += c.Price;
        BeanManager.Instance?.AddPlayerSilver(total);
        ReportCoins(dropCoin.group, total);
        ShowIncomeText(dropCoin, total);
        for (int i = g.Count - 1; i >= 0; i--) g[i].HopAway();
    }

    /// <summary>Analytics only: a group without a decoration row must not undo a payment.</summary>
    private static void ReportCoins(string group, long total)
    {
        try
        {
            string method = group is BillionaireGroup or WaiterGroup
                ? group
                : DataManager.Instance?.GetAdorn(int.Parse(group), 1)?.Name ?? throw new InvalidOperationException($"no decoration row for group {group}");
            SDK.qz_get_coins("silver", method, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException)
        {
            Log.Warning($"Coins of group '{group}' not reported: {ex.Message}");
        }
    }

    public void RecylePrestige(DropPrestige p)
    {
        if (p.isCollected) return;
        BeanManager.Instance?.AddPlayerPrestige(p.Price);
        ShowIncomeText(p.transform, p.Price);
        p.isCollected = true;
        p.HopAway();
    }

    public void RecyleRareCoin(DropRareCoin p)
    {
        if (p.isCollected) return;
        BeanManager.Instance?.AddPlayerGold(p.Price);
        ShowIncomeText(p.transform, p.Price);
        p.isCollected = true;
        p.HopAway();
    }

    public DropCoin? FindNearbyCoin(Transform origin)
    {
        DropCoin? best = null;
        float bestDistance = 9999f;
        var o = new Vector2(origin.position.X, origin.position.Y);
        foreach (var c in coins)
        {
            var p = c.transform.position;
            float d = Vector2.Distance(o, new Vector2(p.X, p.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    public DropCoin? FindRandomCoin() => coins.Random();

    /// <summary>Number of icons flown for an instant payment: one per thousand, 5 to 15.</summary>
    public static int IconsFor(long income) => (int)Math.Clamp((float)(income / 1000), 5f, 15f);

    public void CollectDirectFromObject(long income, Transform objectTran)
    {
        BeanManager.Instance?.AddPlayerSilver(income);
        ShowIncomeText(objectTran, income);
        StartCoroutine(FlyIcons(IconsFor(income), objectTran));
    }

    private static readonly WaitForSeconds BetweenIcons = new(0.1f);

    private IEnumerator FlyIcons(int n, Transform from)
    {
        for (int i = 0; i < n; i++)
        {
            FlyCoinToUI(from);
            yield return BetweenIcons;
        }
    }

    public void ShowIncomeText(DropCoin coin, long totalPrice) => ShowIncomeText(coin.transform, totalPrice);

    public void ShowIncomeText(Transform at, long totalPrice) => Rise(incomeTextPrefab, at, AmountText(totalPrice));

    public void ShowTimeText(Transform at, string timeText) => Rise(timeTextPrefab, at, timeText);

    /// <summary>The most amounts whose text is kept; a floor pays the same few amounts over and over.</summary>
    public const int KeptAmounts = 256;

    private readonly Dictionary<long, string> _amounts = new();

    /// <summary>"+20" for 20, written once per amount rather than on every payment.</summary>
    public string AmountText(long amount)
    {
        if (_amounts.TryGetValue(amount, out var text)) return text;
        if (_amounts.Count >= KeptAmounts) _amounts.Clear();
        return _amounts[amount] = "+" + amount;
    }

    /// <summary>A rising amount that has risen goes back here, hidden, for the next one of its template.</summary>
    private readonly Dictionary<Func<Text>, Stack<Spare<Text>>> _risers = new();

    private void Rise(Func<Text>? prefab, Transform at, string text)
    {
        if (prefab is null || incomeTextPanel is null || !at) return;
        var spare = Take(_risers, prefab, incomeTextPanel) ?? new Spare<Text>(prefab(), _risers[prefab]);
        var t = spare.item;
        t.transform.SetParent(incomeTextPanel, false);
        var p = at.position;
        t.transform.position = new Vector3(p.X, p.Y + TextLift, 0);
        t.text = text;
        t.transform.TweenLocalMoveY(TextRise, TextSeconds).SetRelative().OnComplete(spare.back);
        _rising.Add((t, t.preferredWidth / 2));
    }

    /// <summary>The room left between a rising amount and a bubble it steps aside of, in world units.</summary>
    public const float RiseGap = 0.08f;

    // The amounts rising now with half the width of their text (their box is wider), and the bubbles they keep off.
    private readonly List<(Text text, float halfWidth)> _rising = new();
    private readonly List<Rect> _bubbles = new();

    /// <summary>After the bubbles have taken their places: a rising amount that would cross one steps aside to its nearer side.</summary>
    protected override void LateUpdate()
    {
        if (_rising.Count == 0) return;
        _rising.RemoveAll(static r => !r.text || !r.text.gameObject.activeInHierarchy);
        if (_rising.Count == 0) return;
        _bubbles.Clear();
        FloorBubbles.Collect(_bubbles, FloorBubbles.Kinds.Speech | FloorBubbles.Kinds.Standing);
        if (_bubbles.Count == 0) return;
        foreach (var (text, halfWidth) in _rising)
        {
            if (text.rectTransform is { } rt) StepAside(rt, halfWidth);
        }
    }

    private void StepAside(RectTransform rt, float halfWidth)
    {
        var box = FloorBubbles.WorldRect(rt);
        float half = halfWidth * rt.lossyScale.X;
        var r = Rect.MinMax(box.center.X - half, box.yMin, box.center.X + half, box.yMax);
        float moved = 0;
        for (int pass = 0; pass < _bubbles.Count; pass++)
        {
            int hit = FloorBubbles.FirstOverlap(_bubbles, r);
            if (hit < 0) break;
            var b = _bubbles[hit];
            float left = b.xMin - RiseGap - r.xMax, right = b.xMax + RiseGap - r.xMin;
            float dx = MathF.Abs(left) <= MathF.Abs(right) ? left : right;
            r = new Rect(r.x + dx, r.y, r.width, r.height);
            moved += dx;
        }
        if (moved != 0) rt.position += new Vector3(moved, 0, 0);
    }

    /// <summary>
    /// A short-lived piece of the interface (a rising amount, a flying icon) that is hidden when it is
    /// done and shown again for the next, instead of being made and destroyed each time.
    /// </summary>
    private sealed class Spare<T> where T : Component
    {
        public readonly T item;
        public readonly Action back;

        public Spare(T item, Stack<Spare<T>> spares)
        {
            this.item = item;
            back = () =>
            {
                if (!this.item) return;
                this.item.gameObject.SetActive(false);
                spares.Push(this);
            };
        }
    }

    /// <summary>A hidden spare of that kind still under <paramref name="parent"/>, shown on top of its siblings; null when there is none.</summary>
    private static Spare<T>? Take<TKey, T>(Dictionary<TKey, Stack<Spare<T>>> pools, TKey kind, Transform parent) where TKey : notnull where T : Component
    {
        if (!pools.TryGetValue(kind, out var spares)) pools[kind] = spares = new Stack<Spare<T>>();
        while (spares.TryPop(out var spare))
        {
            if (!spare.item || spare.item.transform.parent != parent) continue;
            spare.item.transform.SetAsLastSibling();
            spare.item.gameObject.SetActive(true);
            return spare;
        }
        return null;
    }

    public void FlyCoinToUI(DropCoin coin) => FlyCoinToUI(coin.transform);

    public void FlyCoinToUI(Transform from)
    {
        SoundManager.Instance?.PlaySound("Silver");
        Fly(coinUI, from);
    }

    public void FlyprestigeToUI(DropPrestige p) => Fly(prestigeUI, p.transform);

    public void FlyRareCoinToUI(DropRareCoin p) => Fly(rareCoinUI, p.transform);

    /// <summary>Copies of a counter's icon that have landed, by the icon they copy.</summary>
    private readonly Dictionary<Image, Stack<Spare<Image>>> _fliers = new();

    private void Fly(Image? icon, Transform from)
    {
        if (icon is null || !icon || mainUIRectTransform is null || !from) return;
        var spare = Take(_fliers, icon, mainUIRectTransform);
        if (spare is null) spare = new Spare<Image>(Instantiate(icon, mainUIRectTransform, false), _fliers[icon]);
        else
        {
            // A copy shows the icon as it is now.
            spare.item.sprite = icon.sprite;
            spare.item.color = icon.color;
        }
        var copy = spare.item.transform;
        copy.localScale = Vector3.One;
        var p = from.position;
        copy.position = new Vector3(p.X, p.Y, 0);
        copy.TweenMove(icon.transform.position, FlySeconds).OnComplete(spare.back);
    }
}
