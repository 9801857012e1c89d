/*
 * Lists the decoration groups and sends a tap on a row to the detail window, or to a message while
 * the treatment centre is locked. The overrides give the generic catalogue base its rows and saved
 * levels, and AdornItem.SetData fills each row. The tutorial step links this window to
 * AdornInfoPanel: showing the list moves it from 1 to 2, showing the detail from 2 to 3, and
 * buying there on to StepChairBought.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>"AdornPanel": the decoration groups; a row's names and effect lines are composed texts, so a new language shows them again.</summary>
public sealed class AdornPanel : CatalogueWindow<AdornItem, Adorn>
{
    /// <summary>The rows, one per decoration group, in list order.</summary>
    public List<AdornItem> AdornItems => Items;

    public const string InfoWindow = "AdornInfoPanel";
    public const string CentreLockedMessage = "提示,请先解锁脱发治疗中心";

    // Tutorial steps of the decoration windows.
    public const int StepOpenList = 1;
    public const int StepPickChair = 2;
    public const int StepBuyChair = 3;
    public const int StepChairBought = GuideSteps.ChairBought;

    protected override Bean LevelBean => Bean.Adorn;
    protected override string Kind => "Decoration";
    protected override string Template => AdornItem.Template;
    protected override Dictionary<string, List<Adorn>> Groups(DataManager data) => data.GetAllAdorns();
    protected override List<Adorn>? Levels(DataManager data, int group) => data.GetAdorns(group);
    protected override int SavedLevel(BeanManager beans, int group) => beans.GetAdornLv(group);
    /// <summary>
    /// Null until SetData has given the row its decoration.
    /// </summary>
    protected override int? GroupOf(AdornItem item) => item.Adorn?.Group;
    protected override void Fill(AdornItem item, Adorn row) => item.SetData(row);
    protected override void Badge(AdornItem item, int group) => RedDotSystem.Instance?.ShowAdron(item.redDotNode!, group);

    protected override void OnItemClick(AdornItem item)
    {
        if (item.Adorn is null) return;
        Utils.ButtonClick(item.transform, null);
        if (FloorLinks.AtStep(StepPickChair)) SDK.qz_xinshou("dianjiyihao");
        // Groups outside the centre open at once; for the others a missing BeanManager counts as
        // locked, since null == true is false.
        if (!AdornStep.InCentre(item.Adorn.Group) || BeanManager.Instance?.GetUnlockTherapeuticCentre() == true)
            UIManagers?.ShowWindow(gameObject.name, InfoWindow, item.Adorn);
        else
            UIManagers?.ShowWindow(gameObject.name, nameof(DialogPanel), CentreLockedMessage);
    }

    protected override void LevelChanged(int group) => AchieveManager.UpdateAchieveAdornEx(group.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void WindowShowed()
    {
        var guide = GuideManager.Instance;
        // The count check guards Items[0]: with an empty list the step stays at 1 and scrolling
        // stays on.
        if (guide is { RunGuide: true } && guide.GuideStep == StepOpenList && Items.Count > 0)
        {
            guide.DoGuide(Items[0].transform, "有了“理发台”才可以给客人美发", DialogPlace.Lower, true, null);
            CatalogueList.SetScrolling(scrollRect, false);
            // Showing the list again at step 2 takes the else branch, which turns scrolling back
            // on.
            guide.GuideStep = StepPickChair;
            SDK.qz_xinshou("zhuangshijinru");
        }
        else
        {
            CatalogueList.SetScrolling(scrollRect, true);
        }
        base.WindowShowed();
    }
}
