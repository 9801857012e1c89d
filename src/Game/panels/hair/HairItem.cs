using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>One row of the hair-style list: the style at its saved level and the price of its next step.</summary>
public sealed class HairItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/HairItem";
    public const string NotResearchedCostColor = "#7c5245";
    public const string ResearchedCostColor = "#5B4048";
    public const string UnknownKey = "key_wtf";

    /// <summary>Style groups count in hundreds; the icon of a group is at its hundred.</summary>
    public const int GroupStep = HaircutServer.StyleGroupStep;

    /// <summary>0 a researched style, 1 one not researched yet; set by the template.</summary>
    public Sprite?[] ItemBgImg = new Sprite?[2];
    public Image? Background;

    /// <summary>The price pill: 0 behind the white price of a researched style, 1 behind the brown one; set by the template.</summary>
    public Sprite?[] CostBgImg = new Sprite?[2];
    public Multilingual? Name;
    public Image? Icon;
    public GameObject? Lock;
    public ImageText? CostNum;
    public GameObject? Upgrade;
    public RedDotNode? redDotNode;
    public Hair? CurrHair;

    public Button? ItemBtn => GetComponent<Button>();

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public HairItemView View;

    protected override void Awake() => Bind();

    // A copy made under a closed window wakes only when it opens, after its first fill: every fill takes its parts.
    private void Bind()
    {
        Background = GetComponent<Image>();
        (Name, Icon, Lock, CostNum, Upgrade, redDotNode) = View;
    }

    /// <summary>True while the story lock is shown; a locked row ignores taps.</summary>
    public bool Locked => Lock is not null && Lock.activeSelf;

    public void SetData(Hair hair)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Bind();
        CurrHair = hair;
        if (Name is not null) Name.Key = hair.Name;
        redDotNode?.Register(hair.Group);
        Lock?.SetActive(hair.Story > 0);

        bool researched = beans.GetHairLv(hair.Group) >= 1;
        if (Background is not null) Background.sprite = ItemBgImg[researched ? 0 : 1];
        if (Icon is not null) Icon.sprite = HairIcon(researched ? hair.Group : 0);
        ShowCost(hair, beans, data, researched);
    }

    private void ShowCost(Hair hair, BeanManager beans, DataManager data, bool researched)
    {
        if (CostNum is null) return;
        CostNum.gameObject.SetActive(true);
        CostNum.SetInfo(Utils.BigNumberToString(hair.UnlockCost), data.GetRes<Sprite>(HairStep.CurrencySprite(hair)), false);
        CostNum.SetColor(Utils.HexToColor(researched ? ResearchedCostColor : NotResearchedCostColor));
        if (CostNum.GetComponent<Image>() is { } pill) pill.sprite = CostBgImg[researched ? 0 : 1];
        if (!researched && !(HairStep.PrestigeMet(hair, beans) && HairStep.AdornMet(hair, beans)))
            CostNum.SetInfo(UnknownKey, null, false);
        // A free step has no price to show.
        if (HairStep.IsFree(hair)) CostNum.gameObject.SetActive(false);
    }

    /// <summary>The icon of a style by group (0 the not-yet-researched placeholder); none when the holder lacks it.</summary>
    public static Sprite? HairIcon(int group)
    {
        var icons = Res.Instance?.Hairs;
        int index = group / GroupStep;
        return icons is not null && index >= 0 && index < icons.Length ? icons[index] : null;
    }
}

/// <summary>A hair-style row's parts: name, icon, story lock, price, upgrade mark and badge.</summary>
public record struct HairItemView(Multilingual? Name, Image? Icon, GameObject? Lock, ImageText? Cost, GameObject? Upgrade, RedDotNode? Badge);
