using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "HairPanel": one row per hair-style group in table order, built once when the window registers
/// and refreshed from the saved level whenever a style changes level, shown or not.
/// </summary>
public sealed class HairPanel : StandardWindow<ScrollRect>
{
    public const string InfoWindow = "HairInfoPanel";

    // Tutorial steps of the list.
    public const int StepOpenList = GuideSteps.OpenStyles;
    public const int StepResearch = 12;
    public const int StepResearched = 13;
    public const int StepClose = 14;
    public const int StepFlyers = 15;
    public const int StepFlyersMore = 16;
    public const int StepFlyerButton = 17;
    public const int TutorialRowIndex = 1;

    public ScrollRect? scrollRect;
    public RectTransform? HairItemView;
    public List<HairItem> HairItems = new();

    protected override void Bind(ScrollRect list)
    {
        GameManager.DataModifyHandle += HairDataChange;
        GameManager.LanguageModifyHandle += RefreshAll;
        gameObject.AddComponent<LiveRows>().Refresh = RefreshAll;
        scrollRect = list;
        HairItemView = list.content;
        HairItems = new List<HairItem>();
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        HairItems = CatalogueList.Build<HairItem, Hair>(HairItemView, HairItem.Template, data.GetAllHairs(), beans.GetHairLv, "Hair style", (row, hair) =>
        {
            row.SetData(hair);
            Badge(row, hair.Group);
            row.ItemBtn?.onClick.AddListener(() => OnItemClick(row));
        });
    }

    private static void Badge(HairItem row, int group) => RedDotSystem.Instance?.ShowHair(row.redDotNode!, group);

    private void OnItemClick(HairItem row)
    {
        if (row.Locked || row.CurrHair is null) return;
        Utils.ButtonClick(row.transform, null);
        if (FloorLinks.AtStep(StepResearch)) SDK.qz_xinshou("dianjifaxing");
        UIManagers?.ShowWindow(gameObject.name, InfoWindow, row.CurrHair);
    }

    public void HairDataChange(Bean _bean, string _value)
    {
        if (_bean != Bean.Hair) return;
        CatalogueList.OnLevelChanged(HairItems, _value, row => row.CurrHair?.Group, Badge, Refresh);
    }

    private static void Refresh(HairItem row)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null || row.CurrHair is null) return;
        int group = row.CurrHair.Group;
        if (CatalogueList.RowAt(data.GetHairs(group), beans.GetHairLv(group), "Hair style " + group) is { } hair) row.SetData(hair);
    }

    // Names and prices are composed texts: a new language shows them again. A price reads the
    // prestige and decorations, so the open list follows those too.
    private void RefreshAll()
    {
        foreach (var row in HairItems)
            if (row) Refresh(row);
    }

    public override void WindowsDestroy()
    {
        GameManager.DataModifyHandle -= HairDataChange;
        GameManager.LanguageModifyHandle -= RefreshAll;
    }

    public override void WindowShowed()
    {
        var guide = GuideManager.Instance;
        bool tutorial = guide is { RunGuide: true };
        if (tutorial && guide!.GuideStep == StepOpenList && HairItems.Count > TutorialRowIndex)
        {
            guide.DoGuide(HairItems[TutorialRowIndex].transform, "最近这个头型比较流行，快学习研究一下吧", DialogPlace.Lower, true, null);
            guide.GuideStep = StepResearch;
            SDK.qz_xinshou("faxingjiemian");
            CatalogueList.SetScrolling(scrollRect, false);
        }
        else
        {
            CatalogueList.SetScrolling(scrollRect, true);
            if (tutorial && guide!.GuideStep == StepResearched)
            {
                guide.DoGuide(HideButton?.transform, "关闭，返回理发店", DialogPlace.Centre, true, null);
                guide.GuideStep = StepClose;
            }
        }
        foreach (var row in HairItems)
            if (row && row.CurrHair is not null) Badge(row, row.CurrHair.Group);
    }

    public override void WindowHided()
    {
        var guide = GuideManager.Instance;
        if (guide is not { RunGuide: true }) return;
        if (guide.GuideStep == StepClose)
        {
            guide.GuideStep = StepFlyers;
            SDK.qz_xinshou("guanbifaxing");
        }
        if (guide.GuideStep != StepFlyers) return;
        SDK.qz_xinshou("xuanchuan");
        guide.DoGuide(null, "理发店来的客人怎么这么少？生意不好的话，我们很难经营下去的啊", DialogPlace.Lower, true, () =>
        {
            guide.GuideStep = StepFlyersMore;
            guide.DoGuide(null, "我们要多多派发宣传单，多吸引些顾客", DialogPlace.Lower, true, () =>
            {
                guide.GuideStep = StepFlyerButton;
                // The flyer button belongs to the heads-up display; a missing one is logged and the line shows without a finger.
                var flyer = MenuPanel.Instance ? Utils.Need<Transform>(MenuPanel.Instance!.transform, "BottomMenu/AdvertiseClick", nameof(HairPanel)) : null;
                guide.DoGuide(flyer, MenuIcon.FlyerTutorialLine, DialogPlace.Centre, true, null);
            });
        });
    }
}
