using Salon.Engine;

namespace Vantro.Data;

/// <summary>
/// The saved state of the whole game: the base state plus the treatment centre, the letters, the
/// postman and the wishing well's daily quota.
/// </summary>
public sealed class BeanManager : BeanBaseManager
{
    public const int PARYGROUP = 2500;
    public const string EmptyPocket = "empty";
    /// <summary>The products packed in the postman's bag while it is open.</summary>
    public const string PostManBagKey = "PostManBag";
    /// <summary>The well's quota lasts until the next midnight, so at most this long.</summary>
    public static readonly TimeSpan WellDay = TimeSpan.FromDays(1);

    public static BeanManager? Instance { get => GameServices.Get<BeanManager>(); private set => GameServices.Set(value); }

    static BeanManager() => GameSettings.SaveLoaded = static () => Instance is not null;

    private bool UnlockTherapeuticCentre { get; set; }
    private Dictionary<string, LetterBean> letterBeans = new();
    private DateTime postManWork;
    private string postManPocket = EmptyPocket;
    private List<PostManBagBean> postManBag = new();
    private (string pocket, Letter letter)? drawnLetter;

    /// <summary>The keys this full save writes every time besides the base ones.</summary>
    public static readonly IReadOnlyList<string> OwnFullSaveKeys = new[]
        { nameof(Bean.TherapeuticCentre), nameof(Bean.Letter), nameof(Bean.PostManWorkTime), nameof(Bean.PostManPocket), PostManBagKey };

    public BeanManager() : base(OwnFullSaveKeys)
    {
        Instance = this;
        LoadBean();
    }

    /// <summary>Drops a state whose load failed, so nothing saves it.</summary>
    internal static void Abandon() => Instance = null;

    public override void LoadBean()
    {
        store.Loading = true;
        try
        {
            BeanStore.HoldPreviousCopyIfLost(AchievementsKey);
            letterBeans = new();
            base.LoadBean();
            BoundWellReset();
            LoadUnlockTherapeuticCentre();
            if (currency.PlayerNewDay) ResetParyBean();
            LoadLetterBean();
            LoadPostManBean();
            GivePostManBagBack();
            SaveBean();
        }
        finally { store.Loading = false; }
    }

    public override void SaveBean()
    {
        SaveUnlockTherapeuticCentre();
        SaveLetterBean();
        SavePostManBean();
        SavePostManBag();
        base.SaveBean();
    }

    private void LoadUnlockTherapeuticCentre()
        => UnlockTherapeuticCentre = store.ReadTruth(nameof(Bean.TherapeuticCentre), false);

    private void LoadLetterBean()
    {
        letterBeans = store.ReadDictionary<LetterBean>(nameof(Bean.Letter)) ?? new();
        foreach (var row in Data.GetAllLetter())
            letterBeans.TryAdd(Key(row.ID), new LetterBean { id = row.ID, getted = false });
        SaveLetterBean();
    }

    private void LoadPostManBean()
    {
        // He is away until this time: never for longer than the longest trip from now.
        postManWork = DueTime.Bounded("The postman's trip", store.ReadInvariantDate(nameof(Bean.PostManWorkTime), DateTime.MinValue),
            Clock.Now, Data.LongestSalesmanTime() * 3600.0);
        postManPocket = store.ReadText(nameof(Bean.PostManPocket), EmptyPocket);
        postManBag = store.ReadList<PostManBagBean>(PostManBagKey) ?? new();
    }

    /// <summary>
    /// Products still packed when the last game ended (the bag was open) go back to the bag, as a
    /// close would have given them back. A record naming no bag entry is logged and dropped.
    /// </summary>
    private void GivePostManBagBack()
    {
        if (postManBag.Count == 0) return;
        foreach (var slot in postManBag)
        {
            try
            {
                ReturnBagBeanNum(slot.ItemGroup, slot.ItemLv, 1, slot.ProducingArea);
                Log.Info($"Product {slot.ItemGroup}/{slot.ItemLv} was still in slot {slot.Slot} of the postman's bag; it is back in the bag");
            }
            catch (NotFoundKeyException)
            {
                Log.Error($"Slot {slot.Slot} of the postman's bag held product {slot.ItemGroup}/{slot.ItemLv}, which the bag has no entry for; it is dropped");
            }
        }
        postManBag = new();
        SavePostManBag();
    }

    /// <summary>The well's wishes come back at the next midnight: a reset further ahead than a day (the clock ran ahead) comes a day from now.</summary>
    private void BoundWellReset()
    {
        if (AdornBeans.TryGetValue(Key(PARYGROUP), out var well))
            well.ParyTime = DueTime.Bounded("The wishing well's day", well.ParyTime, Clock.Now, WellDay.TotalSeconds);
    }

    public void SaveUnlockTherapeuticCentre() => store.WriteTruth(nameof(Bean.TherapeuticCentre), UnlockTherapeuticCentre);
    public void SaveLetterBean() => store.WriteJson(nameof(Bean.Letter), letterBeans);

    public void SavePostManBag() => store.WriteJson(PostManBagKey, postManBag);

    public void SavePostManBean()
    {
        store.WriteInvariantDate(nameof(Bean.PostManWorkTime), postManWork);
        store.WriteText(nameof(Bean.PostManPocket), postManPocket);
    }

    // ---- treatment centre ----

    public bool GetUnlockTherapeuticCentre() => UnlockTherapeuticCentre;

    public void SetUnlockTherapeuticCentre(bool _unlock)
    {
        UnlockTherapeuticCentre = _unlock;
        GameManager.OnNotify(Notify.TherapeuticCentre, new NotifyBody("UnlockTherapeuticCentre", BeanText.Truth(_unlock)));
        SaveUnlockTherapeuticCentre();
    }

    // ---- letters ----

    public bool GetHadLetter(int _id) => letterBeans.TryGetValue(Key(_id), out var l) && l.getted;

    public void SetHadLetter(int _id)
    {
        if (!letterBeans.TryGetValue(Key(_id), out var l)) return;
        l.getted = true;
        GameManager.OnNotify(Notify.Letter, new NotifyBody("letterBean", l));
        SaveLetterBean();
    }

    public int[] GetHadLetterID() => letterBeans.Values.Where(l => l.getted).Select(l => l.id).ToArray();
    public int[] GetNotHadLetterID() => letterBeans.Values.Where(l => !l.getted).Select(l => l.id).ToArray();

    /// <summary>
    /// The letter the postman brings back for a pocket text, or null. A letter once drawn for a
    /// pocket stays the answer until the pocket changes or the letter is received, so the cargo
    /// bubble and the delivery agree.
    /// </summary>
    public Letter? RandomLetter(string _takeItem)
    {
        string pocket = PocketText(_takeItem);
        if (drawnLetter is { } kept && kept.pocket == pocket && !GetHadLetter(kept.letter.ID)) return kept.letter;
        var letter = DrawLetter(pocket);
        drawnLetter = letter is null ? null : (pocket, letter);
        return letter;
    }

    private Letter? DrawLetter(string pocket)
    {
        var none = new List<Letter>();
        var one = new List<Letter>();
        var both = new List<Letter>();
        foreach (var id in GetNotHadLetterID())
        {
            var row = Data.GetLetter(id);
            if (row is null)
            {
                Log.Error($"Letter {id} is saved but has no row in Datas/Letter; the postman skips it");
                continue;
            }
            bool c1 = row.ProductClaim1 == NoGoods, c2 = row.ProductClaim2 == NoGoods;
            (c1 && c2 ? none : c1 || c2 ? one : both).Add(row);
        }

        Letter? chosen;
        int odds;
        if (pocket == NoGoods)
        {
            chosen = none.Concat(one).ToArray().ShuffleEx().Random();
            if (chosen is null) return null;
            odds = chosen.ProductClaim1 == NoGoods ? chosen.Odd1 : chosen.Odd2;
        }
        else
        {
            var list1 = new List<Letter>();
            var list2 = new List<Letter>();
            foreach (var row in both.Concat(one).ToArray().ShuffleEx())
            {
                if (row.ProductClaim1 == pocket) list1.Add(row);
                else if (row.ProductClaim2 == pocket) list2.Add(row);
            }
            bool fromSecond;
            if (list1.Count > 0 && list2.Count > 0)
                fromSecond = Rng.Range(1, 100) % 2 == 1;
            else if (list1.Count > 0 || list2.Count > 0)
                fromSecond = list2.Count > 0;
            else
                return null;
            chosen = (fromSecond ? list2 : list1).Random()!;
            odds = fromSecond ? chosen.Odd2 : chosen.Odd1;
        }
        return odds < Rng.Range(1, 100) ? null : chosen;
    }

    /// <summary>The claim text of a letter that needs no products.</summary>
    public const string NoGoods = "-1";

    /// <summary>A pocket names products only when it splits into at least this many parts at the commas.</summary>
    private const int PocketParts = 3;

    /// <summary>
    /// The pocket text as letters' claims are compared with it: as it stands, trailing comma and
    /// all, or <see cref="NoGoods"/> when it splits into fewer than three parts ("empty", "a,").
    /// </summary>
    public static string PocketText(string? pocket)
        => pocket is null || pocket.Split(',').Length < PocketParts ? NoGoods : pocket;

    // ---- postman ----

    public DateTime GetPostManWorkTime() => postManWork;

    public void SetPostManWorkTime(DateTime _time)
    {
        postManWork = _time;
        GameManager.OnNotify(Notify.PostMan, new NotifyBody("postmanwork", _time));
        SavePostManBean();
    }

    public string GetPostManPocket() => postManPocket;

    public void SetPostManPocket(string _info)
    {
        postManPocket = _info ?? "";
        drawnLetter = null;
        SavePostManBean();
    }

    public void ClearPostManPocket() => SetPostManPocket(EmptyPocket);

    public IReadOnlyList<PostManBagBean> GetPostManBag() => postManBag;

    /// <summary>Stores what the postman's bag holds now (one record per filled slot) and writes it at once.</summary>
    public void SetPostManBag(IEnumerable<PostManBagBean> _slots)
    {
        postManBag = _slots.ToList();
        SavePostManBag();
    }

    // ---- wishing well ----

    /// <summary>Whether the host shows rewarded advertisements; the host bridge, above the saved state, answers it.</summary>
    public static Func<bool> RewardAdsShown { get; set; } = static () => false;

    /// <summary>Today's quota of the wishing well, or null while it is not built.</summary>
    public ParyContext? GetPrayContext()
    {
        int lv = GetAdornLv(PARYGROUP);
        if (lv <= 0) return null;
        var bean = GetAdornBean(PARYGROUP);
        var row = WellRow(lv);
        if (bean.UsedCount >= row.PrayAllNum)
        {
            int count = RewardAdsShown() ? row.PrayADNum - bean.ParyAdCount : 0;
            return new ParyContext { Type = ParyContext.VideoWishes, Count = count, MaxCount = row.PrayADNum };
        }
        return new ParyContext { Type = ParyContext.FreeWishes, Count = row.PrayAllNum - bean.UsedCount, MaxCount = row.PrayAllNum };
    }

    public void SetParyContext(ParyContext _context)
    {
        var bean = GetAdornBean(PARYGROUP);
        var row = WellRow(bean.AdornLevel);
        if (_context.Type == ParyContext.VideoWishes) bean.ParyAdCount = row.PrayADNum - _context.Count;
        else if (_context.Type == ParyContext.FreeWishes) bean.UsedCount = row.PrayAllNum - _context.Count;
        SaveAdornBean();
    }

    private static Adorn WellRow(int lv)
        => Data.GetAdorn(PARYGROUP, lv) ?? throw new NotFoundKeyException("Group " + PARYGROUP + " not found in Adorn.json");

    public bool GetFreeTime() => GetAdornBean(PARYGROUP).ParyFreeCd;

    public void SetFreeTime()
    {
        GetAdornBean(PARYGROUP).ParyFreeCd = true;
        SaveAdornBean();
    }

    public DateTime GetParyTime() => GetAdornBean(PARYGROUP).ParyTime;

    /// <summary>The quota resets at the start of tomorrow; written at once so a restart keeps it.</summary>
    public void SetParyTime()
    {
        GetAdornBean(PARYGROUP).ParyTime = Clock.Now.Date.Add(WellDay);
        SaveAdornBean();
    }

    public void ResetParyBean()
    {
        var bean = GetAdornBean(PARYGROUP);
        bean.ParyAdCount = 0;
        bean.UsedCount = 0;
        bean.ParyFreeCd = false;
        bean.ParyTime = DateTime.MinValue;
        SaveAdornBean();
    }
}
