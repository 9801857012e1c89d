using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// A list of levelled groups (hair styles, decorations, staff): one row per group in table order,
/// built once when the window registers and refilled from the saved level whenever a group changes
/// level or the language changes, shown or not; the rows' badges are run again as it opens.
/// </summary>
public abstract class CatalogueWindow<TItem, TRow> : StandardWindow<ScrollRect> where TItem : Component where TRow : class
{
    public ScrollRect? scrollRect;
    public List<TItem> Items = new();

    /// <summary>The saved value whose change "group,level" refills a row.</summary>
    protected abstract Bean LevelBean { get; }

    /// <summary>What a group is called in the log ("Hair style").</summary>
    protected abstract string Kind { get; }

    protected abstract string Template { get; }
    protected abstract Dictionary<string, List<TRow>> Groups(DataManager data);
    protected abstract List<TRow>? Levels(DataManager data, int group);
    protected abstract int SavedLevel(BeanManager beans, int group);

    /// <summary>The group of the table row a list row shows; null before its first fill.</summary>
    protected abstract int? GroupOf(TItem item);

    protected abstract void Fill(TItem item, TRow row);
    protected abstract void Badge(TItem item, int group);
    protected abstract void OnItemClick(TItem item);

    /// <summary>After a group's row was refilled for its new level.</summary>
    protected virtual void LevelChanged(int group) { }

    protected override void Bind(ScrollRect list)
    {
        GameManager.DataModifyHandle += OnDataChange;
        GameManager.LanguageModifyHandle += RefreshAll;
        gameObject.AddComponent<LiveRows>().Refresh = RefreshAll;
        scrollRect = list;
        Items = new List<TItem>();
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Items = CatalogueList.Build<TItem, TRow>(list.content, Template, Groups(data), group => SavedLevel(beans, group), Kind, (item, row) =>
        {
            Fill(item, row);
            if (GroupOf(item) is { } group) Badge(item, group);
            item.GetComponent<Button>()?.onClick.AddListener(() => OnItemClick(item));
        });
    }

    protected virtual void OnDataChange(Bean bean, string value)
    {
        if (bean == LevelBean && CatalogueList.OnLevelChanged(Items, value, GroupOf, Badge, Refresh) && CatalogueList.TryGroupOf(value, out int group))
            LevelChanged(group);
    }

    /// <summary>The row of the group's saved level.</summary>
    private void Refresh(TItem item)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null || GroupOf(item) is not { } group) return;
        if (CatalogueList.RowAt(Levels(data, group), SavedLevel(beans, group), Kind + " " + group) is { } row) Fill(item, row);
    }

    /// <summary>Every row at its group's saved level, with the composed texts and prices it reads now.</summary>
    protected void RefreshAll()
    {
        foreach (var item in Items)
            if (item) Refresh(item);
    }

    public override void WindowsDestroy()
    {
        GameManager.DataModifyHandle -= OnDataChange;
        GameManager.LanguageModifyHandle -= RefreshAll;
    }

    public override void WindowShowed()
    {
        foreach (var item in Items)
            if (item && GroupOf(item) is { } group) Badge(item, group);
    }
}
