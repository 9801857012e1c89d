using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// The window of the current main task: its goal and reward, a button that either leads to where
/// the goal is reached or, once it is, pays and moves the line on to the next task.
/// </summary>
public partial class MainTaskPanel : StandardWindow<MainTaskView>
{
    public const string WindowName = "MainTaskPanel";
    public const int IconCount = 10;

    /// <summary>The task that leads to the staff list instead of one member's window.</summary>
    public const int StaffListTask = 41;

    public const string FlyerButton = "BottomMenu/AdvertiseClick";
    public const string PublicityButton = "BottomMenu/Advertise";

    public Multilingual? Name, Description, LinkTxt, GetTxt;
    public Button? LinkBtn, GetBtn;
    public ImageText? Reward;

    public MainTask? mainTask;
    public int currentTask;

    protected override void Bind(MainTaskView view)
    {
        Name = view.Name;
        Description = view.Description;
        LinkBtn = view.Link;
        LinkBtn.onClick.AddListener(FollowLink);
        LinkTxt = view.LinkLabel;
        Reward = view.Reward;
        GetBtn = view.Claim;
        GetBtn.onClick.AddListener(OnGetClick);
        GetTxt = view.ClaimLabel;
        // The link label carries the task's tag; it leads the same way as the main button does before the goal is reached.
    }

    private static BeanManager Beans => BeanManager.Instance ?? throw new InvalidOperationException("The saved state is not loaded");

    public override void UpdateUI()
    {
        var data = DataManager.Instance;
        if (data is null) return;
        currentTask = Beans.GetCurrentMainTask();
        if (currentTask >= data.GetAllMainTasks().Count) return;
        mainTask = data.GetMainTask(currentTask);
        SetKey(Name, mainTask.Name);
        SetKey(Description, mainTask.Description);
        SetKey(LinkTxt, mainTask.Tag);
        SetKey(GetTxt, Beans.GetMainTaskFinish(currentTask) ? "key_get" : "key_go");
        string? sprite = mainTask.RewardType switch { CurrencyKind.Gold => "Gold", CurrencyKind.Silver => "Silver", _ => null };
        if (sprite is not null) Reward?.SetInfo(BeanText.Number(mainTask.Reward), data.GetRes<Sprite>(sprite), false);
    }

    private static void SetKey(Multilingual? text, string key)
    {
        if (text is not null && text) text.Key = key;
    }

    public void OnGetClick()
    {
        SoundManager.Instance?.PlaySound("BtnClick", false);
        var beans = Beans;
        int id = currentTask;
        if (mainTask is null || !beans.GetMainTaskFinish(id))
        {
            FollowLink();
            return;
        }
        if (!beans.GetMainTaskGetReward(id))
        {
            beans.SetMainTaskGetReward(id, true);
            beans.SetMainTaskFinish(id, true);
            beans.SetCurrentMainTask(id + 1);
            beans.AddPlayerCurrency(mainTask.RewardType, mainTask.Reward);
            FlyReward(mainTask.RewardType, mainTask.Reward);
        }
        UpdateUI();
        bool lineDone = currentTask >= (DataManager.Instance?.GetAllMainTasks().Count ?? 0);
        if (lineDone || !beans.GetMainTaskFinish(currentTask)) HideWindow(gameObject.name);
    }

    private void FlyReward(int type, int amount)
    {
        var canvas = CanvasM.Instance;
        if (canvas is null || GetBtn is null || type < 0 || type >= canvas.Currency.Length) return;
        canvas.FlyIcon((IconFlyControl.ResType)type, GetBtn.transform.position, canvas.Currency[type].position, BeanText.Number(amount), IconCount);
    }

    /// <summary>
    /// Closes the window, then leads to where the goal is reached: a window opened there comes over
    /// the floor, and a finger on the floor or the HUD is not hidden behind this window.
    /// </summary>
    public void FollowLink()
    {
        HideWindow(gameObject.name);
        OnLinkClick();
    }

    /// <summary>Leads to where the current task is done; a target row that does not exist leads nowhere.</summary>
    public void OnLinkClick()
    {
        var task = mainTask;
        var data = DataManager.Instance;
        if (task is null || data is null || !int.TryParse(task.FinishedType, out int kind)) return;
        switch ((MainTaskType)kind)
        {
            case MainTaskType.A:
                if (LevelGoal(task) is var (adorn, adornLv)) Open("AdornInfoPanel", data.GetAdorn(adorn, adornLv - 1));
                break;
            case MainTaskType.B:
                if (LevelGoal(task) is var (hair, hairLv)) Open("HairInfoPanel", data.GetHair(hair, hairLv - 1));
                break;
            case MainTaskType.C:
                PointAtHud(FlyerButton);
                break;
            case MainTaskType.D:
                if (task.ID == StaffListTask) OpenWindow("EmployeePanel", null);
                else if (LevelGoal(task) is var (staff, staffLv)) Open("EmployeeInfoPanel", data.GetEmployee(staff, staffLv - 1));
                break;
            case MainTaskType.E:
            // A publicity run counts as a watched video, so the videos goal leads to the same button.
            case MainTaskType.F:
                PointAtHud(PublicityButton);
                break;
            case MainTaskType.G:
                if (GuideManager.Instance?.RunWeakGuide == true) break;
                PointAtBackyard();
                break;
        }
    }

    /// <summary>The group and level of a level goal ("200,2"); null for a text that is none.</summary>
    public static (int group, int level)? LevelGoal(MainTask task)
    {
        var parts = task.Finished.Split(',');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int group) || !int.TryParse(parts[1], out int level)) return null;
        return (group, level);
    }

    private void Open(string window, object? row)
    {
        if (row is null)
        {
            Log.Warning($"Main task {currentTask} links to '{window}' with no table row for its goal; the link does nothing");
            return;
        }
        OpenWindow(window, row);
    }

    private void OpenWindow(string window, object? payload)
    {
        var ui = UIManagers.Instance;
        if (ui?.GetWindow(window) is null)
        {
            Log.Warning($"Main task {currentTask} links to '{window}', which is not in the game yet; the link does nothing");
            return;
        }
        ui.ShowWindow(gameObject.name, window, payload);
    }

    private static void PointAtHud(string path)
    {
        var hud = MenuPanel.Instance;
        var target = hud ? Utils.Need<Transform>(hud!.transform, path, "The main task's link to the heads-up display") : null;
        if (target is not null) GuideManager.Instance?.ShowFinger(target);
    }

    private static void PointAtBackyard()
    {
        // The lock is found by what it is, not by a name: the floor places it where its layout says.
        var backyard = FindObjectOfType<BackYardLock>();
        if (backyard is null)
        {
            Log.Warning("The scene has no backyard lock; the main task's link does nothing");
            return;
        }
        var target = backyard.transform;
        if (ZoomInZoomOut.Instance is { } camera && camera) camera.FocuseTransform(target, () => GuideManager.Instance?.ShowFinger(target));
        else GuideManager.Instance?.ShowFinger(target);
    }
}

/// <summary>The main-task window's parts: the task's name, its goal and reward, and the link and claim buttons with their labels.</summary>
public sealed record MainTaskView(Multilingual Name, Multilingual Description, ImageText Reward, Button Link, Multilingual LinkLabel, Button Claim, Multilingual ClaimLabel);
