using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>One row of the task window: a daily task or an achievement's current tier, its progress and its claim.</summary>
public sealed class TasksItem : MonoBehaviour
{
    public const float FillSeconds = 0.2f;
    public const int DailyIcons = 15, AchieveIcons = 10;
    public const string DailySource = "每日任务", AchieveSource = "成就";

    public Multilingual? Description;
    public ImageText? Reward;
    public Image? ProgressImg;
    public Text? ProgressTxt;
    public Button? GetReward;
    public Button? UnFinish;

    public DailyTasks? DailyTask;
    public Achieve? Achieve;

    /// <summary>The row's parts, handed over by its builder; a copy of the template gets its own.</summary>
    public TasksItemView View;

    [NonSerialized] private bool _bound;

    protected override void Awake() => Bind();

    /// <summary>The builder hands the row its parts (the fixed daily row wakes before it has them).</summary>
    public void Take(TasksItemView view)
    {
        View = view;
        Bind();
    }

    // Rows are made under the closed window, so the first fill may come before they wake.
    private void Bind()
    {
        if (_bound || View == default) return;
        _bound = true;
        Description = View.Description;
        Reward = View.Reward;
        ProgressImg = View.Fill;
        ProgressTxt = View.Count;
        GetReward = View.Claim;
        UnFinish = View.NotYet;
        GetReward?.onClick.AddListener(GetRewardClick);
        Show(GetReward, false);
        Show(UnFinish, false);
    }

    private static BeanManager Beans => BeanManager.Instance ?? throw new InvalidOperationException("The saved state is not loaded");

    public void SetData(DailyTasks data)
    {
        Bind();
        DailyTask = data;
        Achieve = null;
        SetReward(data.RewardType, data.Reward, withPrestige: true);
        if (Description) Description!.Key = data.Description;
        string id = BeanText.Number(data.ID);
        var beans = Beans;
        float value = beans.GetDailyTaskFinishValue(id);
        SetProgress(value.ToString("G", System.Globalization.CultureInfo.InvariantCulture) + "/" + BeanText.Number(data.Target),
            data.Target > 0 ? value / data.Target : 1f);
        bool finished = beans.GetDailyTaskFinish(id);
        SetButtons(finished, beans.GetDailyTaskFinishGeted(id));
    }

    public void SetData(Achieve data)
    {
        Bind();
        Achieve = data;
        DailyTask = null;
        SetReward(data.RewardType, data.Reward, withPrestige: false);
        if (Description) Description!.Key = data.Description;
        var achieve = AchieveManager.Instance;
        if (achieve is null) return;
        string group = BeanText.Number(data.Group);
        SetProgress(achieve.GetAchieveProgressTxt(group), achieve.GetAchieveFillAmount(group));
        SetButtons(achieve.CanGetReward(data.Group), achieve.GetAchieveDone(group));
    }

    // A reward of prestige shows only on daily rows; an achievement row leaves its display as it was.
    private void SetReward(int type, int amount, bool withPrestige)
    {
        string? sprite = type switch { CurrencyKind.Silver => "Silver", CurrencyKind.Gold => "Gold", CurrencyKind.Prestige when withPrestige => "Prestige", _ => null };
        if (sprite is null || Reward is null || !Reward) return;
        Reward.SetInfo(BeanText.Number(amount), DataManager.Instance?.GetRes<Sprite>(sprite), false);
    }

    private void SetProgress(string text, float fill)
    {
        if (ProgressTxt) ProgressTxt!.text = text;
        if (!ProgressImg) return;
        Tweens.Kill(ProgressImg!);
        ProgressImg!.TweenFillAmount(fill, FillSeconds);
    }

    /// <summary>Claim when it can be claimed, "not yet" otherwise, neither once taken; a claimable row goes to the top.</summary>
    private void SetButtons(bool claimable, bool taken)
    {
        Show(GetReward, claimable && !taken);
        Show(UnFinish, !claimable && !taken);
        if (claimable && !taken) transform.SetAsFirstSibling();
    }

    private static void Show(Component? c, bool on)
    {
        if (c is not null && c && c.gameObject.activeSelf != on) c.gameObject.SetActive(on);
    }

    /// <summary>Pays the row's reward; the payment's balance change refreshes the open window.</summary>
    public void GetRewardClick()
    {
        SoundManager.Instance?.PlaySound("BtnClick", false);
        if (DailyTask is { } daily) ClaimDaily(daily);
        else if (Achieve is { } achieve) ClaimAchieve(achieve);
    }

    private void ClaimDaily(DailyTasks daily)
    {
        var beans = Beans;
        string id = BeanText.Number(daily.ID);
        if (!beans.GetDailyTaskFinish(id) || beans.GetDailyTaskFinishGeted(id)) return;
        if (daily.TargetType != (int)DailyTaskType.Claimed) beans.AddDailyTaskFinishValue((int)DailyTaskType.Claimed, 1, BeanManager.AnyGuest);
        beans.SetDailyTaskFinishGeted(id, true);
        beans.SaveDailyTaskBean();
        beans.AddPlayerCurrency(daily.RewardType, daily.Reward);
        SDK.qz_get_coins(CoinName(daily.RewardType), DailySource, daily.Reward);
        TaskPanel.RefreshDailyItem();
        Fly(daily.RewardType, daily.Reward, DailyIcons);
    }

    private void ClaimAchieve(Achieve row)
    {
        var achieve = AchieveManager.Instance;
        if (achieve is null || !achieve.CanGetReward(row.Group)) return;
        var (type, reward) = achieve.GetRewarde(BeanText.Number(row.Group));
        Beans.AddPlayerCurrency(type, reward);
        SDK.qz_get_coins(CoinName(type), AchieveSource, reward);
        Fly(row.RewardType, reward, AchieveIcons);
    }

    public static string CoinName(int type) => type switch { CurrencyKind.Prestige => "prestige", CurrencyKind.Gold => "gold", _ => "silver" };

    private void Fly(int type, int amount, int count)
    {
        var canvas = CanvasM.Instance;
        if (canvas is null || GetReward is null || type < 0 || type >= canvas.Currency.Length) return;
        canvas.FlyIcon((IconFlyControl.ResType)type, GetReward.transform.position, canvas.Currency[type].position, BeanText.Number(amount), count);
    }
}

/// <summary>A task row's goal, reward, progress fill and count, and its claim and not-yet buttons.</summary>
public record struct TasksItemView(Multilingual? Description, ImageText? Reward, Image? Fill, Text? Count, Button? Claim, Button? NotYet);
