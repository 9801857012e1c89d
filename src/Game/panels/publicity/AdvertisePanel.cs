using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"AdvertisePanel": every publicity level, marked against the salon's current one at each showing.</summary>
public sealed class AdvertisePanel : StandardWindow<ScrollRect>
{
    public RectTransform? ContextView;
    public List<AdvertiseItem> advertiseItems = new();

    protected override void Bind(ScrollRect list)
    {
        ContextView = list.content;
        // A level's row reads the prestige it needs and the level reached: the open list follows them.
        gameObject.AddComponent<LiveRows>().Refresh = UpdateUI;
        advertiseItems = new List<AdvertiseItem>();
        if (ContextView is null || DataManager.Instance is not { } data) return;
        float height = 0;
        foreach (var row in data.GetAllAdvertise())
        {
            if (CatalogueList.AddRow<AdvertiseItem>(AdvertiseItem.Template, ContextView, ref height) is not { } item) break;
            Fill(item, row);
            advertiseItems.Add(item);
        }
        CatalogueList.FinishContent(ContextView, height);
    }

    public override void UpdateUI()
    {
        foreach (var item in advertiseItems)
            if (item.advertise is { } row) Fill(item, row);
    }

    /// <summary>A row whose texts or pictures name a missing table entry stays as it was (logged), and the other windows still register.</summary>
    private static void Fill(AdvertiseItem item, Advertise row)
    {
        item.advertise = row;
        try
        {
            item.SetData(row);
        }
        catch (NotFoundKeyException ex)
        {
            Log.Error($"AdvertisePanel: publicity level {row.Level} names a missing table entry ({ex.Message}); its row shows what it could");
        }
    }
}
