using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "EmployeeInfoPanel": a staff kind's skill now and at the next level, the hire or upgrade button
/// with its price, and the cool-down a step starts, which a video can end at once.
/// </summary>
public sealed class EmployeeInfoPanel : StandardWindow<EmployeeInfoView>
{
    public const float TickSeconds = 1f;
    public const int FlyIconCount = 10;
    public const string HireKey = "key_unlock";
    public const string UpgradeKey = "key_upgrade";
    public const int DialogPosition = DialogPlace.Lower;
    public const string VideoKind = "员工升级";
    public const string VideoLevelPrefix = "等级";

    public Employee? CurrEmployee;
    public Employee? NextEmployee;
    public Employee? LastEmployee;
    public Image? Icon;
    public Multilingual? Name;
    public Button? UnLockEnable;
    public GameObject? UnLockDisable;
    public Button? ViewAD;
    public ImageText? UnlockCost;
    public Multilingual? BtnTxt;
    public GameObject? WorkIcon;
    public GameObject? RestIcon;
    public Multilingual? SkillDescCurr;
    public ImageText? PrestigeAddCurr;
    public Multilingual? SkillDescNext;
    public ImageText? PrestigeAddNext;
    public GameObject? CurrGo;
    public GameObject? NextGo;
    public GameObject? upgradeGo;

    /// <summary>Shown in the button's place at the top level: there is no step left.</summary>
    public GameObject? TopLevelNote;
    public Image? Progress;
    public Text? ProgressTime;
    public Text? level;
    public DateTime UnLockTime;
    public bool ShowTime;
    public float Delta;
    private GameObject? ProgressBar => Progress ? Progress!.transform.parent?.gameObject : null;

    protected override void Bind(EmployeeInfoView view)
    {
        Icon = view.Icon;
        Name = view.Name;
        UnLockEnable = view.Button.Enable;
        UnLockEnable.onClick.AddListener(OnUnlockClick);
        UnLockDisable = view.Button.Disable;
        ViewAD = view.Video;
        ViewAD.onClick.AddListener(OnViewAdClick);
        UnlockCost = view.Price;
        BtnTxt = view.Label;
        WorkIcon = view.Work;
        RestIcon = view.Rest;
        SkillDescCurr = view.Current.Skill;
        PrestigeAddCurr = view.Current.Prestige;
        SkillDescNext = view.Next.Skill;
        PrestigeAddNext = view.Next.Prestige;
        CurrGo = view.Current.Block;
        NextGo = view.Next.Block;
        upgradeGo = view.Button.Area;
        TopLevelNote = view.TopLevel;
        Progress = view.Progress;
        ProgressTime = view.ProgressTime;
        level = view.Level;
    }

    public override void UpdateUI()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        CurrEmployee = Object as Employee;
        // A row from an earlier showing must not drive this one's bar.
        LastEmployee = null;
        ShowTime = false;
        Delta = 0;
        if (data is null || beans is null) return;
        if (CurrEmployee is null)
        {
            Log.Error("EmployeeInfoPanel was opened without a staff row; it shows no staff member and no button");
            upgradeGo?.SetActive(false);
            TopLevelNote?.SetActive(false);
            return;
        }
        var row = CurrEmployee;
        var levels = data.GetEmployees(row.Group) ?? new List<Employee> { row };
        bool hasNext = row.Level + 1 < levels.Count;
        NextEmployee = hasNext ? levels[row.Level + 1] : row;
        NextGo?.SetActive(hasNext);
        upgradeGo?.SetActive(hasNext);
        TopLevelNote?.SetActive(!hasNext);

        int saved = beans.GetEmployeeLv(row.Group);
        if (level is not null) level.text = saved.ToString(CultureInfo.InvariantCulture);
        if (row.Level > 0 && row.Level - 1 < levels.Count) LastEmployee = levels[row.Level - 1];

        UnLockEnable?.gameObject.SetActive(false);
        UnLockDisable?.SetActive(false);
        ViewAD?.gameObject.SetActive(false);
        ShowWorkState(beans, row.Group);
        ShowSkills(data, row, saved);
        ShowButton(data, beans, row, saved);
        ShowCooldown(beans, row, hasNext);
    }

    private void ShowWorkState(BeanManager beans, int group)
    {
        bool working = beans.GetEmployeeState(group) == EmployeeManager.Working;
        WorkIcon?.SetActive(working);
        RestIcon?.SetActive(!working);
    }

    private void ShowSkills(DataManager data, Employee row, int saved)
    {
        var next = NextEmployee!;
        if (Icon is not null) Icon.sprite = EmployeeStep.Portrait(row);
        if (Name is not null) Name.Key = row.Name;
        var prestige = data.GetRes<Sprite>("Prestige");
        // Not hired yet: the current block shows what the hire gives.
        var shown = saved < 1 ? next : row;
        PrestigeAddCurr?.SetInfo(shown.PrestigeAddition.ToString(CultureInfo.InvariantCulture), prestige, false);
        PrestigeAddNext?.SetInfo(next.PrestigeAddition.ToString(CultureInfo.InvariantCulture), prestige, false);
        if (SkillDescCurr is not null) SkillDescCurr.Key = EmployeeStep.SkillText(data, shown);
        if (SkillDescNext is not null) SkillDescNext.Key = EmployeeStep.SkillText(data, next);
    }

    private void ShowButton(DataManager data, BeanManager beans, Employee row, int saved)
    {
        UnlockCost?.SetInfo(Utils.BigNumberToString(row.UpdateCost), data.GetRes<Sprite>("Silver"), true);
        bool hire = saved < 1;
        if (hire)
        {
            NextGo?.SetActive(false);
            WorkIcon?.SetActive(false);
            RestIcon?.SetActive(false);
        }
        ProgressBar?.SetActive(!hire);
        if (BtnTxt is not null) BtnTxt.Key = hire ? HireKey : UpgradeKey;
        bool affordable = beans.GetPlayerSilver() >= row.UpdateCost;
        UnLockDisable?.SetActive(!affordable);
        UnLockEnable?.gameObject.SetActive(affordable);
    }

    /// <summary>A cool-down that has not passed yet (ending exactly now still counts) blocks the step and offers the video.</summary>
    private void ShowCooldown(BeanManager beans, Employee row, bool hasNext)
    {
        UnLockTime = beans.GetEmployeeUnlockCD(row.Group);
        if (UnLockTime < Clock.Now)
        {
            ProgressBar?.SetActive(false);
            return;
        }
        ShowTime = true;
        ProgressBar?.SetActive(true);
        // At the top level the video would unblock nothing.
        if (hasNext && ViewAD is not null) TolvikPlatform.SetAdButtonState(ViewAD, TolvikPlatform.TOLVIK_PAGE_speed);
        UnLockEnable?.gameObject.SetActive(false);
        UnLockDisable?.SetActive(true);
        ShowTimeLeft();
    }

    private void ShowTimeLeft()
    {
        var left = UnLockTime - Clock.Now;
        if (ProgressTime is not null) ProgressTime.text = Utils.CountdownText(left);
        if (Progress is not null && LastEmployee is not null) Progress.fillAmount = EmployeeStep.CooldownFill(left, LastEmployee.UpdateTime);
    }

    protected override void Update()
    {
        if (!ShowTime) return;
        Delta += Time.deltaTime;
        if (Delta < TickSeconds) return;
        Delta = 0;
        if (UnLockTime - Clock.Now <= TimeSpan.Zero)
            EndCooldown();
        else
            ShowTimeLeft();
    }

    /// <summary>
    /// Hire or upgrade one level. Acts only while the window is open and no cool-down runs, so a
    /// second tap during the pop-out cannot buy a second level; a payload that is not the saved
    /// level's row (the main-task link) is shown afresh instead, so price, prestige and level
    /// reached always belong to one step. The gates of the list hold here too.
    /// </summary>
    public void OnUnlockClick()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (!IsShow || CurrEmployee is null || beans is null || data is null) return;
        var row = CurrEmployee;
        int a = beans.GetEmployeeLv(row.Group);
        if (row.Level != a)
        {
            Log.Warning($"EmployeeInfoPanel shows staff {row.Group} at level {row.Level} but the salon has level {a}; it shows the saved level's step instead");
            ShowInstead(data.GetEmployee(row.Group, a));
            return;
        }
        if (EmployeeStep.TapTarget(beans, row).window != EmployeeStep.InfoWindow)
        {
            Log.Warning($"Staff {row.Group} is still locked (video or treatment centre); EmployeeInfoPanel does not step it");
            return;
        }
        var levels = data.GetEmployees(row.Group);
        if (levels is null || a + 1 >= levels.Count || beans.GetEmployeeUnlockCD(row.Group) >= Clock.Now) return;
        if (!beans.AddPlayerSilver(-row.UpdateCost)) return;
        SDK.qz_cost_coins("silver", row.Name, row.UpdateCost);
        beans.SetEmployeeLv(row.Group, a + 1);
        SDK.qz_yuangong(row.Name, a + 1);
        if (row.PrestigeAddition > 0)
        {
            beans.AddPlayerPrestige(row.PrestigeAddition);
            var from = UnLockEnable ? UnLockEnable!.transform.position : transform.position;
            CanvasM.FlyToCounter(IconFlyControl.ResType.Prestige, from, row.PrestigeAddition, FlyIconCount);
        }
        if (a == 0 && beans.GetEmployeeLv(row.Group) == 1) Introduce(row);
        UnLockTime = Clock.Now.AddMinutes(row.UpdateTime);
        beans.SetEmployeeUnlockCD(row.Group, UnLockTime);
        if (ProgressTime is not null) ProgressTime.text = Utils.CountdownText(UnLockTime - Clock.Now);
        if (Progress is not null) Progress.fillAmount = 0;
        ProgressBar?.SetActive(true);
        ShowTime = true;
        HideWindow(gameObject.name);
    }

    /// <summary>The first hire closes every window and lets the new staff member say hello.</summary>
    private void Introduce(Employee row)
    {
        UIManagers?.HideAllWindow();
        var guide = GuideManager.Instance;
        if (guide is null) return;
        var head = Res.Instance?.GetSpriteByName(row.DialogHead, Res.RESTYPE.EmployeeHeads);
        guide.ShowDialog(null, row.Dialog, DialogPosition, (int)FingerStyle.Normal, true, guide.HideDialog, head);
    }

    private void OnViewAdClick()
    {
        if (CurrEmployee is null) return;
        var row = CurrEmployee;
        var where = VideoLevelPrefix + row.Level.ToString(CultureInfo.InvariantCulture);
        SDK.TryReportedRewardAd(VideoKind, row.Name, where, TolvikPlatform.TOLVIK_PAGE_speed, EndCooldown);
    }

    /// <summary>The cool-down is over, by time or by a video: the step can be taken again.</summary>
    private void EndCooldown()
    {
        var beans = BeanManager.Instance;
        Delta = 0;
        ShowTime = false;
        UnLockTime = DateTime.MinValue;
        if (beans is null || CurrEmployee is null) return;
        beans.SetEmployeeUnlockCD(CurrEmployee.Group, UnLockTime);
        ProgressBar?.SetActive(false);
        ViewAD?.gameObject.SetActive(false);
        bool affordable = beans.GetPlayerSilver() >= CurrEmployee.UpdateCost;
        UnLockEnable?.gameObject.SetActive(affordable);
        UnLockDisable?.SetActive(!affordable);
    }
}

/// <summary>
/// The staff detail's parts: portrait with its level and work or rest mark, the skill blocks now
/// and next, the cool-down bar and its time, the button with its label and price, and the video.
/// </summary>
public sealed record EmployeeInfoView(Image Icon, Multilingual Name, Text Level, GameObject Work, GameObject Rest,
    SkillBlockView Current, SkillBlockView Next, Image Progress, Text ProgressTime,
    ConfirmButtons Button, Multilingual Label, ImageText Price, Button Video, GameObject TopLevel);

/// <summary>A skill block: the block, its skill text and the prestige the step adds.</summary>
public readonly record struct SkillBlockView(GameObject Block, Multilingual Skill, ImageText Prestige);
