using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "ProducePanel": the order window of an idle production machine. It shows the product the machine
/// makes at its saved level, how long that takes and its price in silver; paying starts the order,
/// which the machine then runs. From scene start, shown or not, it also counts every product that
/// reaches the bag for the products achievement and daily task.
/// </summary>
public sealed class ProducePanel : StandardWindow<ProduceView>
{
    public const string InfoKey = "key_productedinfo";
    public const string LevelPrefix = "等级.";
    public const string CostIconName = "Silver";

    public Multilingual? title;
    public Text? level;
    public Text? infoText;
    public Text? cost;
    public Image? icon;
    public Image? costIcon;
    public Image? confirmDisable;
    public Button? confirm;
    public ProduceContext? produceContext;

    private bool _listening;

    protected override void Bind(ProduceView view)
    {
        title = view.Title;
        level = view.Level;
        infoText = view.Info;
        cost = view.Cost;
        icon = view.Icon;
        costIcon = view.CostIcon;
        confirmDisable = view.PayCover;
        confirm = view.Pay;
        confirm.onClick.AddListener(OnConfirm);
    }

    public override void Init()
    {
        base.Init();
        if (_listening) return;
        GameManager.DataModifyHandle += BagDataModify;
        _listening = true;
    }

    public override void WindowsDestroy()
    {
        if (_listening) GameManager.DataModifyHandle -= BagDataModify;
        _listening = false;
    }

    /// <summary>Products reach the bag with a Bag change only when they are produced; nothing else is counted.</summary>
    public void BagDataModify(Bean _bean, string _value)
    {
        if (_bean != Bean.Bag) return;
        AchieveManager.UpdateAchieve(AchieveGroups.ProductsMade, 1);
        BeanManager.Instance?.AddDailyTaskFinishValue((int)DailyTaskType.Product, 1, BeanManager.AnyGuest);
    }

    public override void UpdateUI()
    {
        produceContext = Object as ProduceContext;
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        if (produceContext is null)
        {
            Log.Error($"{gameObject.name} was opened without a machine; it offers nothing to order");
            SetPayable(false);
            return;
        }
        var adorn = produceContext.adorn;
        int saved = beans.GetAdornLv(adorn.Group);
        if (title is not null) title.Key = adorn.Name;
        if (level is not null) level.text = data.GetLanguageTxt(LevelPrefix) + adorn.Level.ToString(CultureInfo.InvariantCulture);
        if (icon is not null && icon)
        {
            icon.sprite = Resources.Load<Sprite>(AdornStep.IconPath(adorn, saved));
            icon.SetNativeSize();
        }
        var product = Product(data, adorn, saved);
        if (infoText is not null)
            infoText.text = product is null ? "" : string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(InfoKey), product.Level, data.GetLanguageTxt(product.Name), adorn.MakeTime);
        if (cost is not null) cost.text = adorn.MakeCost.ToString(CultureInfo.InvariantCulture);
        if (costIcon is not null && costIcon) costIcon.sprite = data.GetRes<Sprite>(CostIconName);
        SetPayable(product is not null && Covered(beans, adorn));
        GuideManager.Instance?.HideDialog();
    }

    /// <summary>The silver is compared in whole numbers, so a price just above a large balance is never taken.</summary>
    private static bool Covered(BeanBaseManager beans, Adorn adorn) => beans.GetPlayerSilver() >= adorn.MakeCost;

    private void SetPayable(bool payable)
    {
        if (confirm is not null && confirm) confirm.interactable = payable;
        if (confirmDisable is not null && confirmDisable) confirmDisable.gameObject.SetActive(!payable);
    }

    /// <summary>The product the machine makes at its saved level; none when the tables lack it.</summary>
    private Product? Product(DataManager data, Adorn adorn, int savedLevel)
    {
        try
        {
            return data.GetProduct(adorn.ItemGroup, savedLevel);
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"{gameObject.name}: machine {adorn.Group} makes no product {adorn.ItemGroup} at level {savedLevel} ({e.Message}); it cannot be ordered");
            return null;
        }
    }

    /// <summary>
    /// Pays the order and starts it. Acts only while the window is open, so a second tap during the
    /// pop-out pays nothing; a balance that no longer covers the price, or a machine that already has
    /// an order, is refused and changes nothing.
    /// </summary>
    public void OnConfirm()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (!IsShow || produceContext is null || data is null || beans is null) return;
        var adorn = produceContext.adorn;
        int saved = beans.GetAdornLv(adorn.Group);
        if (Product(data, adorn, saved) is not { } product) return;
        if (!Covered(beans, adorn))
        {
            Log.Warning($"{gameObject.name}: {adorn.MakeCost} silver for machine {adorn.Group} is more than the {beans.GetPlayerSilver()} there is; nothing is ordered");
            SetPayable(false);
            return;
        }
        if (!Ordered(beans, adorn)) return;
        produceContext.produced?.Invoke(product);
        HideWindow(gameObject.name);
        SDK.qz_jialiao_shebei(adorn.Name);
    }

    /// <summary>
    /// The price and the end time are saved in one write: a game killed in between can neither keep
    /// the silver with the order lost nor start the order without paying.
    /// </summary>
    private bool Ordered(BeanManager beans, Adorn adorn)
    {
        try
        {
            if (beans.GetAdornProductTime(adorn.Group) != default)
            {
                Log.Warning($"{gameObject.name}: machine {adorn.Group} already has an order; nothing is paid");
                SetPayable(false);
                return false;
            }
            using var hold = PlayerPrefs.Store.HoldSaves();
            if (!beans.AddPlayerSilver(-adorn.MakeCost))
            {
                SetPayable(false);
                return false;
            }
            var end = Clock.Now.AddMinutes(adorn.MakeTime);
            beans.SetAdornProductTime(adorn.Group, end);
            Log.Info($"{gameObject.name}: machine {adorn.Group} ordered for {adorn.MakeCost} silver, ready at {end.ToString(CultureInfo.InvariantCulture)}");
            return true;
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"{gameObject.name}: machine {adorn.Group} has no saved entry ({e.Message}); nothing is paid");
            return false;
        }
    }
}

/// <summary>The order window's parts: the machine's name and level, its picture, what it makes, and the pay button with its grey cover and price.</summary>
public sealed record ProduceView(Multilingual Title, Text Level, Image Icon, Text Info, Button Pay, Image PayCover, Image CostIcon, Text Cost);
