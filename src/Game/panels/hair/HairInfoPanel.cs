using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "HairInfoPanel": a hair style's times, price and requirements, and the button that researches
/// it (level 0 to 1) or raises it one level.
/// </summary>
public sealed class HairInfoPanel : StandardWindow<HairInfoView>
{
    public const string MetColor = "#7C5246";
    public const string UnmetColor = "#B3261E";

    public Button? GoButton;
    public GameObject? DisableBtn;
    public GameObject? ButtonGroup;
    public ImageText? UnlockCostNum;
    public Multilingual? buttonTxt;
    public Multilingual? buttonTxtFull;
    public Image? Icon;
    public Multilingual? Name;
    public Multilingual? Desc;
    public Multilingual? TimeInfo, CostInfo, NextInfo, FacaiInfo;
    public GameObject? Time, Cost, Next, Facai;
    public Hair? Current;
    public Hair? NextLv;

    protected override void Bind(HairInfoView view)
    {
        GoButton = view.Button.Enable;
        GoButton.onClick.AddListener(OnGoClick);
        DisableBtn = view.Button.Disable;
        ButtonGroup = view.Button.Area;
        UnlockCostNum = view.Price;
        buttonTxt = view.Label;
        buttonTxtFull = view.FullLabel;
        Icon = view.Icon;
        Name = view.Name;
        Desc = view.Description;
        (Time, TimeInfo) = view.Time;
        (Cost, CostInfo) = view.Cost;
        (Next, NextInfo) = view.Next;
        (Facai, FacaiInfo) = view.Requirement;
    }

    public override void UpdateUI()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        Current = Object as Hair;
        if (data is null || beans is null) return;
        if (Current is null)
        {
            // A link to a style with no row opens the window empty rather than not at all.
            Log.Error("HairInfoPanel was opened without a hair-style row; it shows no style and no button");
            ButtonGroup?.SetActive(false);
            return;
        }
        var levels = data.GetHairs(Current.Group) ?? new List<Hair> { Current };
        int saved = beans.GetHairLv(Current.Group);
        bool hasNext = saved + 1 < levels.Count && saved + 1 >= 0;
        Facai?.SetActive(hasNext);
        Next?.SetActive(hasNext);
        NextLv = hasNext ? levels[saved + 1] : Current;

        ShowStyle(data, saved);
        ShowRequirement(data, beans);
        ShowButton(beans, levels.Count);
    }

    private void ShowStyle(DataManager data, int saved)
    {
        var row = Current!;
        bool researched = saved >= 1;
        if (Name is not null) Name.Key = row.Name;
        if (Desc is not null) Desc.Key = researched ? row.Description : HairItem.UnknownKey;
        var label = researched ? "key_facai" : "key_yanjiu";
        if (buttonTxt is not null) buttonTxt.Key = label;
        if (buttonTxtFull is not null) buttonTxtFull.Key = label;
        if (Icon is not null)
        {
            Icon.sprite = HairItem.HairIcon(researched ? row.Group : 0);
            if (Icon.sprite is not null) Icon.SetNativeSize();
        }
        SetFormat(TimeInfo, data, "key_jianfasj", row.UseTime);
        SetFormat(CostInfo, data, "key_jffy", row.Output);
        if (NextInfo is not null) NextInfo.Key = NextLv!.Output.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetFormat(Multilingual? text, DataManager data, string key, long value)
    {
        if (text is not null) text.Key = string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(key), value);
    }

    /// <summary>The requirement line names the decoration claim, else the letter, else the prestige, met or not.</summary>
    private void ShowRequirement(DataManager data, BeanManager beans)
    {
        if (FacaiInfo is null) return;
        FacaiInfo.Key = RequirementText(data, Current!);
        var colour = HairStep.RequirementsMet(Current!, beans) ? MetColor : UnmetColor;
        if (FacaiInfo.GetComponent<Text>() is { } t) t.color = Utils.HexToColor(colour);
    }

    /// <summary>The requirement text of a step, every name in the player's language.</summary>
    public static string RequirementText(DataManager data, Hair row)
    {
        if (HairStep.TryAdornClaim(row, out int group, out int level, out _))
        {
            var name = data.GetAdorn(group, level)?.Name;
            if (name is null) Log.Error($"Hair style {row.Group} asks for decoration {group} at level {level}, which has no row; the group number is shown");
            return string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt("key_xyjanzhu"),
                name is null ? group.ToString(CultureInfo.InvariantCulture) : data.GetLanguageTxt(name), level);
        }
        if (row.LetterClaim >= 1) return CatalogueList.LetterClaimText(data, row.LetterClaim, "Hair style " + row.Group);
        return string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt("key_xyshengw"), row.PrestigeClaim);
    }

    private void ShowButton(BeanManager beans, int rowCount)
    {
        var row = Current!;
        var data = DataManager.Instance!;
        bool free = HairStep.IsFree(row);
        if (!free && HairStep.KnownPayment(row) && UnlockCostNum is not null)
            UnlockCostNum.SetInfo(Utils.BigNumberToString(row.UnlockCost), data.GetRes<Sprite>(HairStep.CurrencySprite(row)), true);
        bool requirements = HairStep.RequirementsMet(row, beans);
        bool possible = HairStep.CanTake(row, beans);
        GoButton?.gameObject.SetActive(possible);
        DisableBtn?.SetActive(!possible);

        // A free step shows the full-width label, as one that costs nothing does.
        bool showPrice = requirements && !free;
        if (buttonTxtFull is not null)
        {
            buttonTxtFull.Key = requirements ? "key_yanjiu" : HairItem.UnknownKey;
            buttonTxtFull.gameObject.SetActive(!showPrice);
        }
        buttonTxt?.gameObject.SetActive(showPrice);
        UnlockCostNum?.gameObject.SetActive(showPrice);
        ButtonGroup?.SetActive(row.Level + 1 < rowCount);
    }

    /// <summary>
    /// Research or upgrade. Acts only while the window is open, so a second tap during the pop-out
    /// cannot pay twice; a payload that is not the saved level's row is shown afresh instead of
    /// skipping or lowering levels.
    /// </summary>
    public void OnGoClick()
    {
        var beans = BeanManager.Instance;
        if (!IsShow || Current is null || beans is null) return;
        var row = Current;
        int saved = beans.GetHairLv(row.Group);
        if (row.Level != saved)
        {
            Log.Warning($"HairInfoPanel shows hair style {row.Group} at level {row.Level} but the salon has level {saved}; it shows the saved level's step instead");
            ShowInstead(DataManager.Instance?.GetHair(row.Group, saved));
            return;
        }
        if (!HairStep.RequirementsMet(row, beans) || !HairStep.Pay(row, beans)) return;
        if (!HairStep.IsFree(row)) SDK.qz_cost_coins(HairStep.CurrencyWord(row), row.Name, row.UnlockCost);
        beans.SetHairLv(row.Group, row.Level + 1);
        SDK.qz_faxing(row.Name, row.Level);
        HideWindow(gameObject.name);
        if (FloorLinks.AtStep(HairPanel.StepResearch))
        {
            GuideManager.Instance!.GuideStep = HairPanel.StepResearched;
            SDK.qz_xinshou("chenggongfaxing");
        }
    }

    public override void WindowShowed()
    {
        if (!FloorLinks.AtStep(HairPanel.StepResearch)) return;
        SDK.qz_xinshou("faxingtanchuang");
        GuideManager.Instance!.DoGuide(GoButton?.transform, "点击「研究」即可获得这个头型的介绍和修剪方法", DialogPlace.Upper, true, null);
    }
}

/// <summary>
/// The hair-style detail's parts: name, picture and description, the lines of time, income, next
/// income and requirement, and the button with its label, its label without a price, and the price.
/// </summary>
public sealed record HairInfoView(Multilingual Name, Image Icon, Multilingual Description,
    InfoLineView Time, InfoLineView Cost, InfoLineView Next, InfoLineView Requirement,
    ConfirmButtons Button, Multilingual Label, Multilingual FullLabel, ImageText Price);
