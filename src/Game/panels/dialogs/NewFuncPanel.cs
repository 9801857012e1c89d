using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "NewFuncPanel": the price and the prestige needed to build the treatment centre; the confirm
/// pays, saves the unlock and opens the backyard through the lock that was tapped.
/// </summary>
public sealed class NewFuncPanel : StandardWindow<UnlockView>
{
    /// <summary>The <c>UnlockFunc</c> row of the treatment centre.</summary>
    public const int BALDNESS = 0;

    /// <summary>The claim type of a prestige minimum.</summary>
    public const string PrestigeClaim = "0";
    public const string BuiltLine = "脱发治疗中心扩建完成，去购买新的设备装饰吧！";
    public const int BuiltDialogPosition = DialogPlace.Centre;

    public Button? confirm;
    public Multilingual? confirmTxt;
    public Image? confirmImg;
    public GameObject? confirmDisable;
    public GameObject? unlockNeed;
    public Multilingual? unlockNeedNum;
    public BackYardLock? backYardLock;

    protected override void Bind(UnlockView view)
    {
        confirm = view.Pay;
        confirm.onClick.AddListener(OnConfirm);
        confirmTxt = view.Price;
        confirmImg = view.PriceIcon;
        confirmDisable = view.PayCover;
        unlockNeed = view.Need;
        unlockNeedNum = view.NeedAmount;
    }

    public override void UpdateUI()
    {
        backYardLock = Object as BackYardLock;
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        var row = data.GetUnlockFunc(BALDNESS);
        string[] claims = row.UnlockClaim.Split(',');
        if (unlockNeedNum is not null) unlockNeedNum.Key = claims[0].Trim();
        if (confirmTxt is not null) confirmTxt.Key = Utils.BigNumberToString(row.UnlockCost);
        if (confirmImg is not null && confirmImg) confirmImg.sprite = CurrencyIcon(data, row.UnlockCostType);
        // Built once: opened again (the developer panel needs no lock), it offers nothing to pay for.
        bool built = beans.GetUnlockTherapeuticCentre();
        bool possible = !built && ClaimMet(row, beans.GetPlayerPrestige()) && Balance(beans, row.UnlockCostType) >= row.UnlockCost;
        confirmDisable?.SetActive(!possible);
        unlockNeed?.SetActive(!possible && !built);
        if (confirm is not null && confirm) confirm.interactable = possible;
        GuideManager.Instance?.HideFigner();
        if (confirmImg is not null && confirmImg) confirmImg.SetNativeSize();
    }

    /// <summary>Only the first claim counts, and only a prestige minimum can be met.</summary>
    public static bool ClaimMet(UnlockFunc row, long prestige)
    {
        string type = row.UnlockClaimType.Split(',')[0].Trim();
        string claim = row.UnlockClaim.Split(',')[0].Trim();
        return type == PrestigeClaim && long.TryParse(claim, NumberStyles.Integer, CultureInfo.InvariantCulture, out long need) && prestige >= need;
    }

    /// <summary>
    /// The icon, the balance checked and the payment all follow <c>UnlockCostType</c> (silver, gold or
    /// prestige), so the window never shows one currency and takes another.
    /// </summary>
    public static string CurrencyName(int costType) => ((IconFlyControl.ResType)costType).ToString();

    private Sprite? CurrencyIcon(DataManager data, int costType)
    {
        if (Enum.IsDefined((IconFlyControl.ResType)costType)) return data.GetRes<Sprite>(CurrencyName(costType));
        Log.Error($"{gameObject.name}: the treatment centre's cost type {costType} is no currency; it shows no icon and cannot be paid");
        return null;
    }

    /// <summary>The balance of a currency type; an unknown type has none, so it is never affordable.</summary>
    public static long Balance(BeanBaseManager beans, int costType) => (IconFlyControl.ResType)costType switch
    {
        IconFlyControl.ResType.Silver => beans.GetPlayerSilver(),
        IconFlyControl.ResType.Gold => beans.GetPlayerGold(),
        IconFlyControl.ResType.Prestige => beans.GetPlayerPrestige(),
        _ => -1,
    };

    /// <summary>
    /// Pays first: a refused payment changes nothing and the window stays open. A second tap while it
    /// closes does nothing, and a centre already built is never paid for again.
    /// </summary>
    public void OnConfirm()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (!IsShow || data is null || beans is null) return;
        if (beans.GetUnlockTherapeuticCentre())
        {
            Log.Warning($"{gameObject.name}: the treatment centre is already unlocked; nothing is paid and the window stays open");
            return;
        }
        var row = data.GetUnlockFunc(BALDNESS);
        if (!beans.AddPlayerCurrency(row.UnlockCostType, -row.UnlockCost))
        {
            Log.Warning($"{gameObject.name}: {row.UnlockCost} {CurrencyName(row.UnlockCostType)} could not be paid; the treatment centre stays locked");
            return;
        }
        beans.SetUnlockTherapeuticCentre(true);
        backYardLock?.CanUnlock?.Invoke(true);
        Log.Info($"{gameObject.name}: the treatment centre is unlocked for {row.UnlockCost} {CurrencyName(row.UnlockCostType)}{(backYardLock ? " and the backyard opens" : "")}");
        HideWindow(gameObject.name);
        var guide = GuideManager.Instance;
        guide?.ShowDialog(null, BuiltLine, BuiltDialogPosition, (int)FingerStyle.Normal, true, () => GuideManager.Instance?.HideDialog());
    }
}

/// <summary>The unlock's parts: the pay button with its price, the price's currency and the grey cover; the prestige needed and its amount.</summary>
public sealed record UnlockView(Button Pay, Multilingual Price, Image PriceIcon, GameObject PayCover, GameObject Need, Multilingual NeedAmount);
