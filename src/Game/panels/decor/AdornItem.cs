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

    protected override void Awake() => Bind();

    // A row copied from its template binds its own children again.
    private void Bind()
    {
        NameLV = Utils.Find<Text>(transform, "Lv_Name");
        Attri_1 = Utils.Find<Text>(transform, "AttributeBg_1/Attribute_1");
        AdornIcon = Utils.Find<Image>(transform, "AdornIcon/Icon");
        CostInfo = Utils.Find<ImageText>(transform, "AttributeBg_0/Attribute_0");
        redDotNode = Utils.Find<RedDotNode>(transform, "RedDotNode");
    }

    public void SetData(Adorn adorn)
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        Bind();
        int level = beans.GetAdornLv(adorn.Group);
        Adorn = adorn;
        redDotNode?.Register(adorn.Group);
        if (NameLV is not null) NameLV.text = AdornStep.NameLevel(data, adorn.Name, level);
        var levels = data.GetAdorns(adorn.Group) ?? new List<Adorn> { adorn };
        if (Attri_1 is not null) Attri_1.text = AdornStep.EffectLines(data, adorn, levels, _lines).TrimEnd('\n');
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
