using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>"TaskPanel" with its three tabs and lists, the task row templates, and "MainTaskPanel", built in code.</summary>
public static class TaskWindowsBuild
{
    public static readonly Vector2 RowSize = new(880, 210);
    public const float RowSpacing = 16f;

    public static void RegisterTemplates()
    {
        Skin.RegisterTemplate(TaskPanel.RowTemplate, () => TaskRow(null).gameObject);
    }

    public static void Build(RectTransform root)
    {
        TaskWindow(root);
        MainTaskWindow(root);
    }

    // ---- the task window ----

    private static void TaskWindow(RectTransform root)
    {
        var window = WindowBuild.Frame(root, TaskPanel.WindowName, new Vector2(1000, 1600), new Vector2(0, -40));
        WindowBuild.Ribbon(window, "Title", "key_hud_tasks");
        Tabs(window);
        var listAt = new Vector2(0, -110);
        var listSize = new Vector2(940, 1250);
        StackedList(window, "AchieveScrollView", listAt, listSize);

        var daily = UiBuild.Rect("DailyTask", window, listAt, listSize);
        StackedList(daily, "DailyScrollView", new Vector2(0, 130), new Vector2(940, 990));
        var fixedRow = TaskRow(daily);
        fixedRow.name = "DailyItem";
        fixedRow.anchoredPosition = new Vector2(0, -(listSize.Y - RowSize.Y) / 2);
        Skin.Sliced(UiBuild.Rect("Frame", fixedRow, Vector2.Zero, RowSize + new Vector2(24, 24)), "item_frame").raycastTarget = false;
        fixedRow.Find("Frame")!.SetAsFirstSibling();
        daily.gameObject.SetActive(false);

        var reservations = StackedList(window, "ReservationScrollView", listAt, listSize);
        var empty = WindowBuild.Localised(reservations.viewport!, "Empty", Vector2.Zero, new Vector2(760, 200), 44, WindowBuild.Info);
        empty.key = "没有进行中的预约";
        reservations.gameObject.SetActive(false);
        window.gameObject.AddComponent<TaskPanel>();
    }

    private static void Tabs(RectTransform window)
    {
        var bar = UiBuild.Rect("ToggleGroup", window, new Vector2(0, 600), new Vector2(940, 120));
        var group = bar.gameObject.AddComponent<ToggleGroup>();
        (string name, string key, RedDotSystem.RedDot? badge)[] tabs =
        {
            ("Achieve", "成就", RedDotSystem.RedDot.Achieve), ("Daily", "每日任务", RedDotSystem.RedDot.DailyTasks), ("Reservation", "预约", null),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = UiBuild.Rect(tabs[i].name, bar, new Vector2(-310 + 310 * i, 0), new Vector2(300, 116));
            Skin.Sliced(tab, "tab_off");
            var on = UiBuild.Stretch("On", tab);
            Skin.Sliced(on, "tab_on").raycastTarget = false;
            var toggle = tab.gameObject.AddComponent<Toggle>();
            toggle.graphic = on.GetComponent<Image>();
            toggle.group = group;
            // Ink on the light tabs: a stroked white label would read as struck through.
            var label = WindowBuild.Label(tab, "Label", new Vector2(0, 2), new Vector2(260, 90), 42, WindowBuild.RibbonInk);
            label.gameObject.AddComponent<Multilingual>().key = tabs[i].key;
            if (tabs[i].badge is { } kind) BadgeBuild.Badge(tab, new Vector2(130, 44), kind).IsMainIcon = true;
        }
        var lockImage = UiBuild.Image(UiBuild.Rect("Lock", bar.Find("Daily")!, new Vector2(118, 26), new Vector2(56, 56)), Color.white, Skin.Sprite("lock"));
        lockImage.preserveAspect = true;
        lockImage.raycastTarget = false;
    }

    /// <summary>A task row: the goal, the reward, a progress bar with its count, and a claim or a not-yet button.</summary>
    private static RectTransform TaskRow(Transform? parent)
    {
        var row = (RectTransform)new GameObject("TasksItem", typeof(RectTransform)).transform;
        if (parent is not null) row.SetParent(parent, false);
        row.sizeDelta = RowSize;
        Skin.Sliced(row, "card");
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowSize.Y;

        // The goal ends short of the row's button.
        var description = WindowBuild.Localised(row, "Description", new Vector2(-110, 48), new Vector2(590, 80), 40, WindowBuild.Ink, TextAnchor.MiddleLeft);
        description.GetComponent<Text>()!.raycastTarget = false;
        WindowBuild.IconText(row, "Reward", new Vector2(-300, -46), new Vector2(250, 64), 38, WindowBuild.Ink);
        var barBg = UiBuild.Rect("ProgressBG", row, new Vector2(20, -46), new Vector2(340, 52));
        Skin.Sliced(barBg, "bar_bg");
        var fill = UiBuild.Image(UiBuild.Stretch("ProgressImg", barBg), Color.white, Skin.Sprite("bar_fill"));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        var count = WindowBuild.Label(barBg, "ProgressTxt", Vector2.Zero, new Vector2(320, 50), 36, WindowBuild.Cream);
        WindowBuild.Stroked(count);

        RowButton(row, "GetReward", "button_green", "key_get");
        RowButton(row, "Unfinish", "button_grey", "未完成");
        row.gameObject.AddComponent<TasksItem>();
        return row;
    }

    private static void RowButton(RectTransform row, string name, string skin, string key)
    {
        var button = WindowBuild.LabelledButton(row, name, new Vector2(310, 0), new Vector2(220, 110), skin, "Txt", new Vector2(190, 80), 40, WindowBuild.Cream, key);
        button.gameObject.SetActive(false);
    }

    // ---- the main-task window ----

    private static void MainTaskWindow(RectTransform root)
    {
        var window = WindowBuild.Frame(root, MainTaskPanel.WindowName, new Vector2(920, 980), new Vector2(0, 40));
        var nameBg = UiBuild.Rect("NameBg", window, new Vector2(0, 470), new Vector2(620, 120));
        Skin.Sliced(nameBg, "button_pink");
        WindowBuild.Localised(nameBg, "Name", new Vector2(0, 4), new Vector2(540, 96), 54, WindowBuild.RibbonInk);

        var card = UiBuild.Rect("Card", window, new Vector2(0, 110), new Vector2(800, 420));
        Skin.Sliced(card, "list_bg").raycastTarget = false;
        WindowBuild.Localised(window, "Description", new Vector2(0, 170), new Vector2(740, 280), 50, WindowBuild.Ink);

        var rewardLabel = WindowBuild.Localised(window, "RewardLabel", new Vector2(-170, -30), new Vector2(260, 80), 42, WindowBuild.Info, TextAnchor.MiddleRight);
        rewardLabel.key = "奖励";
        WindowBuild.IconText(window, "Reward", new Vector2(110, -30), new Vector2(280, 90), 48, WindowBuild.Ink, 80);

        WindowBuild.LabelledButton(window, "LinkBtn", new Vector2(-200, -300), new Vector2(320, 130), "button_blue", "LinkTxt", new Vector2(280, 100), 46, WindowBuild.Cream);
        WindowBuild.LabelledButton(window, "GetBtn", new Vector2(200, -300), new Vector2(320, 130), "button_green", "GetTxt", new Vector2(280, 100), 46, WindowBuild.Cream);
        window.gameObject.AddComponent<MainTaskPanel>();
    }

    /// <summary>A framed list whose rows stack from the top, so a row moved first shows first.</summary>
    private static ScrollRect StackedList(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var scroll = WindowBuild.ScrollList(parent, name, position, size);
        var content = scroll.content!;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowSpacing;
        layout.padding = new RectOffset(12, 12, 12, 12);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlHeight = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return scroll;
    }
}
