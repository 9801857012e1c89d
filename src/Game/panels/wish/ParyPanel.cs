using System.Collections;
using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "ParyPanel": the wishing well. Each day a number of free wishes, then wishes paid by a video;
/// a wish draws one product by its weight and pays it as silver, prestige or one item for the bag.
/// The prize flies from the well to the heads-up display when the window has closed.
/// Order of a showing: UpdateUI and Refresh, WindowShowed (countdown), a wish (RefreshProduct,
/// the wish animation), the end of the animation (idle, then close), WindowHided (the flight).
/// </summary>
public sealed class ParyPanel : StandardWindow<WishView>
{
    public const string FreeKey = "key_xycfree";
    public const string VideoKey = "key_xycshipin";
    public const string NoneKey = "key_xycdisable";
    public const string CountdownKey = "key_xyccdtime";
    public const string NothingKey = "key_xycempty";
    public const string DialogTitleKey = "key_dialogtitle";
    public const string DialogWindow = "DialogPanel";

    public const string ItemImageTemplate = "Prefabs/UI/ItemImage";

    /// <summary>Products from this group on are paid as a currency rather than put in the bag.</summary>
    public const int CurrencyGroup = 2000;


    /// <summary>A draw rolls 0 to 99: the weights of the table are shares of a hundred.</summary>
    public const int RollRange = 100;

    /// <summary>Rolls before the draw gives up on luck and takes a row that can be given by weight.</summary>
    public const int MaxDraws = 32;

    public const float CloseDelay = 0.8f;
    public const float JumpScale = 1.2f, JumpPower = 0.6f, JumpSeconds = 0.7f, ToCounterSeconds = 0.3f;
    public const int Jumps = 2;
    public const float RiseDelay = 0.8f, RiseBy = 50f, RiseSeconds = 3f;

    public Multilingual? btnFreeTxt;
    public Multilingual? btnAdTxt;
    public Multilingual? cdTime;
    public Button? confirm;
    public Image? confirmDisable;
    public ParyContext? context;
    public ParyResult? paryResult;
    public Product? product;
    public ParySpine? parySpine;

    // A wish is under way from the tap until the window closes, so a second tap makes no second wish.
    private bool _wishing;
    // Set while the wish's video plays; only its own completion makes the wish.
    private bool _watching;
    private Coroutine? _countdown;

    protected override void Bind(WishView view)
    {
        btnFreeTxt = view.FreeLabel;
        btnAdTxt = view.VideoLabel;
        cdTime = view.Countdown;
        confirm = view.Wish;
        confirm.onClick.AddListener(OnConfirmClick);
        confirmDisable = view.WishCover;
        parySpine = view.Figure;
        parySpine.Initialize(ParySpine.DefaultSkin);
        parySpine.SetAnimation(0, ParySpine.Idle, true);
        parySpine.Complete += OnPlayComplete;
    }

    public override void UpdateUI()
    {
        paryResult = Object as ParyResult;
        _wishing = false;
        _watching = false;
        // A window closed during a wish comes back at rest, not in the middle of the wish.
        parySpine?.SetAnimation(0, ParySpine.Idle, true);
        parySpine?.ShowLevel(BeanManager.Instance?.GetAdornLv(BeanManager.PARYGROUP) ?? 1);
        Refresh();
    }

    /// <summary>The button and its label from today's quota.</summary>
    public void Refresh()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        context = beans?.GetPrayContext();
        if (context is null || data is null || confirm is null) return;
        confirm.gameObject.SetActive(true);
        Ungrey(confirm);
        if (context.Count <= 0)
        {
            if (btnFreeTxt is not null) btnFreeTxt.Key = NoneKey;
            Show(btnAdTxt, false);
            Show(btnFreeTxt, true);
            Disable(true);
            return;
        }
        Disable(false);
        if (context.Type == ParyContext.VideoWishes)
        {
            if (btnAdTxt is not null) btnAdTxt.Key = Format(data, VideoKey, context);
            Show(btnFreeTxt, false);
            Show(btnAdTxt, true);
            TolvikPlatform.SetAdButtonState(confirm, TolvikPlatform.TOLVIK_PAGE_luck);
            return;
        }
        if (btnFreeTxt is not null) btnFreeTxt.Key = Format(data, FreeKey, context);
        Show(btnFreeTxt, true);
        Show(btnAdTxt, false);
    }

    private static string Format(DataManager data, string key, ParyContext quota)
        => string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(key), quota.Count, quota.MaxCount);

    private static void Show(Component? part, bool shown)
    {
        if (part is not null && part) part.gameObject.SetActive(shown);
    }

    private void Disable(bool disabled)
    {
        Show(confirmDisable, disabled);
        if (confirm is not null) confirm.interactable = !disabled;
    }

    /// <summary>A button greyed for a video that was not ready looks normal again.</summary>
    private static void Ungrey(Button button)
    {
        foreach (var g in button.GetComponentsInChildren<Graphic>(true))
            if (g is Image or Text) g.material = null;
    }

    public override void WindowShowed() => ShowCountdown();

    /// <summary>The countdown to the reset, once a wish has been made since the last one.</summary>
    private void ShowCountdown()
    {
        Show(cdTime, false);
        if (BeanManager.Instance is not { } beans || cdTime is null || !beans.GetFreeTime()) return;
        cdTime.Key = CountdownText(beans);
        Show(cdTime, true);
        _countdown ??= StartCoroutine(CountdownRoutine());
    }

    private static string CountdownText(BeanManager beans)
        => (DataManager.Instance?.GetLanguageTxt(CountdownKey) ?? "") + Utils.CountdownText(beans.GetParyTime() - Clock.Now);

    private IEnumerator CountdownRoutine()
    {
        while (cdTime is not null && cdTime.gameObject.activeSelf && BeanManager.Instance is { } beans)
        {
            if (Clock.Now >= beans.GetParyTime())
            {
                Log.Info("ParyPanel: the wishing well's day is over; its wishes start again");
                beans.ResetParyBean();
                Refresh();
                ShowCountdown();
            }
            cdTime.Key = CountdownText(beans);
            yield return new WaitForSeconds(1f);
        }
        _countdown = null;
    }

    public void OnConfirmClick()
    {
        if (context is null || context.Count <= 0 || _wishing || _watching) return;
        if (context.Type != ParyContext.VideoWishes)
        {
            RefreshProduct();
            return;
        }
        SDK.TryRewardAd(() => _watching = true, OnVideoWatched, VideoEnded, VideoEnded, TolvikPlatform.TOLVIK_PAGE_luck);
    }

    private void VideoEnded() => _watching = false;

    /// <summary>
    /// The video was watched, so the wish is made. A window that opened over the well meanwhile (a
    /// new guest's card) has hidden this one: its prize then flies at once, as a free wish's does
    /// when its window closes, instead of waiting unseen for this window's next closing.
    /// </summary>
    private void OnVideoWatched()
    {
        if (!_watching) return;
        _watching = false;
        RefreshProduct();
        if (!IsShow) FlyPrize();
    }

    /// <summary>
    /// Makes the wish. The prize is drawn before anything is spent, so a well that has nothing to
    /// give keeps the wish; the reset time is written before the flag, so a saved flag always has it.
    /// </summary>
    public void RefreshProduct()
    {
        if (_wishing || context is null || BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return;
        var drawn = GetProduct(beans, data);
        if (drawn is null)
        {
            Log.Error("ParyPanel: no product of the table can be drawn; the wish is refused and not used up");
            FloorLinks.ShowWindow(gameObject.name, DialogWindow, DialogTitleKey + "," + NothingKey);
            return;
        }
        _wishing = true;
        beans.SetParyTime();
        if (!beans.GetFreeTime()) beans.SetFreeTime();
        context.Count -= 1;
        beans.SetParyContext(context);
        Refresh();
        Disable(true);
        product = drawn;
        Pay(beans, drawn);
        parySpine?.SetAnimation(0, ParySpine.Wish, true);
    }

    /// <summary>Pays the prize to its one counter: silver, prestige, or one item for the bag.</summary>
    public static void Pay(BeanManager beans, Product p)
    {
        if (IsCurrency(p))
        {
            if (p.CurrencyType == CurrencyKind.Silver) beans.AddPlayerSilver(p.MakeCurrency);
            else beans.AddPlayerPrestige(p.MakeCurrency);
            return;
        }
        if (!beans.AddBagBeanNum(p.Group, p.Level, 1, BagSource.Wish)) return;
        AchieveManager.UpdateAchieve(AchieveGroups.Wishes, 1);
        beans.AddDailyTaskFinishValue((int)DailyTaskType.Wish, 1, BeanManager.AnyGuest);
    }

    public static bool IsCurrency(Product p) => p.Group >= CurrencyGroup;

    /// <summary>
    /// The draw: a roll over the weights in table order, rolled again while it lands on nothing, on a
    /// row that weighs nothing or on a row that cannot be given, at most <see cref="MaxDraws"/> times; then a row that can be given,
    /// by weight; null when there is none.
    /// </summary>
    public static Product? GetProduct(BeanManager beans, DataManager data)
    {
        for (int i = 0; i < MaxDraws; i++)
        {
            // A row that weighs nothing is never given, though a roll of 0 lands on it when it comes first.
            if (data.GetProduct(Rng.Range(0, RollRange)) is { PrayOdd: > 0 } row && CanGive(beans, row)) return row;
        }
        float total = 0;
        foreach (var row in data.GetAllProducts())
            if (row.PrayOdd > 0 && CanGive(beans, row)) total += row.PrayOdd;
        if (total <= 0) return null;
        Log.Warning($"ParyPanel: {MaxDraws} rolls found nothing the well can give; the wish takes a row that can be given, by weight");
        float pick = Rng.Range(0f, total);
        Product? last = null;
        foreach (var row in data.GetAllProducts())
        {
            if (row.PrayOdd <= 0 || !CanGive(beans, row)) continue;
            if (pick <= row.PrayOdd) return row;
            pick -= row.PrayOdd;
            last = row;
        }
        return last;
    }

    /// <summary>
    /// A row can be given unless its bag entry already holds more than its maximum, or it is a
    /// currency the well does not pay (only silver and prestige have a counter to fly to).
    /// </summary>
    public static bool CanGive(BeanManager beans, Product p)
    {
        if (IsCurrency(p) && p.CurrencyType != CurrencyKind.Silver && p.CurrencyType != CurrencyKind.Prestige) return false;
        try
        {
            var bag = beans.GetBagBean(p.Group, p.Level);
            return bag.Number <= bag.MaxNum;
        }
        catch (NotFoundKeyException)
        {
            Log.Error($"ParyPanel: product {p.Group}/{p.Level} has no bag entry; the well does not give it");
            return false;
        }
    }

    /// <summary>The end of the wish: back to rest, a moment to see it, then the window closes.</summary>
    private void OnPlayComplete(string animation)
    {
        if (animation != ParySpine.Wish || !IsShow) return;
        parySpine?.SetAnimation(0, ParySpine.Idle, true);
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        yield return new WaitForSeconds(CloseDelay);
        ShowCountdown();
        HideWindow(gameObject.name);
    }

    public override void WindowHiding()
    {
        // Routines of a closed window would only wake on its next showing.
        StopAllCoroutines();
        _countdown = null;
    }

    public override void WindowHided() => FlyPrize();

    /// <summary>The prize of the wish made, if it has not flown yet: the payload hears of it and it flies to the HUD.</summary>
    private void FlyPrize()
    {
        if (product is not { } p) return;
        product = null;
        paryResult?.product?.Invoke(p);
        PrizeFlight.Fly(p);
    }
}

/// <summary>The wishing well's parts: the well figure, the countdown, and the wish button with its grey cover and its free and video labels.</summary>
public sealed record WishView(ParySpine Figure, Multilingual Countdown, Button Wish, Image WishCover, Multilingual FreeLabel, Multilingual VideoLabel);
