using System.Text;
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>One row of the decoration list: name and level, the totals it gives, and the price of its next step.</summary>
public sealed class AdornItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/AdornItem";

    public Text? NameLV;
    public Text? Attri_1;
    public Image? AdornIcon;
    public ImageText? CostInfo;
    public RedDotNode? redDotNode;
    public Adorn? Adorn;

    // Reused for the effect lines of every refresh.
    private readonly StringBuilder _lines = new();

    public Button? ItemBtn => GetComponent<Button>();

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public AdornItemView View;

    protected override void Awake() => Bind();

    // A copy made under a closed window wakes only when it opens, after its first fill: every fill takes its parts.
    private void Bind() => (NameLV, Attri_1, AdornIcon, CostInfo, redDotNode) = View;

    public void SetData(Adorn adorn)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Bind();
        int level = beans.GetAdornLv(adorn.Group);
        Adorn = adorn;
        redDotNode?.Register(adorn.Group);
        if (NameLV is not null) NameLV.text = AdornLines.NameLevel(data, adorn.Name, level);
        var levels = data.GetAdorns(adorn.Group) ?? new List<Adorn> { adorn };
        if (Attri_1 is not null) Attri_1.text = AdornLines.EffectLines(data, adorn, levels, _lines).TrimEnd('\n');
        if (AdornIcon is not null) AdornIcon.sprite = Resources.Load<Sprite>(AdornStep.IconPath(adorn, level));
        ShowCost(data, adorn);
    }

    /// <summary>The gold price when the step asks for gold, else the silver price; a free step shows none.</summary>
    private void ShowCost(DataManager data, Adorn adorn)
    {
        if (CostInfo is null) return;
        bool gold = AdornStep.GoldAsked(adorn);
        bool asks = gold || AdornStep.SilverAsked(adorn);
        // The pill behind the price goes with it.
        CostInfo.transform.parent?.gameObject.SetActive(asks);
        if (!asks) return;
        CostInfo.SetInfo(Utils.BigNumberToString(gold ? adorn.UnlockCost : adorn.NormalUnlockCost), data.GetRes<Sprite>(gold ? "Gold" : "Silver"), false);
    }
}

/// <summary>A decoration row's parts: name and level, the effect lines, the picture, the price and the badge.</summary>
public record struct AdornItemView(Text? NameLevel, Text? Effects, Image? Icon, ImageText? Cost, RedDotNode? Badge);
