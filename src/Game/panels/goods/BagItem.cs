using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>One row of the bag: a product's icon, name, level and count; a tap hands the product to the view's caller.</summary>
public sealed class BagItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/BagItem";
    public const string LevelPrefix = "Lv.";

    public Image? icon;
    public Text? number;
    public Multilingual? itemName;
    public Text? level;
    public Button? selfBtn;
    public Product? product;
    public Action<BagItemContext>? callBack;
    public BagBean? bagBean;

    /// <summary>Called once the row's last unit was taken and the row is gone.</summary>
    public Action? Removed;

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public BagItemView View;

    private bool _bound;

    protected override void Awake() => Bind();

    // A row copied from its template wires its own button again.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        icon = View.Icon;
        number = View.Number;
        itemName = View.Name;
        level = View.Level;
        selfBtn = GetComponent<Button>();
        selfBtn?.onClick.AddListener(OnItemClicked);
    }

    /// <summary>The product icon's sprite name: its icon, then "_" and its level when that is above 0.</summary>
    public static string IconName(Product p) => p.Level > 0 ? p.Icon + "_" + p.Level.ToString(CultureInfo.InvariantCulture) : p.Icon;

    public void SetData(BagBean _bean, Action<BagItemContext>? _action, bool _drag)
    {
        Bind();
        bagBean = _bean;
        product = DataManager.Instance?.GetProduct(_bean.ItemGroup, _bean.ItemLv);
        callBack = _action;
        if (product is null) return;
        if (icon is not null)
        {
            icon.sprite = Res.Instance?.GetSpriteByName(IconName(product), Res.RESTYPE.Products);
            if (icon.sprite is null) Log.Warning($"Bag row {_bean.ItemGroup}/{_bean.ItemLv} has no sprite '{IconName(product)}'; its icon stays empty");
        }
        ShowNumber();
        if (level is not null)
        {
            level.text = LevelPrefix + _bean.ItemLv.ToString(CultureInfo.InvariantCulture);
            level.gameObject.SetActive(_bean.ItemLv > 0);
        }
        if (itemName is not null) itemName.Key = product.Name;
    }

    private void ShowNumber()
    {
        if (number is not null && bagBean is not null) number.text = bagBean.Number.ToString(CultureInfo.InvariantCulture);
    }

    public void OnItemClicked()
    {
        var beans = BeanManager.Instance;
        if (product is null || bagBean is null || callBack is null || beans is null) return;
        if (beans.GetBagBeanNum(bagBean.ItemGroup, bagBean.ItemLv) < 1) return;
        callBack(new BagItemContext { Product = product, Used = ItemRefresh, ProducingArea = bagBean.ProducingArea });
    }

    /// <summary>
    /// Takes one unit when <paramref name="_add"/> is true. The unit is taken even when the row is gone
    /// (the list was rebuilt since the pick), since the caller has already used it; the remaining units
    /// keep where they came from.
    /// </summary>
    public void ItemRefresh(bool _add)
    {
        var beans = BeanManager.Instance;
        if (!_add || bagBean is null || beans is null) return;
        if (!beans.AddBagBeanNum(bagBean.ItemGroup, bagBean.ItemLv, -1, bagBean.ProducingArea)) return;
        if (!IsAlive(this)) return;
        ShowNumber();
        if (bagBean.Number > 0) return;
        var removed = Removed;
        // The row leaves its list at once, so the list can count what is left.
        transform.SetParent(null, false);
        Destroy(gameObject);
        removed?.Invoke();
    }
}

/// <summary>A bag row's product icon, count, name and level.</summary>
public record struct BagItemView(Image? Icon, Text? Number, Multilingual? Name, Text? Level);
