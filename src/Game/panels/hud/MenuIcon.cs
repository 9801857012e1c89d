using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// One HUD button; its object name chooses what a tap does. It keeps its lock sign and badge up to
/// date every frame, and the two publicity buttons run the flyers and the publicity runs.
/// </summary>
/// <remarks>Each frame, in order: the publicity cool-down, the run's automatic taps, the badges, the locks.</remarks>
public sealed partial class MenuIcon : MonoBehaviour
{
    public const string DialogWindow = nameof(DialogPanel);
    public const string QueueFullPayload = "key_dialogtitle,key_paiduiman";
    public const string NeedUnlockPayload = "需求,需要解锁";
    public const string CentreLockedPayload = "提示,请先解锁脱发治疗中心";
    public const int QueueLimit = 10;
    public const int PublicityAdorn = 300;
    public const int StaffHair = RedDotSystem.StaffHair;

    public float ClickNum;
    public float Clicked;
    public float Delta = 1f;
    public float AutoDelta;

    /// <summary>Flyers left in the current run; 0 or less means no run.</summary>
    public static int AutoTotalNum { get => Buttons.AutoTotalNum; set => Buttons.AutoTotalNum = value; }

    public DateTime CDTime;
    public Image? ClickProgress, ClickProgressBg;
    public Text? CDTimeTxt;
    public Button? button;
    public GameObject? redDotNode;
    public Image? lockImage;
    public GameObject? MainTaskSign;
    public HudFigure? AdvertiseClickIconSpine, AdvertiseClickFinishSpine, AdvertiseClickSpine;
    public bool complete = true;

    /// <summary>Every living button by its object name; the first registered under a name stays.</summary>
    public static Dictionary<string, MenuIcon> Instance => Buttons.ByName;

    /// <summary>The world's buttons and the flyer runs left.</summary>
    private sealed class Registry
    {
        public readonly Dictionary<string, MenuIcon> ByName = new(StringComparer.Ordinal);
        public int AutoTotalNum;
    }

    private static Registry Buttons => GameServices.State<Registry>();

    public bool InCd { get; private set; }

    /// <summary>The button's parts, handed over by the heads-up display's builder.</summary>
    public MenuIconView? View;

    private bool _listens, _awake;
    private Image? _image, _picture;

    private bool IsPublicity => name == "Advertise";
    private bool IsFlyer => name == "AdvertiseClick";

    protected override void Awake()
    {
        if (IsPublicity)
        {
            GameManager.DataModifyHandle += DatasModify;
            _listens = true;
        }
        Instance.TryAdd(name, this);
        button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _awake = true;
        if (View is not null) BindParts(View);
        button?.onClick.AddListener(ButtonClick);
    }

    /// <summary>The builder hands the button its parts right after adding it (it has woken by then when the display is shown).</summary>
    public void Take(MenuIconView view)
    {
        View = view;
        if (_awake) BindParts(view);
    }

    private void BindParts(MenuIconView view)
    {
        _picture = view.Picture;
        ClickProgress = view.BarFill;
        ClickProgressBg = view.Bar;
        CDTimeTxt = view.Timer;
        redDotNode = view.Badge;
        lockImage = view.Lock;
        MainTaskSign = view.MainTaskSign;
        AdvertiseClickIconSpine = view.Figure;
        AdvertiseClickFinishSpine = view.Finish;
        AdvertiseClickSpine = view.Tap;
        if (AdvertiseClickFinishSpine)
        {
            AdvertiseClickFinishSpine!.gameObject.SetActive(false);
            AdvertiseClickFinishSpine.Complete += OnFinishFigureDone;
        }
        if (AdvertiseClickIconSpine)
        {
            AdvertiseClickIconSpine!.SetSkin(HudFigure.SkinOf(PublicityLevel()));
            AdvertiseClickIconSpine.Loop();
        }
        if (AdvertiseClickSpine)
        {
            AdvertiseClickSpine!.Initialize();
            AdvertiseClickSpine.Complete += OnTapFigureDone;
        }
    }

    protected override void Start()
    {
        ClickNum = TapsPerFlyer();
        if (Clicked <= 0 && ClickProgressBg) ClickProgressBg!.gameObject.SetActive(false);
        if (IsPublicity) StartCoolDown();
        if (lockImage)
        {
            ShowLock(true);
            if (IsPublicity && AdornLv(PublicityAdorn) > 0 || name == "EmployeeIcon" && HairLv(StaffHair) > 0) ShowLock(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_listens) GameManager.DataModifyHandle -= DatasModify;
        _listens = false;
        if (AdvertiseClickSpine) AdvertiseClickSpine!.Complete -= OnTapFigureDone;
        if (AdvertiseClickFinishSpine) AdvertiseClickFinishSpine!.Complete -= OnFinishFigureDone;
        // A reloaded scene registers its own buttons; a run belongs to the flyer button that ran it.
        if (Instance.TryGetValue(name, out var registered) && ReferenceEquals(registered, this))
        {
            Instance.Remove(name);
            if (IsFlyer) AutoTotalNum = 0;
        }
    }

    private void OnTapFigureDone() => complete = true;

    // The finish figure is drawn in the interface, so it leaves once its play is over.
    private void OnFinishFigureDone()
    {
        if (AdvertiseClickFinishSpine) AdvertiseClickFinishSpine!.gameObject.SetActive(false);
    }

    private void ShowLock(bool locked)
    {
        if (lockImage) lockImage!.gameObject.SetActive(locked);
        if (redDotNode) redDotNode!.SetActive(!locked);
    }

    // ---- taps ----

    /// <summary>The press: the click sound and pulse, then the action of this button's name.</summary>
    public void ButtonClick() => Utils.ButtonClick(transform, Act);

    private void Act()
    {
        var guide = GuideManager.Instance;
        bool tutorial = guide is { RunGuide: true };
        int step = guide?.GuideStep ?? 0;
        switch (name)
        {
            case "Advertise":
                if (!tutorial) PublicityTap();
                break;
            case "AdvertiseClick":
                if (!tutorial || step > HairPanel.StepResearched) FlyerTap();
                break;
            case "MuchRich" or "XianShi" or "GaoFeng" or "MeiRong" or "FangSong" or "WuWei":
                BoostTap();
                break;
            case "TaskIcon":
                if (!tutorial || step >= GuideManager.DoneStep) OpenWindow(name, "TaskPanel", null);
                break;
            case "BigIcon":
                if (lockImage && BeanManager.Instance?.GetUnlockTherapeuticCentre() != true) OpenWindow("AdornPanel", DialogWindow, CentreLockedPayload);
                else OpenWindow(name, "BagBigPanel", null);
                break;
            case "AdvertiseIcon":
                OpenWindow(name, "AdvertisePanel", null);
                break;
            case "Custom":
                OpenWindow(name, "CustomPanel", null);
                break;
            case "HairIcon":
                if (tutorial && step <= GuideSteps.StylesButton) break;
                if (tutorial && step == HairPanel.StepOpenList) SDK.qz_xinshou("faxing");
                OpenWindow(name, "HairPanel", null);
                break;
            case "EmployeeIcon":
                if (tutorial) break;
                if (HairLv(StaffHair) < 1) OpenWindow("", DialogWindow, NeedUnlockPayload + HairName(StaffHair));
                else OpenWindow(name, "EmployeePanel", null);
                break;
            case "SettingIcon":
                OpenWindow(name, "SettingPanel", null);
                break;
            case "MainTask":
                OpenWindow(name, "MainTaskPanel", null);
                break;
            case "AdornIcon":
                if (tutorial && step > AdornPanel.StepOpenList) break;
                if (tutorial) SDK.qz_xinshou("zhuangshi");
                OpenWindow(name, "AdornPanel", null);
                break;
        }
    }

    private void BoostTap()
    {
        int group = BoostGroup(name);
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Advertising? offer = null;
        try { offer = data.GetAdvertising(group, beans.GetAdvertisingLV(group)); }
        catch (NotFoundKeyException ex)
        {
            Log.Warning($"The ad-boost icon '{name}' has no offer row ({ex.Message}); the offer window opens without one");
        }
        OpenWindow(name, "ADPanel", offer);
        gameObject.SetActive(false);
    }

    /// <summary>The ad-boost group of an icon name: MuchRich 100 … WuWei 600.</summary>
    public static int BoostGroup(string iconName) => iconName switch
    {
        "MuchRich" => BoostGroups.Silver,
        "XianShi" => BoostGroups.Guests,
        "GaoFeng" => BoostGroups.HairEarnings,
        "MeiRong" => BoostGroups.BeautyGuests,
        "FangSong" => BoostGroups.BeautyEarnings,
        "WuWei" => BoostGroups.FoodEarnings,
        _ => 0,
    };

    /// <summary>
    /// Opens a window by name. A window this version does not have yet is named in the log and
    /// nothing opens, so the button starts working as soon as that window is registered.
    /// </summary>
    public static Windows? OpenWindow(string _calling, string _called, object? _obj)
    {
        var ui = UIManagers.Instance;
        if (ui is null) return null;
        if (ui.GetWindow(_called) is null)
        {
            Log.Info($"The HUD button '{_calling}' opens the window '{_called}', which is not in this version yet; nothing opens");
            return null;
        }
        return ui.ShowWindow(_calling, _called, _obj);
    }

    // ---- small reads ----

    private static int AdornLv(int group) => BeanManager.Instance?.GetAdornLv(group) ?? 0;
    private static int HairLv(int group) => BeanManager.Instance?.GetHairLv(group) ?? 0;
    private static int PublicityLevel() => BeanManager.Instance?.GetAdvertiseLV() ?? 1;

    /// <summary>The name of a step-1 row: a text key the message window translates as a whole.</summary>
    private static string AdornName(int group) => DataManager.Instance?.GetAdorn(group, 1)?.Name ?? "";
    private static string HairName(int group) => DataManager.Instance?.GetHair(group, 1)?.Name ?? "";
}

/// <summary>
/// A heads-up button's parts: its picture, and those only some buttons have (the flyer's bar and
/// figures, the publicity countdown, the badge, the lock, the main task's sign).
/// </summary>
public sealed record MenuIconView(Image? Picture)
{
    public Image? Bar { get; init; }
    public Image? BarFill { get; init; }
    public Text? Timer { get; init; }
    public GameObject? Badge { get; init; }
    public Image? Lock { get; init; }
    public GameObject? MainTaskSign { get; init; }
    public HudFigure? Figure { get; init; }
    public HudFigure? Finish { get; init; }
    public HudFigure? Tap { get; init; }
}
