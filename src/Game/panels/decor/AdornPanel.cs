using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "AdornPanel": one row per decoration group in table order, built once when the window registers
/// and refreshed from the saved level whenever a decoration changes level, shown or not.
/// </summary>
public sealed class AdornPanel : StandardWindow<ScrollRect>
{
    public const string InfoWindow = "AdornInfoPanel";
    public const string CentreLockedMessage = "提示,请先解锁脱发治疗中心";

    // Tutorial steps of the decoration windows.
    public const int StepOpenList = 1;
    public const int StepPickChair = 2;
    public const int StepBuyChair = 3;
    public const int StepChairBought = GuideSteps.ChairBought;

    public ScrollRect? scrollRect;
    public RectTransform? AdornItemView;
    public List<AdornItem> AdornItems = new();

    protected override void Bind(ScrollRect list)
    {
        GameManager.DataModifyHandle += AdornDataChange;
        GameManager.LanguageModifyHandle += RefreshAll;
        gameObject.AddComponent<LiveRows>().Refresh = RefreshAll;
        scrollRect = list;
        AdornItemView = list.content;
        AdornItems = new List<AdornItem>();
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        AdornItems = CatalogueList.Build<AdornItem, Adorn>(AdornItemView, AdornItem.Template, data.GetAllAdorns(), beans.GetAdornLv, "Decoration", (row, adorn) =>
        {
            row.SetData(adorn);
            Badge(row, adorn.Group);
            row.ItemBtn?.onClick.AddListener(() => OnItemClick(row));
        });
    }

    private static void Badge(AdornItem row, int group) => RedDotSystem.Instance?.ShowAdron(row.redDotNode!, group);

    private void OnItemClick(AdornItem row)
    {
        if (row.Adorn is null) return;
        Utils.ButtonClick(row.transform, null);
        if (FloorLinks.AtStep(StepPickChair)) SDK.qz_xinshou("dianjiyihao");
        if (!AdornStep.InCentre(row.Adorn.Group) || BeanManager.Instance?.GetUnlockTherapeuticCentre() == true)
            UIManagers?.ShowWindow(gameObject.name, InfoWindow, row.Adorn);
        else
            UIManagers?.ShowWindow(gameObject.name, nameof(DialogPanel), CentreLockedMessage);
    }

    public void AdornDataChange(Bean _bean, string _value)
    {
        if (_bean != Bean.Adorn || !CatalogueList.OnLevelChanged(AdornItems, _value, row => row.Adorn?.Group, Badge, Refresh)) return;
        CatalogueList.TryGroupOf(_value, out int group);
        AchieveManager.UpdateAchieveAdornEx(group.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Refresh(AdornItem row)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null || row.Adorn is null) return;
        int group = row.Adorn.Group;
        if (CatalogueList.RowAt(data.GetAdorns(group), beans.GetAdornLv(group), "Decoration " + group) is { } adorn) row.SetData(adorn);
    }

    // Names and effect lines are composed texts: a new language shows them again.
    private void RefreshAll()
    {
        foreach (var row in AdornItems)
            if (row) Refresh(row);
    }

    public override void WindowsDestroy()
    {
        GameManager.DataModifyHandle -= AdornDataChange;
        GameManager.LanguageModifyHandle -= RefreshAll;
    }

    public override void WindowShowed()
    {
        var guide = GuideManager.Instance;
        if (guide is { RunGuide: true } && guide.GuideStep == StepOpenList && AdornItems.Count > 0)
        {
            guide.DoGuide(AdornItems[0].transform, "有了“理发台”才可以给客人美发", DialogPlace.Lower, true, null);
            CatalogueList.SetScrolling(scrollRect, false);
            guide.GuideStep = StepPickChair;
            SDK.qz_xinshou("zhuangshijinru");
        }
        else
        {
            CatalogueList.SetScrolling(scrollRect, true);
        }
        foreach (var row in AdornItems)
            if (row && row.Adorn is not null) Badge(row, row.Adorn.Group);
    }
}
