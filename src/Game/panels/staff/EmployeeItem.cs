using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>One row of the staff list: portrait, name and level, work or rest, the running cool-down and the next step's price.</summary>
public sealed class EmployeeItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/EmployeeItem";
    public const string CanHireKey = "key_kjs";
    public const string CanUpgradeKey = "key_ksj";

    public Button? ItemBtn;
    public Image? Icon;
    public Multilingual? Name;
    public ImageText? Cost;
    public Multilingual? Unlock;
    public GameObject? Lock;
    public GameObject? Rest;
    public GameObject? Work;
    public GameObject? ProgressBg;
    public Image? Progress;
    public Multilingual? UpdateTime;
    public Text? level;
    public RedDotNode? redDotNode;
    public Employee? CurrEmployee;
    public Employee? NextEmployee;
    public Employee? LastEmployee;

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public EmployeeItemView View;

    protected override void Awake()
    {
        Bind();
        Rest?.SetActive(false);
        Work?.SetActive(false);
        ProgressBg?.SetActive(false);
    }

    // A copy made under a closed window wakes only when it opens, after its first fill: every fill takes its parts.
    private void Bind()
    {
        ItemBtn = GetComponent<Button>();
        Icon = View.Icon;
        Name = View.Name;
        Cost = View.Cost;
        Unlock = View.Unlock;
        Lock = View.Lock;
        Rest = View.Rest;
        Work = View.Work;
        ProgressBg = View.ProgressBg;
        Progress = View.Progress;
        UpdateTime = View.Time;
        level = View.Level;
        redDotNode = View.Badge;
    }

    public void SetData(Employee employee)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Bind();
        CurrEmployee = employee;
        redDotNode?.Register(employee.Group);
        var levels = data.GetEmployees(employee.Group) ?? new List<Employee> { employee };
        int saved = beans.GetEmployeeLv(employee.Group);
        // The cool-down running now was started by the step below the saved level, also at the top.
        LastEmployee = EmployeeStep.StepThatRan(levels, saved);
        bool top = saved + 1 >= levels.Count;

        if (Icon is not null) Icon.sprite = EmployeeStep.Portrait(employee);
        if (level is not null) level.text = saved.ToString(CultureInfo.InvariantCulture);
        if (Name is not null) Name.Key = employee.Name;
        Lock?.SetActive(false);

        bool cooling = false;
        if (saved <= 0)
        {
            Lock?.SetActive(beans.GetEmployeeADLock(employee.Group));
            Rest?.SetActive(false);
            Work?.SetActive(false);
            ProgressBg?.SetActive(false);
            if (Unlock is not null) Unlock.Key = CanHireKey;
        }
        else
        {
            if (Unlock is not null) Unlock.Key = CanUpgradeKey;
            bool working = beans.GetEmployeeState(employee.Group) == EmployeeManager.Working;
            Work?.SetActive(working);
            Rest?.SetActive(!working);
            cooling = ShowCooldown(beans, employee.Group);
        }

        // The top level has no next step: no price, and the hint says it is at the top.
        Cost?.gameObject.SetActive(!cooling && !top && employee.UpdateCost >= 1);
        if (top && Unlock is not null) Unlock.Key = EmployeeStep.TopLevelKey;
        Unlock?.gameObject.SetActive(top || beans.GetPlayerSilver() >= employee.UpdateCost);
        Cost?.SetInfo(Utils.BigNumberToString(employee.UpdateCost), data.GetRes<Sprite>("Silver"), false);
    }

    /// <summary>The bar and countdown of a cool-down still running; true when one is shown.</summary>
    private bool ShowCooldown(BeanManager beans, int group)
    {
        var left = EmployeeStep.CooldownLeft(beans, group);
        bool running = left > TimeSpan.Zero;
        ProgressBg?.SetActive(running);
        if (!running) return false;
        if (Progress is not null) Progress.fillAmount = EmployeeStep.CooldownFill(left, LastEmployee?.UpdateTime ?? 0);
        if (UpdateTime is not null) UpdateTime.Key = Utils.CountdownText(left);
        return true;
    }
}

/// <summary>A staff row's parts: portrait, name, price, the hint that it can be bought, the lock, the rest and work marks, the cool-down bar with its fill and time, the level and the badge.</summary>
public record struct EmployeeItemView(Image? Icon, Multilingual? Name, ImageText? Cost, Multilingual? Unlock, GameObject? Lock, GameObject? Rest,
    GameObject? Work, GameObject? ProgressBg, Image? Progress, Multilingual? Time, Text? Level, RedDotNode? Badge);
