using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "EmployeePanel": the staff kinds; while the list is open the rows also follow the cool-downs every
/// second, and what else they read (balances, prestige, the centre, the video locks).
/// </summary>
public sealed class EmployeePanel : CatalogueWindow<EmployeeItem, Employee>
{
    /// <summary>The rows, one per staff group, in list order.</summary>
    public List<EmployeeItem> EmployeeItems => Items;

    public const float RefreshSeconds = 1f;

    public float Delta = RefreshSeconds;
    public bool ShowTime = true;

    protected override Bean LevelBean => Bean.Employee;
    protected override string Kind => "Staff";
    protected override string Template => EmployeeItem.Template;
    protected override Dictionary<string, List<Employee>> Groups(DataManager data) => data.GetAllEmployees();
    protected override List<Employee>? Levels(DataManager data, int group) => data.GetEmployees(group);
    protected override int SavedLevel(BeanManager beans, int group) => beans.GetEmployeeLv(group);
    protected override int? GroupOf(EmployeeItem item) => item.CurrEmployee?.Group;
    protected override void Fill(EmployeeItem item, Employee row) => item.SetData(row);
    protected override void Badge(EmployeeItem item, int group) => RedDotSystem.Instance?.ShowEmployee(item.redDotNode!, group);

    protected override void OnItemClick(EmployeeItem item)
    {
        var beans = BeanManager.Instance;
        if (item.CurrEmployee is null || beans is null) return;
        Utils.ButtonClick(item.transform, null);
        var (window, payload) = EmployeeStep.TapTarget(beans, item.CurrEmployee);
        UIManagers?.ShowWindow(gameObject.name, window, payload);
    }

    protected override void Update()
    {
        if (!ShowTime) return;
        Delta += Time.deltaTime;
        if (Delta < RefreshSeconds) return;
        Delta = 0;
        RefreshAll();
    }

    // A video lock read by the rows changes no level.
    protected override void OnDataChange(Bean bean, string value)
    {
        if (bean == Bean.EmployeeADLock) RefreshAll();
        else base.OnDataChange(bean, value);
    }

    protected override void LevelChanged(int group)
    {
        int level = BeanManager.Instance?.GetEmployeeLv(group) ?? 0;
        AchieveManager.UpdateAchieveEmployee(group.ToString(System.Globalization.CultureInfo.InvariantCulture), level);
    }
}
