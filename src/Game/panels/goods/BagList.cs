using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>What both bag views share: the rows of the products the bag holds, and the empty text when it holds none.</summary>
public static class BagList
{
    /// <summary>Products of groups above this stand first in the bag.</summary>
    public const int FrontGroup = 1000;

    /// <summary>
    /// The entries to show: every product row (table order) whose entry holds one or more; an entry
    /// of a group above <see cref="FrontGroup"/> goes to the front as it is added.
    /// </summary>
    public static List<BagBean> Entries(DataManager data, BeanManager beans)
    {
        var entries = new List<BagBean>();
        foreach (var p in data.GetAllProducts())
        {
            BagBean bean;
            try
            {
                bean = beans.GetBagBean(p.Group, p.Level);
            }
            catch (NotFoundKeyException)
            {
                Log.Error($"The bag has no entry for product {p.Group}/{p.Level}; it is left out of the list");
                continue;
            }
            if (bean.Number < 1) continue;
            if (bean.ItemGroup > FrontGroup) entries.Insert(0, bean);
            else entries.Add(bean);
        }
        return entries;
    }

    /// <summary>Removes every row, then builds the rows the bag holds with the pick callback; the empty text shows when there are none.</summary>
    public static List<BagItem> Build(RectTransform? content, Multilingual? emptyText, Action<BagItemContext>? action)
    {
        var rows = new List<BagItem>();
        if (content is null) return rows;
        CatalogueList.Clear(content);
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        float height = 0;
        if (data is not null && beans is not null)
        {
            foreach (var bean in Entries(data, beans))
            {
                var row = CatalogueList.AddRow<BagItem>(BagItem.Template, content, ref height);
                if (row is null) break;
                row.SetData(bean, action, false);
                row.Removed = () => Restack(content, emptyText);
                rows.Add(row);
            }
        }
        CatalogueList.FinishContent(content, height);
        ShowEmpty(content, emptyText);
        return rows;
    }

    /// <summary>After a row left: the rows below it move up, and the empty text shows when none is left.</summary>
    private static void Restack(RectTransform content, Multilingual? emptyText)
    {
        float height = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            var rt = (RectTransform)content.GetChild(i);
            rt.anchoredPosition = new Vector2(0, -height);
            height += rt.sizeDelta.Y;
        }
        content.sizeDelta = new Vector2(0, height);
        ShowEmpty(content, emptyText);
    }

    public static void ShowEmpty(RectTransform content, Multilingual? emptyText) => CatalogueList.ShowEmpty(content, emptyText);
}
