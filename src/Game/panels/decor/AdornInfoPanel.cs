using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "AdornInfoPanel": what the next step of a decoration gives, its requirements and price, and the
/// button that buys it (level 0 to 1) or raises it one level.
/// </summary>
public sealed class AdornInfoPanel : StandardWindow<AdornInfoView>
{
    public const string MetColor = "#7C5246";
    public const string UnmetColor = "#B3261E";
    public const int FlyIconCount = 10;
    public const string PrestigeClaimPrefix = "需要声望值达到：";

    public Text? NameLv;
    public Multilingual? Describe;
    public Image? Icon;
    public GameObject? ConfirmDisable;
    public Button? ConfirmEnable;
    public Multilingual? ConfirmTxt;

    /// <summary>The price; the gold price when the step asks for gold.</summary>
    public ImageText? ConfirmInfo;

    /// <summary>The silver price beside the gold one, for a step that asks for both.</summary>
    public ImageText? ConfirmInfoSilver;
    public ImageText? UnlockTxt;
    public Text? level;
    public GameObject? Unlock;
    public GameObject? UnlockInfo;
    public List<ImageText> Addtion = new();
    public Adorn? NextAdorn;
    public Adorn? CurrAdorn;
    private readonly string[] _additions = new string[AdornLines.AdditionCount];

    protected override void Bind(AdornInfoView view)
    {
        NameLv = view.Name;
        Describe = view.Description;
        Icon = view.Icon;
        ConfirmDisable = view.Button.Disable;
        ConfirmEnable = view.Button.Enable;
        ConfirmEnable.onClick.AddListener(OnConfirmClick);
        ConfirmTxt = view.Label;
        ConfirmInfo = view.Price;
        ConfirmInfoSilver = view.SilverPrice;
        UnlockTxt = view.Requirement;
        level = view.Level;
        Unlock = view.RequirementLock;
        UnlockInfo = view.RequirementPlate;
        Addtion = new List<ImageText>(view.Additions);
    }

    public override void UpdateUI()
    {
        if (FloorLinks.AtStep(AdornPanel.StepBuyChair)) SDK.qz_xinshou("goumaiyihao");
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        CurrAdorn = Object as Adorn;
        if (data is null || beans is null) return;
        if (CurrAdorn is null)
        {
            Log.Error("AdornInfoPanel was opened without a decoration row; it shows no decoration and no button");
            SetButtons(false, false);
            return;
        }
        var current = CurrAdorn;
        var levels = data.GetAdorns(current.Group) ?? new List<Adorn> { current };
        bool hasNext = current.Level + 1 < levels.Count;
        NextAdorn = hasNext ? levels[current.Level + 1] : current;
        var next = NextAdorn;
        // The window shows the step: its badge names the level the title, picture and lines are of.
        if (level is not null) level.text = next.Level.ToString(CultureInfo.InvariantCulture);

        ShowAdditions(data, next);
        int saved = beans.GetAdornLv(current.Group);
        if (ConfirmTxt is not null) ConfirmTxt.Key = saved < 1 ? "key_unlock" : "key_upgrade";
        if (NameLv is not null) NameLv.text = AdornLines.NameLevel(data, next.Name, next.Level);
        if (Describe is not null) Describe.Key = next.Description;
        if (Icon is not null) Icon.sprite = Resources.Load<Sprite>(AdornStep.IconPath(next, next.Level));

        bool requirements = ShowRequirement(data, beans, current);
        ShowPrice(data, current);
        bool possible = requirements && AdornStep.Covered(current, beans);
        ConfirmEnable?.gameObject.SetActive(possible);
        ConfirmDisable?.SetActive(!possible);
        Unlock?.SetActive(!possible);
        UnlockInfo?.SetActive(!possible);
        if (!hasNext) SetButtons(false, false);
    }

    private void ShowAdditions(DataManager data, Adorn next)
    {
        AdornLines.AdditionLines(data, next, _additions);
        var prestige = data.GetRes<Sprite>("Prestige");
        for (int i = 0; i < Addtion.Count; i++)
        {
            var text = i < _additions.Length ? _additions[i] : "";
            Addtion[i].gameObject.SetActive(text.Length > 0);
            Addtion[i].SetInfo(text, i == 0 ? prestige : null, true);
        }
    }

    /// <summary>The prestige claim, or the letter claim when there is one; true when both are met.</summary>
    private bool ShowRequirement(DataManager data, BeanManager beans, Adorn current)
    {
        bool met = AdornStep.RequirementsMet(current, beans);
        if (UnlockTxt is null) return met;
        if (current.LetterClaim >= 1)
        {
            UnlockTxt.SetInfo(CatalogueList.LetterClaimText(data, current.LetterClaim, $"Decoration {current.Group} level {current.Level}"), null, false);
        }
        else
        {
            UnlockTxt.SetInfo(data.GetLanguageTxt(PrestigeClaimPrefix) + current.PrestigeClaim.ToString(CultureInfo.InvariantCulture), data.GetRes<Sprite>("Prestige"), false);
        }
        UnlockTxt.SetColor(Utils.HexToColor(met ? MetColor : UnmetColor));
        return met;
    }

    /// <summary>Every price the step asks for: gold, silver, or both side by side.</summary>
    private void ShowPrice(DataManager data, Adorn current)
    {
        bool gold = AdornStep.GoldAsked(current);
        bool silver = AdornStep.SilverAsked(current);
        if (ConfirmInfo is not null)
        {
            ConfirmInfo.gameObject.SetActive(gold || silver);
            if (gold) ConfirmInfo.SetInfo(Utils.BigNumberToString(current.UnlockCost), data.GetRes<Sprite>("Gold"), true);
            else if (silver) ConfirmInfo.SetInfo(Utils.BigNumberToString(current.NormalUnlockCost), data.GetRes<Sprite>("Silver"), true);
        }
        if (ConfirmInfoSilver is not null)
        {
            ConfirmInfoSilver.gameObject.SetActive(gold && silver);
            if (gold && silver) ConfirmInfoSilver.SetInfo(Utils.BigNumberToString(current.NormalUnlockCost), data.GetRes<Sprite>("Silver"), true);
        }
        ConfirmTxt?.gameObject.SetActive(true);
    }

    /// <summary>At the top level, or without a row, the window has no button and no requirement area.</summary>
    private void SetButtons(bool enable, bool disable)
    {
        ConfirmEnable?.gameObject.SetActive(enable);
        ConfirmDisable?.SetActive(disable);
        ConfirmTxt?.gameObject.SetActive(false);
        ConfirmInfo?.gameObject.SetActive(false);
        ConfirmInfoSilver?.gameObject.SetActive(false);
        Unlock?.SetActive(false);
        UnlockInfo?.SetActive(false);
    }

    private void OnConfirmClick()
    {
        if (ConfirmEnable is null) return;
        // One purchase per opening: the button comes back when the window has shown again.
        ConfirmEnable.interactable = false;
        Utils.ButtonClick(ConfirmEnable.transform, Buy);
    }

    /// <summary>
    /// Buys the step. Acts only while the window is open and the payload is the saved level's row,
    /// so neither a second tap nor a stale link can pay twice, skip or lower a level.
    /// </summary>
    public void Buy()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (!IsShow || CurrAdorn is null || NextAdorn is null || beans is null || data is null) return;
        var current = CurrAdorn;
        var next = NextAdorn;
        int saved = beans.GetAdornLv(current.Group);
        if (next.Level != saved + 1 || next.Group != current.Group)
        {
            Log.Warning($"AdornInfoPanel offers decoration {current.Group} level {next.Level} but the salon has level {saved}; it shows the saved level's step instead");
            ShowInstead(data.GetAdorn(current.Group, saved));
            if (ConfirmEnable is not null) ConfirmEnable.interactable = true;
            return;
        }
        if (!AdornStep.RequirementsMet(current, beans) || !AdornStep.Pay(current, beans))
        {
            if (ConfirmEnable is not null) ConfirmEnable.interactable = true;
            return;
        }
        if (AdornStep.GoldAsked(current)) SDK.qz_cost_coins("gold", current.Name, current.UnlockCost);
        if (AdornStep.SilverAsked(current)) SDK.qz_cost_coins("silver", current.Name, (int)Math.Min(current.NormalUnlockCost, int.MaxValue));
        beans.AddPlayerPrestige(next.PrestigeAllVal);
        SDK.qz_get_coins("prestige", current.Name, next.PrestigeAllVal);
        beans.SetAdornLv(next.Group, next.Level);
        SDK.qz_zhuangshi(current.Name, next.Level);
        var flyFrom = ConfirmEnable ? ConfirmEnable!.transform.position : transform.position;
        UIManagers?.HideAllWindow();
        HideWindow(gameObject.name);
        if (GuideManager.Instance?.RunWeakGuide != true) FocusOn(next.Group);
        FlyPrestige(flyFrom, next.PrestigeAddition);
        GuideManager.Instance?.HideFigner();
        if (FloorLinks.AtStep(AdornPanel.StepBuyChair))
        {
            GuideManager.Instance!.GuideStep = AdornPanel.StepChairBought;
            TouristsManager.Instance?.TutorialCreateGuest();
            SDK.qz_xinshou("yihaoup");
        }
    }

    /// <summary>The camera glides to the bought seat; a decoration with no seat on the floor leaves it where it is.</summary>
    private static void FocusOn(int group)
    {
        var key = group.ToString(CultureInfo.InvariantCulture);
        var seat = GameContext.ctx ? GameContext.ctx!.GetService(key) : null;
        if (seat is null || !seat)
        {
            Log.Info($"Decoration {key} has no seat on the floor; the camera stays where it is");
            return;
        }
        if (ZoomInZoomOut.Instance is { } camera && camera) camera.FocuseTransform(seat.transform);
    }

    private static void FlyPrestige(Vector3 from, int amount)
        => CanvasM.FlyToCounter(IconFlyControl.ResType.Prestige, from, amount, FlyIconCount);

    public override void WindowShowed()
    {
        if (ConfirmEnable is not null) ConfirmEnable.interactable = true;
        if (!FloorLinks.AtStep(AdornPanel.StepPickChair)) return;
        var guide = GuideManager.Instance!;
        guide.DoGuide(ConfirmEnable?.transform, "点击解锁", DialogPlace.Centre, true, null);
        guide.GuideStep = AdornPanel.StepBuyChair;
        SDK.qz_xinshou("yihao");
    }

    public override void WindowHided()
    {
        if (FloorLinks.AtStep(AdornPanel.StepChairBought)) SDK.qz_xinshou("zhujiemian");
    }
}

/// <summary>
/// The decoration detail's parts: name and level, description, picture and its level, the addition
/// lines, the requirement (plate, text and lock), and the button with its label and its gold and silver prices.
/// </summary>
public sealed record AdornInfoView(Text Name, Multilingual Description, Image Icon, Text Level, IReadOnlyList<ImageText> Additions,
    GameObject RequirementPlate, ImageText Requirement, GameObject RequirementLock,
    ConfirmButtons Button, Multilingual Label, ImageText Price, ImageText SilverPrice);
