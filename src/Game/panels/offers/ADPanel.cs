using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>
/// "ADPanel": the offer of one ad boost at its current level. A watched video counts towards the
/// boost's next level and pays instant silver (group 100) or switches the boost on for its time.
/// </summary>
public sealed class ADPanel : StandardWindow<BoostOfferView>
{
    // The boost groups, by what a watched video does.
    public const int InstantSilverGroup = BoostGroups.Silver;
    public const int GuestRushGroup = BoostGroups.Guests;
    public const int HaircutIncomeGroup = HaircutServer.HaircutBoostGroup;
    public const int BeautyDayGroup = BoostGroups.BeautyGuests;
    public const int BeautyIncomeGroup = BeautyServer.BeautyBoostGroup;
    public const int FoodIncomeGroup = ServiceTip.FoodBoostGroup;

    /// <summary>A description column that has no text.</summary>
    public const string NoText = "-1";

    public const int SecondsPerMinute = 60;
    public const string BigBackground = "MessageBg_big";
    public const int FlyIconCount = 10;

    /// <summary>A boost row whose duration is this has no end time.</summary>
    public const int NoWorkTime = -1;

    public Multilingual? Title, InfoTxt, Info2, Tips;
    public Text? Multiply, Number;
    public Button? Confirm, Cancel;
    public Image? BigMessageBg, SmallMessageBg;
    public Advertising? advertising;

    /// <summary>The silver the instant-silver offer pays, drawn at each showing of that offer.</summary>
    public static long TipsNum { get => GameServices.State<Drawn>().TipsNum; private set => GameServices.State<Drawn>().TipsNum = value; }

    /// <summary>The silver the instant-silver offer drew when it was last shown.</summary>
    private sealed class Drawn
    {
        public long TipsNum;
    }

    /// <summary>Set while this offer's video plays, so one offer pays one video once.</summary>
    private bool _watching;

    protected override void Bind(BoostOfferView view)
    {
        Title = view.Title;
        InfoTxt = view.Info;
        Info2 = view.Info2;
        Multiply = view.Multiply;
        Number = view.Number;
        Tips = view.Tips;
        Confirm = view.Confirm;
        Confirm.onClick.AddListener(OnConfirmClick);
        Cancel = view.Cancel;
        Cancel.onClick.AddListener(() => HideWindow(gameObject.name));
        BigMessageBg = view.BigBackground;
        SmallMessageBg = view.SmallBackground;
        HideBackgrounds();
    }

    public override void UpdateUI()
    {
        advertising = Object as Advertising;
        _watching = false;
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (advertising is null || data is null || beans is null)
        {
            Log.Error("ADPanel was opened without a boost row; it offers nothing and its video button stays off");
            Confirm?.gameObject.SetActive(false);
            return;
        }
        var r = advertising;
        if (r.Group == InstantSilverGroup) TipsNum = DrawTipsNum(r, XiaoFeiPanelController.GetTipEaringRate(), beans.GetAdvertisingLV(r.Group));
        if (Title is not null) Title.Key = r.Name;
        ShowInfo(data, r);
        ShowBackground(r);
        int left = r.LvUpdate - beans.GetAdvertisingClick(r.Group);
        if (Tips is not null) Tips.Key = Plural.Format(data, r.Description3, left);
        if (View?.Pictures.GetValueOrDefault(r.Image) is { } picture) picture.SetActive(true);
        else Log.Warning($"ADPanel: boost {r.Group} level {r.Level} names the picture '{r.Image}', which the window does not have; none shows");
        ShowConfirm(r);
    }

    /// <summary>
    /// A random multiplier of the row, times the tip rate, times the level's percentage, undivided:
    /// the table's percentages are chosen for that.
    /// </summary>
    public static long DrawTipsNum(Advertising r, long tipRate, int level)
    {
        var rates = r.Rate.Split(',');
        var percents = r.Percent.Split(',');
        long rate = ParseOr(rates[Rng.Range(0, rates.Length)], r, "Rate");
        int index = Math.Clamp(level - 1, 0, percents.Length - 1);
        if (index != level - 1) Log.Error($"ADPanel: boost {r.Group} has no percentage for level {level}; the offer uses its last one");
        return rate * tipRate * ParseOr(percents[index], r, "Percent");
    }

    private static long ParseOr(string text, Advertising r, string column)
    {
        if (long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
        Log.Error($"ADPanel: boost {r.Group} level {r.Level} has '{text}' in {column}, not a whole number; the offer counts it as 0");
        return 0;
    }

    private void ShowInfo(DataManager data, Advertising r)
    {
        int minutes = r.WorkTime / SecondsPerMinute;
        if (r.Group is InstantSilverGroup or GuestRushGroup or BeautyDayGroup)
        {
            if (InfoTxt is not null) InfoTxt.Key = r.Description1;
            bool second = r.Description2 != NoText;
            Info2?.gameObject.SetActive(second);
            if (second && Info2 is not null) Info2.Key = string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(r.Description2), r.AddTime, minutes);
            return;
        }
        if (InfoTxt is not null) InfoTxt.Key = string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(r.Description1), r.Rate, minutes);
        Info2?.gameObject.SetActive(false);
    }

    private void ShowBackground(Advertising r)
    {
        bool big = r.Background == BigBackground;
        BigMessageBg?.gameObject.SetActive(big);
        SmallMessageBg?.gameObject.SetActive(!big);
        if (big) return;
        if (Multiply is not null) Multiply.text = r.Group == InstantSilverGroup ? "X?" : "X" + r.Rate;
        if (r.Group == InstantSilverGroup && Number is not null) Number.text = TipsNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hidden without rewarded videos, greyed while none is ready, and off for a timed boost without a time.</summary>
    private void ShowConfirm(Advertising r)
    {
        if (Confirm is null) return;
        Confirm.gameObject.SetActive(true);
        TolvikPlatform.SetAdButtonState(Confirm, PlacementOf(r.Group));
        if (IsTimeless(r))
        {
            Log.Error($"ADPanel: boost {r.Group} level {r.Level} switches an effect on but has no working time; the offer cannot be taken");
            Confirm.interactable = false;
        }
    }

    /// <summary>A switched boost with no end time would be switched off again within a second: a video for nothing.</summary>
    public static bool IsTimeless(Advertising r) => r.Group != InstantSilverGroup && r.WorkTime == NoWorkTime;

    /// <summary>The advertisement placement of a boost group; empty for a group that is no boost.</summary>
    public static string PlacementOf(int group) => group switch
    {
        InstantSilverGroup => TolvikPlatform.TOLVIK_PAGE_paper,
        GuestRushGroup or BeautyDayGroup => TolvikPlatform.TOLVIK_PAGE_guest,
        HaircutIncomeGroup or BeautyIncomeGroup or FoodIncomeGroup => TolvikPlatform.TOLVIK_PAGE_more,
        _ => "",
    };

    public void OnConfirmClick()
    {
        if (advertising is not { } r || _watching || IsTimeless(r)) return;
        SDK.qz_ad_button_click(r.Name, r.Name, r.Name);
        SDK.TryRewardAd(
            () =>
            {
                _watching = true;
                SDK.qz_ad_show(r.Name, r.Name, r.Name);
            },
            () => OnRewardVideoCompleted(r),
            () => VideoFailed(r),
            () => VideoFailed(r),
            PlacementOf(r.Group));
    }

    private void VideoFailed(Advertising r)
    {
        _watching = false;
        SDK.qz_ad_show_end(r.Name, r.Name, r.Name, "failed");
    }

    /// <summary>The video was watched: count it, switch the boost on or pay, close, and tell the tasks.</summary>
    public void OnRewardVideoCompleted(Advertising r)
    {
        // A late answer for an offer that was closed or replaced pays nothing.
        if (!_watching || !ReferenceEquals(r, advertising)) return;
        _watching = false;
        var beans = BeanManager.Instance;
        if (beans is null) return;
        SDK.qz_ad_show_end(r.Name, r.Name, r.Name, "success");
        beans.AddAdvertisingClick(r.Group, 1);
        if (r.WorkTime != NoWorkTime) beans.SetShowTime(r.Group, Clock.Now.AddSeconds(r.WorkTime));
        SwitchOn(beans, r);
        HideWindow(gameObject.name);
        beans.AddMainTaskProgress(1, MainTaskType.F);
        GameManager.OnNotify(Notify.LookAD, new NotifyBody("LookAD", 1));
    }

    private void SwitchOn(BeanManager beans, Advertising r)
    {
        switch (r.Group)
        {
            case InstantSilverGroup:
                long amount = TipsNum;
                beans.AddPlayerSilver(amount);
                var from = Confirm ? Confirm!.transform.position : transform.position;
                CanvasM.FlyToCounter(IconFlyControl.ResType.Silver, from, amount, FlyIconCount);
                SDK.qz_get_coins("silver", r.Name, (int)Math.Min(amount, int.MaxValue));
                break;
            case GuestRushGroup or BeautyDayGroup:
                beans.SetAdvertisingCustomOpne(r.Group, true);
                break;
            case HaircutIncomeGroup:
                beans.SetAdvertisingEarningsHair(r.Group, true);
                break;
            case BeautyIncomeGroup:
                beans.SetAdvertisingEarningsMeijia(r.Group, true);
                break;
            case FoodIncomeGroup:
                beans.SetAdvertisingEarningsFood(r.Group, true);
                break;
        }
    }

    /// <summary>Both backgrounds and everything inside them start hidden; a showing turns on its own picture.</summary>
    private void HideBackgrounds()
    {
        foreach (var bg in new[] { BigMessageBg, SmallMessageBg })
        {
            if (bg is null) continue;
            bg.gameObject.SetActive(false);
            for (int i = 0; i < bg.transform.childCount; i++)
                bg.transform.GetChild(i).gameObject.SetActive(false);
        }
    }

    public override void WindowHided() => HideBackgrounds();
}

/// <summary>
/// The boost offer's parts: title, the two description lines and the tip, the multiplier and the
/// instant-silver amount, the buttons, the two picture backgrounds and every picture by the path a
/// boost row names ("background/picture").
/// </summary>
public sealed record BoostOfferView(Multilingual Title, Multilingual Info, Multilingual Info2, Multilingual Tips, Text Multiply, Text Number,
    Button Cancel, Button Confirm, Image BigBackground, Image SmallBackground, IReadOnlyDictionary<string, GameObject> Pictures);
