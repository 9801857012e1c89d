/*
 * Lists the hair-style groups and carries the part of the tutorial that runs through this list.
 * The overrides tell the base window which data, levels and row type to use, and a tap passes the
 * row's Hair to HairInfoPanel as its payload. The tutorial's state is GuideManager.GuideStep:
 * WindowShowed and WindowHided move it on, and HairInfoPanel sets StepResearched after a
 * successful research.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "HairPanel": the hair-style groups. A row's name and price are composed texts, so a new language
/// shows them again; a price reads the prestige and decorations, so the open list follows those too.
/// </summary>
public sealed class HairPanel : CatalogueWindow<HairItem, Hair>
{
    /// <summary>The rows, one per hair-style group, in list order.</summary>
    public List<HairItem> HairItems => Items;

    public const string InfoWindow = "HairInfoPanel";

    // Tutorial steps of the list.
    public const int StepOpenList = GuideSteps.OpenStyles;
    /// <summary>
    /// HairInfoPanel tests and sets these steps too, so a changed number or order affects both
    /// windows.
    /// </summary>
    public const int StepResearch = 12;
    public const int StepResearched = 13;
    public const int StepClose = 14;
    public const int StepFlyers = 15;
    public const int StepFlyersMore = 16;
    public const int StepFlyerButton = 17;
    /// <summary>
    /// Zero-based, so the guide points at the second row and needs at least two rows in the list.
    /// </summary>
    public const int TutorialRowIndex = 1;

    protected override Bean LevelBean => Bean.Hair;
    protected override string Kind => "Hair style";
    protected override string Template => HairItem.Template;
    protected override Dictionary<string, List<Hair>> Groups(DataManager data) => data.GetAllHairs();
    protected override List<Hair>? Levels(DataManager data, int group) => data.GetHairs(group);
    protected override int SavedLevel(BeanManager beans, int group) => beans.GetHairLv(group);
    /// <summary>
    /// Null for a row that SetData has not filled yet.
    /// </summary>
    protected override int? GroupOf(HairItem item) => item.CurrHair?.Group;
    protected override void Fill(HairItem item, Hair row) => item.SetData(row);
    protected override void Badge(HairItem item, int group) => RedDotSystem.Instance?.ShowHair(item.redDotNode!, group);

    protected override void OnItemClick(HairItem item)
    {
        if (item.Locked || item.CurrHair is null) return;
        Utils.ButtonClick(item.transform, null);
        if (FloorLinks.AtStep(StepResearch)) SDK.qz_xinshou("dianjifaxing");
        UIManagers?.ShowWindow(gameObject.name, InfoWindow, item.CurrHair);
    }

    public override void WindowShowed()
    {
        var guide = GuideManager.Instance;
        bool tutorial = guide is { RunGuide: true };
        // With too few rows the step stays at StepOpenList and the list opens as usual,
        // scrollable.
        if (tutorial && guide!.GuideStep == StepOpenList && Items.Count > TutorialRowIndex)
        {
            guide.DoGuide(Items[TutorialRowIndex].transform, "最近这个头型比较流行，快学习研究一下吧", DialogPlace.Lower, true, null);
            guide.GuideStep = StepResearch;
            SDK.qz_xinshou("faxingjiemian");
            // Holds the list still while the guide points at a row; a later showing outside this
            // step turns scrolling on again.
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
        base.WindowShowed();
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
        // Tested apart from the step above: closing at 14 moves the guide to 15 and goes straight
        // on to the talk, and a guide already at 15 starts it as well.
        if (guide.GuideStep != StepFlyers) return;
        SDK.qz_xinshou("xuanchuan");
        guide.DoGuide(null, "理发店来的客人怎么这么少？生意不好的话，我们很难经营下去的啊", DialogPlace.Lower, true, () =>
        {
            // Each step is written only when the line before it is finished, so 15 becomes 16
            // after the first line and 17 after the second. Hiding the list again while the step
            // is still 15 starts the talk from its first line.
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
