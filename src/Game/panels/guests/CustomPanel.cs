/*
 * Builds the guest collection once and then keeps its cards up to date. Bind creates one
 * CustomItem per customer row and stores it in CustomItems; UpdateUI, also handed to LiveRows as
 * its refresh, walks that list and fills each card again from the tables without creating new
 * ones. A click passes the card's current customer to the detail window.
 */
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"CustomPanel": a card for every customer kind, refreshed each time the collection opens.</summary>
public sealed class CustomPanel : StandardWindow<ScrollRect>
{
    public const string InfoWindow = nameof(CustomInfoPanel);
    public const int Columns = 3;

    public RectTransform? CustomItemView;
    public List<CustomItem> CustomItems = new();

    protected override void Bind(ScrollRect list)
    {
        CustomItemView = list.content;
        // A card reads prestige, decorations, styles, publicity and letters: the open collection follows them.
        gameObject.AddComponent<LiveRows>().Refresh = UpdateUI;
        // The list is set before the early returns, so without data or a template UpdateUI simply
        // loops over nothing.
        CustomItems = new List<CustomItem>();
        if (CustomItemView is null || DataManager.Instance is not { } data) return;
        if (Resources.Load<GameObject>(CustomItem.Template) is not { } prefab)
        {
            Log.Error($"The card template '{CustomItem.Template}' is missing; the guest collection stays empty");
            return;
        }
        foreach (var row in data.GetAllCustomer())
        {
            var go = Instantiate(prefab, CustomItemView);
            go.SetActive(true);
            go.transform.localScale = Vector3.One;
            var card = go.GetComponent<CustomItem>()!;
            card.SetData(row);
            // The handler holds the card rather than the row, so a click uses the customer from
            // the latest SetData.
            card.ItemBtn?.onClick.AddListener(() => OnItemClick(card));
            CustomItems.Add(card);
        }
    }

    public override void UpdateUI()
    {
        if (DataManager.Instance is not { } data) return;
        foreach (var card in CustomItems)
        {
            if (card.CurrCustomer is null) continue;
            // The try sits inside the loop so that one missing row does not stop the remaining
            // cards from refreshing.
            try
            {
                card.SetData(data.GetCustomer(card.CurrCustomer.Group));
            }
            catch (NotFoundKeyException ex)
            {
                Log.Error($"The guest card of kind {card.CurrCustomer.Group} has no row any more ({ex.Message}); it keeps what it showed");
            }
        }
    }

    private void OnItemClick(CustomItem card)
    {
        Utils.ButtonClick(card.transform, null);
        if (card.Lock is { } lockImage && lockImage.gameObject.activeSelf) return;
        UIManagers?.ShowWindow(gameObject.name, InfoWindow, card.CurrCustomer);
    }
}
