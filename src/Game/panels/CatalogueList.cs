using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>What the catalogue lists share: their window, and their rows stacked in one scrolling content.</summary>
public static class CatalogueList
{
    /// <summary>The catalogue window "T" (frame, title ribbon, the scrolling list "{listName}") with its component, which takes the list as its parts.</summary>
    public static T Window<T>(RectTransform root, string titleKey, string listName) where T : StandardWindow<ScrollRect>
    {
        var window = WindowBuild.CatalogueFrame(root, typeof(T).Name, titleKey, listName);
        var component = window.gameObject.AddComponent<T>();
        component.View = window.GetComponentInChildren<ScrollRect>(includeInactive: true);
        return component;
    }

    /// <summary>A row from its template under the content, below the rows already there; its height is added to the total.</summary>
    public static T? AddRow<T>(string template, RectTransform content, ref float height) where T : Component
    {
        if (Resources.Load<GameObject>(template) is not { } prefab)
        {
            Log.Error($"The list row template '{template}' is missing; the list stays empty");
            return null;
        }
        var go = MonoBehaviour.Instantiate(prefab, content);
        go.SetActive(true);
        var rt = (RectTransform)go.transform;
        rt.localScale = Vector3.One;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0, -height);
        height += rt.sizeDelta.Y;
        return go.GetComponent<T>();
    }

    /// <summary>
    /// One row per group, in the order of the groups, each filled with the group's row at its saved
    /// level; the content is then as tall as the rows and starts at its top.
    /// </summary>
    public static List<TItem> Build<TItem, TRow>(RectTransform? content, string template, Dictionary<string, List<TRow>> groups,
        Func<int, int> savedLevel, string kind, Action<TItem, TRow> fill) where TItem : Component where TRow : class
    {
        var items = new List<TItem>();
        if (content is null) return items;
        float height = 0;
        foreach (var (group, levels) in groups)
        {
            var item = AddRow<TItem>(template, content, ref height);
            if (item is null) break;
            if (RowAt(levels, savedLevel(int.Parse(group, CultureInfo.InvariantCulture)), kind + " " + group) is not { } row) continue;
            fill(item, row);
            items.Add(item);
        }
        FinishContent(content, height);
        return items;
    }

    /// <summary>
    /// A level change "group,level": every row's badge is run again, and the changed group's row is
    /// filled again. False for a value that names no group.
    /// </summary>
    public static bool OnLevelChanged<TItem>(List<TItem> items, string value, Func<TItem, int?> groupOf, Action<TItem, int> badge, Action<TItem> refresh)
        where TItem : Component
    {
        if (!TryGroupOf(value, out int changed)) return false;
        foreach (var item in items)
        {
            if (!item || groupOf(item) is not { } group) continue;
            badge(item, group);
            if (group == changed) refresh(item);
        }
        return true;
    }

    /// <summary>Removes every row; they leave the content at once, so it can be counted and filled again in the same frame.</summary>
    public static void Clear(RectTransform content)
    {
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            child.SetParent(null, false);
            MonoBehaviour.Destroy(child.gameObject);
        }
    }

    /// <summary>The content shows when it holds a row, the empty text when it holds none.</summary>
    public static void ShowEmpty(RectTransform content, Multilingual? emptyText)
    {
        bool any = content.childCount > 0;
        content.gameObject.SetActive(any);
        emptyText?.gameObject.SetActive(!any);
    }

    /// <summary>The content is as tall as its rows, and the list starts at its top.</summary>
    public static void FinishContent(RectTransform content, float height)
    {
        content.sizeDelta = new Vector2(0, height);
        content.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The row of a saved level. A level beyond the group's rows shows the top row (logged), so one
    /// bad saved level does not leave the whole list unbuilt.
    /// </summary>
    public static T? RowAt<T>(List<T>? levels, int level, string what) where T : class
    {
        if (levels is null || levels.Count == 0) return null;
        if (level >= 0 && level < levels.Count) return levels[level];
        int shown = Math.Clamp(level, 0, levels.Count - 1);
        Log.Error($"{what} has the saved level {level} but rows for levels 0 to {levels.Count - 1}; its row shows level {shown}");
        return levels[shown];
    }

    /// <summary>The group of a level change "group,level"; false for a text that is not one.</summary>
    public static bool TryGroupOf(string value, out int group)
    {
        int comma = value.IndexOf(',');
        var head = comma < 0 ? value : value[..comma];
        return int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out group);
    }

    /// <summary>"Needs the letter: name" in the player's language; the letter's number when its row is missing (logged).</summary>
    public static string LetterClaimText(DataManager data, int letterId, string owner)
    {
        var letter = data.GetLetter(letterId);
        if (letter is null) Log.Error($"{owner} asks for letter {letterId}, which has no row; its number is shown");
        return data.GetLanguageTxt("key_xuyaoxinjian") + (letter is null ? letterId.ToString(CultureInfo.InvariantCulture) : data.GetLanguageTxt(letter.Name));
    }

    /// <summary>The list scrolls, except while the tutorial points at one of its rows.</summary>
    public static void SetScrolling(ScrollRect? scroll, bool on)
    {
        if (scroll is null) return;
        scroll.enabled = on;
        if (!on) scroll.StopMovement();
    }
}
