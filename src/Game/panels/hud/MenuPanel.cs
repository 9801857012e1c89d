using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// The HUD root of "Main": the three balances, the four menus that slide away while a window is
/// open, and the ad-boost icons offered one at a time in the right menu. Other parts find HUD
/// objects by path under <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// Offer cycle: with at least <see cref="OfferPrestige"/> prestige, every second counts; at the
/// first, second and third offer second an icon is taken from the shuffled list and stays out for
/// <see cref="OfferSeconds"/> before it joins the list again.
/// </remarks>
public partial class MenuPanel : MonoBehaviour
{
    public const float SlideSeconds = 0.2f;
    public const long OfferPrestige = 100;
    public const int FirstOffer = 60, SecondOffer = 70, ThirdOffer = 80;
    public const float OfferSeconds = 25f;
    public const string DebugWindow = "DebugPanel";
    private const string SilverCounter = "Silver", GoldCounter = "Gold", PrestigeCounter = "Prestige";

    /// <summary>The second barber chair: the main-task button shows once it is bought.</summary>
    public const int MainTaskAdorn = 200;

    /// <summary>Decorations a boost needs at scene start: the beauty rooms for 500, the food seats for 600.</summary>
    public static readonly int[] FangSongAdorns = { 700, 2000, 1200, 1300 };
    public static readonly int[] WuWeiAdorns = { 2200, 2300 };

    public static MenuPanel? Instance { get => GameServices.Get<MenuPanel>(); private set => GameServices.Set(value); }

    public GameObject? mainTask;
    public RectTransform? Top, Bottom, Left, Right;
    public Text? PlayerSliver, PlayerGold, PlayerPrestige;
    public GameObject? MuchRich, XianShi, GaoFeng, MeiRong, FangSong, WuWei;
    public bool IsOut;
    public List<GameObject> ADIcon = new();
    public List<GameObject> ADIconTmp = new();
    public Dictionary<GameObject, int> ADIconDic = new();
    public GameObject? First, Seccond, Threed;
    public int delayed;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds OfferWait = new(OfferSeconds);
    private bool _subscribed;

    /// <summary>The display's parts, handed over by its builder.</summary>
    public HudView? View;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (View is null) Log.Error($"The heads-up display '{gameObject.name}' has no parts from its builder; its menus and balances stay still");
        DebugButton();
        Top = View?.Top;
        Bottom = View?.Bottom;
        Left = View?.Left;
        Right = View?.Right;
        PlayerSliver = View?.Counter(SilverCounter)?.Number;
        PlayerGold = View?.Counter(GoldCounter)?.Number;
        PlayerPrestige = View?.Counter(PrestigeCounter)?.Number;
        MuchRich = Icon(nameof(MuchRich));
        XianShi = Icon(nameof(XianShi));
        GaoFeng = Icon(nameof(GaoFeng));
        MeiRong = Icon(nameof(MeiRong));
        FangSong = Icon(nameof(FangSong));
        WuWei = Icon(nameof(WuWei));
        mainTask = View?.MainTask;
        LinkPickups();
        IsOut = false;
        if (mainTask) mainTask!.SetActive(BeanManager.Instance?.GetAdornLv(MainTaskAdorn) > 0);
        if (UIManagers.Instance is { } ui) ui.IsShowWindowHandel += IsShowWindow;
        GameManager.DataModifyHandle += CurrencyChange;
        _subscribed = true;
        FillIcons();
        Init();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            if (UIManagers.Instance is { } ui) ui.IsShowWindowHandel -= IsShowWindow;
            GameManager.DataModifyHandle -= CurrencyChange;
            _subscribed = false;
        }
        GameServices.Forget(this);
    }

    /// <summary>The floor's pick-ups fly to the counters' icons.</summary>
    private void LinkPickups()
    {
        if (CoinThrower.Instance is not { } thrower || !thrower) return;
        thrower.coinUI = View?.Counter(SilverCounter)?.Icon;
        thrower.rareCoinUI = View?.Counter(GoldCounter)?.Icon;
        thrower.prestigeUI = View?.Counter(PrestigeCounter)?.Icon;
    }

    private GameObject? Icon(string name) => View?.Offers.GetValueOrDefault(name);

    private void DebugButton()
    {
        var debug = View?.Debug;
        if (debug is null) return;
        if (GameManager.Instance is not { IsDebug: true })
        {
            debug.gameObject.SetActive(false);
            return;
        }
        debug.gameObject.SetActive(true);
        debug.GetComponent<Button>()?.onClick.AddListener(() => MenuIcon.OpenWindow(name, DebugWindow, null));
    }

    private void FillIcons()
    {
        ADIcon.Clear();
        ADIconDic.Clear();
        var icons = new[] { MuchRich, XianShi, GaoFeng, MeiRong, FangSong, WuWei };
        for (int i = 0; i < icons.Length; i++)
        {
            if (icons[i] is not { } icon || !icon) continue;
            ADIcon.Add(icon);
            // The offers stand in the order of their boost groups.
            ADIconDic[icon] = (i + 1) * BoostGroups.Silver;
        }
    }

    private void Init()
    {
        WriteCounter(Bean.PlayerSilver);
        WriteCounter(Bean.PlayerGold);
        WriteCounter(Bean.PlayerPrestige);
        foreach (var icon in ADIcon) icon.SetActive(false);
        BuildOfferList();
        StartCoroutine(OfferRoutine());
    }

    // ---- balances ----

    /// <summary>Rewrites the counter of a changed balance from the balance itself.</summary>
    public void CurrencyChange(Bean _bean, string _value) => WriteCounter(_bean);

    private void WriteCounter(Bean bean)
    {
        if (BeanManager.Instance is not { } beans) return;
        var (text, amount) = bean switch
        {
            Bean.PlayerSilver => (PlayerSliver, beans.GetPlayerSilver()),
            Bean.PlayerGold => (PlayerGold, beans.GetPlayerGold()),
            Bean.PlayerPrestige => (PlayerPrestige, beans.GetPlayerPrestige()),
            _ => (null, 0L),
        };
        if (text is null || !text) return;
        if (_written.TryGetValue(text, out var last) && last.amount == amount && ReferenceEquals(text.text, last.shown)) return;
        var shown = Utils.BigNumberToString(amount);
        text.text = shown;
        _written[text] = (amount, shown);
    }

    // What each counter was last given: a change that leaves its balance as it was formats nothing.
    private readonly Dictionary<Text, (long amount, string shown)> _written = new();

    // ---- sliding menus ----

    public void IsShowWindow(bool _isShow, string _name)
    {
        if (_isShow) MoveOut();
        else MoveIn();
    }

    /// <summary>Slides the bottom, left and right menus off screen; the top stays.</summary>
    public void MoveOut()
    {
        if (IsOut) return;
        IsOut = true;
        Slide(Bottom, Ease.InBack, y: -Height(Bottom));
        Slide(Left, Ease.InBack, x: -Width(Left));
        Slide(Right, Ease.InBack, x: Width(Right));
    }

    /// <summary>Slides the menus back to their resting places.</summary>
    public void MoveIn()
    {
        if (!IsOut) return;
        IsOut = false;
        Slide(Bottom, Ease.OutBack, y: Height(Bottom) / 2);
        Slide(Left, Ease.OutBack, x: Width(Left) / 2);
        Slide(Right, Ease.OutBack, x: -Width(Right) / 2);
    }

    private static float Width(RectTransform? rt) => rt ? rt!.rect.width : 0;
    private static float Height(RectTransform? rt) => rt ? rt!.rect.height : 0;

    private static void Slide(RectTransform? menu, Ease ease, float? x = null, float? y = null)
    {
        if (menu is null || !menu) return;
        // An interrupted slide stops where it stands; the new one starts from there.
        menu.KillTweens(complete: false);
        if (x is { } toX) menu.TweenAnchorPosX(toX, SlideSeconds).SetEase(ease);
        if (y is { } toY) menu.TweenAnchorPosY(toY, SlideSeconds).SetEase(ease);
    }

    // ---- ad-boost offers ----

    private void BuildOfferList()
    {
        var shuffled = ADIcon.ToArray();
        shuffled.Shuffle();
        ADIconTmp = new List<GameObject>(shuffled);
        if (!OwnsAll(FangSongAdorns) && FangSong) ADIconTmp.Remove(FangSong!);
        if (!OwnsAll(WuWeiAdorns) && WuWei) ADIconTmp.Remove(WuWei!);
    }

    private static bool OwnsAll(int[] groups)
    {
        if (BeanManager.Instance is not { } beans) return false;
        foreach (int g in groups)
            if (beans.GetAdornLv(g) < 1) return false;
        return true;
    }

    private IEnumerator OfferRoutine()
    {
        while (true)
        {
            bool tutorial = GuideManager.Instance is { RunGuide: true };
            if (Left) Left!.gameObject.SetActive(!tutorial);
            if (Right) Right!.gameObject.SetActive(!tutorial);
            yield return OneSecond;
            if (BeanManager.Instance is not { } beans || beans.GetPlayerPrestige() < OfferPrestige) continue;
            delayed++;
            if (delayed == FirstOffer) First = Offer(LastWaiting());
            else if (delayed == SecondOffer) Seccond = Offer(ADIconTmp.Count > 0 ? ADIconTmp[0] : null);
            else if (delayed == ThirdOffer)
            {
                Threed = Offer(LastWaiting());
                delayed = 0;
            }
        }
    }

    private GameObject? LastWaiting() => ADIconTmp.Count > 0 ? ADIconTmp[^1] : null;

    /// <summary>Shows the icon at the end of the right menu for a while; a refused icon stays in the list.</summary>
    private GameObject? Offer(GameObject? icon)
    {
        if (icon is null || !BuffShow(icon)) return icon;
        icon.transform.SetAsLastSibling();
        SetAdButtonState(icon);
        ADIconTmp.Remove(icon);
        StartCoroutine(HideAfterOffer(icon));
        return icon;
    }

    private IEnumerator HideAfterOffer(GameObject icon)
    {
        yield return OfferWait;
        if (icon) icon.SetActive(false);
        ADIconTmp.Add(icon);
        var shuffled = ADIconTmp.ToArray();
        shuffled.Shuffle();
        ADIconTmp.Clear();
        ADIconTmp.AddRange(shuffled);
    }

    /// <summary>Whether an ad-boost icon may be offered: not while its boost runs, and the two guest boosts exclude each other.</summary>
    public bool BuffShow(object icon)
    {
        if (icon is not GameObject go || !ADIconDic.TryGetValue(go, out int g)) return false;
        if (BeanManager.Instance is not { } beans) return false;
        if (beans.GetAdvertisingCustomOpne(g) || beans.GetAdvertisingEarningsHair(g)
            || beans.GetAdvertisingEarningsMeijia(g) || beans.GetAdvertisingEarningsFood(g)) return false;
        if (g == BoostGroups.Guests && beans.GetAdvertisingCustomOpne(BoostGroups.BeautyGuests)) return false;
        if (g == BoostGroups.BeautyGuests && beans.GetAdvertisingCustomOpne(BoostGroups.Guests)) return false;
        return true;
    }

    /// <summary>Shows an icon as the host allows: hidden without rewarded ads, greyed while none is ready.</summary>
    public void SetAdButtonState(object icon)
    {
        if (icon is not GameObject go || !go || go.GetComponent<Button>() is not { } button) return;
        TolvikPlatform.SetAdButtonState(button, TolvikPlatform.GetPageName(go.name));
    }

}

/// <summary>A balance on the top band: its plate, its currency icon and its amount.</summary>
public sealed record HudCounter(RectTransform Plate, Image Icon, Text Number);

/// <summary>
/// The heads-up display's parts: its four bands, the balances (in the order of
/// <see cref="HudBuild.Counters"/>), the boost offers by name, the main-task button and the developer button.
/// </summary>
public sealed record HudView(RectTransform Top, RectTransform Bottom, RectTransform Left, RectTransform Right,
    IReadOnlyList<HudCounter> Counters, IReadOnlyDictionary<string, GameObject> Offers, GameObject MainTask, RectTransform Debug)
{
    /// <summary>The balance of a currency counter's name, or null.</summary>
    public HudCounter? Counter(string name)
    {
        int i = Array.IndexOf(HudBuild.Counters, name);
        return i >= 0 && i < Counters.Count ? Counters[i] : null;
    }
}
