using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Progression;

/// <summary>
/// The notification hub on the game root, the one listener of game events: it turns each into
/// achievement, daily and main-task progress, a sound, a floating comment, and the first-time
/// introductions of special visitors and key decorations. It runs inside the raiser's call. The
/// floor and the windows above it are reached through <see cref="FloorSide"/> and <see cref="WindowSide"/>,
/// which the game's composition hands it; without them it goes on as on an empty floor with no windows.
/// </summary>
public sealed class DataExchangeCenter : MonoBehaviour
{
    /// <summary>Comment groups of the events (the BulletBubble table's groups).</summary>
    public const int ThiefComment = 2, BullyComment = 3, RichComment = 4, InvestComment = 5, LitterComment = 6,
        PromoterComment = 7, FinishPromoComment = 8, FullTipsComment = 10, HairComment = 29;

    /// <summary>Decorations up to this group share its comment.</summary>
    public const int DecorationComment = 600;

    /// <summary>The second chair's purchase brings the receptionist's greeting, the third's the publicity hint.</summary>
    public const int GreetingGroup = DecorationGroups.SecondChair, PublicityGroup = DecorationGroups.ThirdChair, WellGroup = DecorationGroups.WishingWell;

    /// <summary>The hair style whose research the analytics name "erhaoup".</summary>
    public const int SecondHairGroup = 200;

    /// <summary>Seconds between two litter comments.</summary>
    public const float LitterCommentSeconds = 30f;

    /// <summary>Size of the cut over a visitor, in interface units.</summary>
    public static readonly Vector2 VisitorMark = new(92, 152);

    /// <summary>How far above its feet the cut sits on a visitor, in world units.</summary>
    public const float VisitorMarkRise = 0.8f;

    public const string WellObject = "xuYuanChi_Server";
    public const string PublicityButton = "BottomMenu/Advertise";

    /// <summary>The treatment centre's machines by group text, in the order they are looked at.</summary>
    public static readonly OrderedDictionary<string, string> Machines = new(StringComparer.Ordinal)
    {
        [BeanText.Number(DecorationGroups.TonicMachine)] = "shengFaYe_2700_Server",
        [BeanText.Number(DecorationGroups.WigMachine)] = "jiaFaZhiZao_2800_Server",
        [BeanText.Number(DecorationGroups.ImplantMachine)] = "zhiFaQi_2900_server",
        [BeanText.Number(DecorationGroups.PotionMachine)] = "fangTuoFaYaoShui_3000_Server",
    };

    /// <summary>The decorations whose purchase opens a hint dialog (the greeting, publicity, the well, a machine).</summary>
    public static bool HintsOnPurchase(int group)
        => group is GreetingGroup or PublicityGroup or WellGroup || Machines.ContainsKey(BeanText.Number(group));

    /// <summary>The floor above the hub: its cover, camera, staff and litter.</summary>
    public IHubFloor? FloorSide;

    /// <summary>The windows above the hub: the close-all, the comments and the menu's buttons.</summary>
    public IHubWindows? WindowSide;

    private Coroutine? GarbageBubble_;

    protected override void Start() => GameManager.NotifyHandle += DataNotify;

    protected override void OnDestroy() => GameManager.NotifyHandle -= DataNotify;

    private static BeanManager? Beans => BeanManager.Instance;
    private static GuideManager? Guide => GuideManager.Instance;

    public void DataNotify(Notify _notify, NotifyBody _value)
    {
        var body = _value.GetMsg().obj;
        switch (_notify)
        {
            case Notify.Junk:
                SoundManager.Instance?.PlaySound("Rubbish", false);
                AchieveManager.UpdateAchieve(AchieveGroups.LitterCleared, 1);
                Daily(DailyTaskType.Litter);
                break;
            case Notify.GetOutThief:
                Daily(DailyTaskType.ThiefOut);
                AchieveManager.UpdateAchieve(AchieveGroups.ThievesOut, 1);
                break;
            case Notify.GetOutBully:
                Daily(DailyTaskType.GangsterOut);
                AchieveManager.UpdateAchieve(AchieveGroups.GangstersOut, 1);
                break;
            case Notify.Thief:
                VisitorIntroduction((IHubGuest)body!, ThiefComment, "那个鬼鬼祟祟蒙着头的人是谁？看起来很像小偷，快把他赶出去。");
                break;
            case Notify.Bully:
                VisitorIntroduction((IHubGuest)body!, BullyComment, "穿一身黑拿个斧子的人一看就不是什么善茬，快把他赶走。");
                break;
            case Notify.Rich:
                VisitorIntroduction((IHubGuest)body!, RichComment, "哇！这不是Plimsy吗！快去给他按摩两下，他可是很大方的哦！");
                break;
            case Notify.Promoter:
                VisitorIntroduction((IHubGuest)body!, PromoterComment, "店里来了一位很酷的客人，看他的样子，莫非就是传说中的剪刀手爱德华？");
                break;
            case Notify.Invest:
                Comment(InvestComment);
                break;
            case Notify.MuchJunk:
                LitterSwitch();
                break;
            case Notify.FinishPromo:
                Comment(FinishPromoComment);
                break;
            case Notify.FullTips:
                Comment(FullTipsComment);
                break;
            case Notify.LookAD:
                AchieveManager.UpdateAchieve(AchieveGroups.VideosWatched, 1);
                Daily(DailyTaskType.Advertisement);
                break;
            case Notify.ClickAdvertise:
                Daily(DailyTaskType.FlyerTap);
                AchieveManager.UpdateAchieve(AchieveGroups.FlyersTapped, 1);
                break;
            case Notify.CutHairFinish:
                AchieveManager.UpdateAchieve(AchieveGroups.Haircuts, 1);
                Daily(DailyTaskType.Haircut);
                Beans?.AddDailyTaskFinishValue((int)DailyTaskType.HaircutOfGroup, 1, ((IHubGuest)body!).Group);
                break;
            case Notify.UnlockCustomer:
                AchieveManager.UpdateAchieve(AchieveGroups.GuestKindsUnlocked, 1);
                break;
            case Notify.UnlockAdorn:
                DecorationIntroduction((Adorn?)body);
                break;
            case Notify.UpgradeAdorn:
                Main(0, MainTaskType.A);
                if (body is Adorn adorn) Comment(DecorationCommentOf(adorn.Group));
                break;
            case Notify.UnlockEmpolyee:
                if (body is Employee employee) FocusStaff(employee.Group);
                Main(0, MainTaskType.D);
                break;
            case Notify.UpgradeEmpolyee:
                Main(0, MainTaskType.D);
                break;
            case Notify.UnlockHair:
                Main(0, MainTaskType.B);
                AchieveManager.UpdateAchieve(AchieveGroups.StylesResearched, 1);
                if (body is Hair { Group: SecondHairGroup }) SDK.qz_xinshou("erhaoup");
                Comment(HairComment);
                break;
            case Notify.UpgradeHair:
                Main(0, MainTaskType.B);
                break;
            case Notify.TherapeuticCentre:
                Main(1, MainTaskType.G);
                break;
        }
    }

    public static int DecorationCommentOf(int group) => group > DecorationComment ? group : DecorationComment;

    private static void Daily(DailyTaskType type) => Beans?.AddDailyTaskFinishValue((int)type, 1, BeanManager.AnyGuest);

    private static void Main(int value, MainTaskType kind) => Beans?.AddMainTaskProgress(value, kind);

    /// <summary>A floating comment; a group without lines is named in the log and the event goes on.</summary>
    private void Comment(int group)
    {
        try
        {
            WindowSide?.Comment(group);
        }
        catch (NotFoundKeyException ex)
        {
            Log.Warning($"Floating comment {group}: {ex.Message}; no comment is shown and the game goes on");
        }
    }

    // ---- visitors ----

    private bool FloorCovered => FloorSide?.Covered == true;

    private HeldHints? _hints;

    /// <summary>The hints waiting for the floor to be free and the overlay to be clear, in the order they came.</summary>
    public HeldHints Hints => _hints ??= new HeldHints(() => FloorCovered, FocusThen);

    protected override void Update()
    {
        if (_hints is { Count: > 0 } held) held.Pump();
    }

    private void VisitorIntroduction(IHubGuest visitor, int comment, string line)
    {
        var beans = Beans;
        var guide = Guide;
        if (beans is null) return;
        if (beans.GetUnlockTherapeuticCentre() && guide is { } g && (g.RunGuide || g.RunWeakGuide))
        {
            beans.SetCustomerGuideFirst(visitor.Group, false);
            return;
        }
        if (guide?.GuidePanel?.mark is { } mark && mark && mark.rectTransform is { } markRect) markRect.sizeDelta = VisitorMark;
        if (beans.GetCustomerGuideFirst(visitor.Group))
        {
            WindowSide?.HideAll();
            // What the window manager does not close (the postman's bag, the product picker, a second
            // window, an advertisement) holds the hint back, and so does another hint: its dim would
            // hold their buttons, and a second hint over the first would leave the first one's visitor
            // waiting for a tap nothing asks for any more.
            var body = visitor.Body;
            Hints.Hold(body, body.transform, () => StillNew(visitor), () => OnVisitorInView(visitor, line), body.GetType().Name);
        }
        Comment(comment);
    }

    private bool StillNew(IHubGuest visitor)
        => visitor.Body && visitor.Body.gameObject.activeInHierarchy && !visitor.Leaving && Beans?.GetCustomerGuideFirst(visitor.Group) == true;

    private void OnVisitorInView(IHubGuest visitor, string line)
    {
        WindowSide?.HideAll();
        var guide = Guide;
        if (guide is null) return;
        var (rise, size) = FloorSpot(visitor.Body.gameObject, new Vector3(0, VisitorMarkRise, 0));
        guide.ShowFloorDialog(visitor.Body.transform, rise, size, line, DialogPlace.Upper, (int)FingerStyle.Down);
        Beans?.SetCustomerGuideFirst(visitor.Group, false);
        Log.Info($"The hint for {visitor.Body.GetType().Name} is up; it waits for a tap on the visitor");
    }

    // ---- decorations ----

    private void DecorationIntroduction(Adorn? row)
    {
        SoundManager.Instance?.PlaySound("putup", false);
        AchieveManager.UpdateAchieve(AchieveGroups.DecorationsBought, 1);
        Main(0, MainTaskType.A);
        if (row is null) return;
        int group = row.Group;
        var guide = Guide;
        if (guide is not null)
        {
            if (group == GreetingGroup) Greeting(guide);
            else if (group == PublicityGroup) PublicityHint(guide);
            else if (group == WellGroup) WellHint(guide);
            else if (Machines.ContainsKey(BeanText.Number(group))) MachineHint(guide, group);
        }
        Comment(DecorationCommentOf(group));
    }

    private void Greeting(GuideManager guide)
    {
        guide.ShowDialog(null, "你好，我是美女前台波波，请跟随我的提示继续游戏吧！", DialogPlace.Centre, (int)FingerStyle.Normal, true, () =>
        {
            guide.HideDialog();
            WindowSide?.ShowMainTask();
        });
    }

    private void PublicityHint(GuideManager guide)
    {
        var button = WindowSide?.PublicityButton();
        guide.ShowDialog(null, "有的理发师在摸鱼啦！赶紧试一下宣传X15，为理发店招揽15个客人吧！（首次使用免费哦！）", DialogPlace.Centre, (int)FingerStyle.Normal, true, () =>
        {
            guide.ShowDialog(button ? button : null, "", DialogPlace.Centre, (int)FingerStyle.Normal, false, null);
        });
    }

    private void WellHint(GuideManager guide)
    {
        var well = SceneRoot(WellObject);
        if (well is not null) FocusThen(well.transform, null);
        guide.ShowDialog(null, "现在店里生意越来越好，许愿后会有奖品哦！", DialogPlace.Upper, (int)FingerStyle.Normal, true, () => OnFreeFloor(guide, well, () =>
        {
            ShowOver(guide, well, "以后每日前来许愿，可以保佑生意兴隆，财源滚滚", DialogPlace.Upper);
        }));
    }

    private void MachineHint(GuideManager guide, int group)
    {
        var beans = Beans;
        bool otherOwned = false;
        foreach (var key in Machines.Keys)
        {
            int other = int.Parse(key);
            if (other != group && beans?.GetAdornLv(other) > 0) otherOwned = true;
        }
        if (!otherOwned)
        {
            var machine = SceneRoot(Machines[BeanText.Number(group)]);
            if (machine is not null) FocusThen(machine.transform, null);
            guide.ShowDialog(null, "今后可以在治疗中心生产美发产品了", DialogPlace.Lower, (int)FingerStyle.Down, true, () => OnFreeFloor(guide, machine, () =>
            {
                ShowOver(guide, machine, "先给机器添加物料，生产一次", DialogPlace.Lower);
            }));
        }
        SDK.qz_jiesuo_shebei(DataManager.Instance?.GetAdorn(group, 1)?.Name ?? "");
    }

    /// <summary>
    /// The second line of a station's hint, once no window lies over the floor: a window left open
    /// (the developer panel stays open after its command) would hide the station, and the hint's dim
    /// would hold the window's close button. Meanwhile no hint is up, so nothing holds a tap unseen; one
    /// ended by then is not brought back.
    /// </summary>
    private void OnFreeFloor(GuideManager guide, GameObject? station, Action show)
    {
        guide.HideDialog();
        // The station's own use (its window opened, the well tapped) ends the hint meanwhile.
        int ends = guide.UnseenEnds;
        Hints.Hold((object?)station ?? show, null, () => guide.UnseenEnds == ends && (station is null || station), show,
            station ? station!.name : "a station");
    }

    /// <summary>The second line of a station's hint, with the cut on the station (or no cut when it is missing).</summary>
    private static void ShowOver(GuideManager guide, GameObject? station, string line, int place)
    {
        if (station is null || !station)
        {
            guide.ShowDialog(null, line, place, (int)FingerStyle.Normal, true, null);
            return;
        }
        var (rise, size) = FloorSpot(station, Vector3.Zero);
        guide.ShowFloorDialog(station.transform, rise, size, line, place, (int)FingerStyle.Normal);
    }

    /// <summary>
    /// Where a scene object takes taps, relative to its position, and how big that is in world units:
    /// its first solid box (or any box), or <paramref name="rise"/> with the cut's own size when it has none.
    /// </summary>
    private static (Vector3 rise, Vector2? size) FloorSpot(GameObject target, Vector3 rise)
    {
        var boxes = target.GetComponentsInChildren<BoxCollider2D>();
        // A visitor's trigger area (the thief's coin reach) is not where it is tapped.
        foreach (var box in boxes.Where(b => !b.isTrigger).Concat(boxes))
        {
            var b = box.bounds;
            var centre = b.center - target.transform.position;
            return (new Vector3(centre.X, centre.Y, 0), new Vector2(b.size.X, b.size.Y));
        }
        return (rise, null);
    }

    // ---- staff, camera, scene ----

    private void FocusStaff(int group)
    {
        if (FloorSide?.StaffMember(group) is { } member) FocusThen(member, null);
    }

    private void FocusThen(Transform target, Action? arrived)
    {
        if (FloorSide is { } floor) floor.Focus(target, arrived);
        else arrived?.Invoke();
    }

    private static GameObject? SceneRoot(string name)
    {
        if (Tools.SceneRoot(name) is { } root) return root;
        Log.Warning($"The scene has no object '{name}'; the hint points nowhere");
        return null;
    }

    // ---- litter ----

    private void LitterSwitch()
    {
        int pieces = FloorSide?.LitterPieces ?? 0;
        if (pieces > 1)
        {
            GarbageBubble_ ??= StartCoroutine(GarbageBubble());
            return;
        }
        if (GarbageBubble_ is null) return;
        StopCoroutine(GarbageBubble_);
        GarbageBubble_ = null;
    }

    public IEnumerator GarbageBubble()
    {
        while (true)
        {
            Comment(LitterComment);
            yield return new WaitForSeconds(LitterCommentSeconds);
        }
    }
}
