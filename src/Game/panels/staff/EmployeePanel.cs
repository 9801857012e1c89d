using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "EmployeePanel": one row per staff kind in table order, built once when the window registers;
/// the rows follow time and balance every second while the list is open, and a level change
/// whether it is open or not.
/// </summary>
public sealed class EmployeePanel : StandardWindow<ScrollRect>
{
    public const float RefreshSeconds = 1f;

    public ScrollRect? scrollRect;
    public RectTransform? EmployeeItemView;
    public List<EmployeeItem> EmployeeItems = new();
    public float Delta = RefreshSeconds;
    public bool ShowTime = true;

    protected override void Bind(ScrollRect list)
    {
        GameManager.DataModifyHandle += EmployeeDataChange;
        GameManager.LanguageModifyHandle += RefreshAll;
        gameObject.AddComponent<LiveRows>().Refresh = RefreshAll;
        scrollRect = list;
        EmployeeItemView = list.content;
        EmployeeItems = new List<EmployeeItem>();
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        EmployeeItems = CatalogueList.Build<EmployeeItem, Employee>(EmployeeItemView, EmployeeItem.Template, data.GetAllEmployees(), beans.GetEmployeeLv, "Staff", (row, employee) =>
        {
            row.SetData(employee);
            Badge(row, employee.Group);
            row.ItemBtn?.onClick.AddListener(() => OnItemClick(row));
        });
    }

    private static void Badge(EmployeeItem row, int group) => RedDotSystem.Instance?.ShowEmployee(row.redDotNode!, group);

    private void OnItemClick(EmployeeItem row)
    {
        var beans = BeanManager.Instance;
        if (row.CurrEmployee is null || beans is null) return;
        Utils.ButtonClick(row.transform, null);
        var (window, payload) = EmployeeStep.TapTarget(beans, row.CurrEmployee);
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

    public void EmployeeDataChange(Bean _bean, string _value)
    {
        if (_bean == Bean.EmployeeADLock)
        {
            RefreshAll();
            return;
        }
        if (_bean != Bean.Employee || !CatalogueList.OnLevelChanged(EmployeeItems, _value, row => row.CurrEmployee?.Group, Badge, Refresh)) return;
        CatalogueList.TryGroupOf(_value, out int group);
        int level = BeanManager.Instance?.GetEmployeeLv(group) ?? 0;
        AchieveManager.UpdateAchieveEmployee(group.ToString(System.Globalization.CultureInfo.InvariantCulture), level);
    }

    /// <summary>The row of the group's saved level.</summary>
    private static void Refresh(EmployeeItem row)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null || row.CurrEmployee is null) return;
        int group = row.CurrEmployee.Group;
        if (CatalogueList.RowAt(data.GetEmployees(group), beans.GetEmployeeLv(group), "Staff " + group) is { } employee) row.SetData(employee);
    }

    /// <summary>Every row at its group's saved level, with what it reads now (balances, prestige, the centre, the video locks).</summary>
    private void RefreshAll()
    {
        foreach (var row in EmployeeItems)
            if (row) Refresh(row);
    }

    public override void WindowsDestroy()
    {
        GameManager.DataModifyHandle -= EmployeeDataChange;
        GameManager.LanguageModifyHandle -= RefreshAll;
    }

    public override void WindowShowed()
    {
        foreach (var row in EmployeeItems)
            if (row && row.CurrEmployee is not null) Badge(row, row.CurrEmployee.Group);
    }
}
