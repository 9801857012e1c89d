/*
 * Builds the two task windows and the task row as object trees, with the layout constants as their
 * measurements. RegisterTemplates hands over a factory that makes a row with no parent, while
 * Build creates both windows under the given root and calls the same TaskRow directly for the
 * fixed daily row. Each window is put together parts first, and its panel component is then added
 * and given a view holding those parts, so the panels need not search for them by name. Text,
 * progress and claim state come later: rows get theirs when TasksItem.SetData runs.
 */
using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>"TaskPanel" with its three tabs and lists, the task row templates, and "MainTaskPanel", built in code.</summary>
public static class TaskWindowsBuild
{
    /// <summary>
    /// Height matters in three places: the row's own size, the preferred height that the lists lay
    /// out by, and the sum that puts the fixed daily row at the bottom of its tab.
    /// </summary>
    public static readonly Vector2 RowSize = new(880, 210);
    public const float RowSpacing = 16f;

    // The task window: tabs under the ribbon, then one list per tab in the same place.
    private static readonly Vector2 WindowSize = new(1000, 1600);
    private static readonly Vector2 WindowAt = new(0, -40);
    private static readonly Vector2 ListAt = new(0, -110);
    private static readonly Vector2 ListSize = new(940, 1250);
    /// <summary>The daily list leaves the bottom of the tab's area to the fixed row.</summary>
    private static readonly Vector2 DailyListAt = new(0, 130);
    /// <summary>
    /// Positions count from the centre of the 1250-high daily area, which runs from 625 to -625.
    /// This list covers 130 plus and minus 495, so 625 down to -365, leaving 260 below it for the
    /// fixed row.
    /// </summary>
    private static readonly Vector2 DailyListSize = new(940, 990);
    /// <summary>
    /// Added to the whole row size, so the frame shows 12 beyond the row on each side: 904 by 234
    /// around 880 by 210.
    /// </summary>
    private static readonly Vector2 FixedRowFrame = new(24, 24);
    private static readonly Vector2 EmptyTextSize = new(760, 200);
    private const int EmptyTextFont = 44;
    private const int ListPadding = 12;

    private static readonly Vector2 TabBarAt = new(0, 600);
    private static readonly Vector2 TabBarSize = new(940, 120);
    private const float TabStep = 310;
    /// <summary>
    /// Ten narrower than TabStep, which is the gap between neighbouring tabs. Three tabs and two
    /// gaps take 920 of the bar's 940.
    /// </summary>
    private static readonly Vector2 TabSize = new(300, 116);
    private static readonly Vector2 TabLabelAt = new(0, 2);
    private static readonly Vector2 TabLabelSize = new(260, 90);
    private const int TabLabelFont = 42;
    private static readonly Vector2 TabBadgeAt = new(130, 44);
    private static readonly Vector2 TabLockAt = new(118, 26);
    private static readonly Vector2 TabLockSize = new(56, 56);

    // A task row: the goal over the reward and the bar, the button at the right.
    private static readonly Vector2 GoalAt = new(-110, 48);
    /// <summary>
    /// Centred at -110, the goal spans x -405 to 185, and the button's left edge is at 310 - 110 =
    /// 200. Widening either one by more than 15 on that side makes them overlap.
    /// </summary>
    private static readonly Vector2 GoalSize = new(590, 80);
    private const int GoalFont = 40;
    private static readonly Vector2 RewardAt = new(-300, -46);
    private static readonly Vector2 RewardSize = new(250, 64);
    private const int RewardFont = 38;
    private static readonly Vector2 BarAt = new(20, -46);
    private static readonly Vector2 BarSize = new(340, 52);
    private static readonly Vector2 BarCountSize = new(320, 50);
    private const int BarCountFont = 36;
    private static readonly Vector2 RowButtonAt = new(310, 0);
    private static readonly Vector2 RowButtonSize = new(220, 110);
    private static readonly Vector2 RowButtonLabelSize = new(190, 80);
    private const int RowButtonFont = 40;

    // The main-task window: the task's name on its ribbon, the goal on a card, the reward, two buttons.
    private static readonly Vector2 MainSize = new(920, 980);
    private static readonly Vector2 MainAt = new(0, 40);
    /// <summary>
    /// The plate spans y 410 to 530 while the window's top edge is at 490, so it stands 40 above
    /// the frame.
    /// </summary>
    private static readonly Vector2 MainNameAt = new(0, 470);
    private static readonly Vector2 MainNamePlateSize = new(620, 120);
    private static readonly Vector2 MainNameTextAt = new(0, 4);
    private static readonly Vector2 MainNameTextSize = new(540, 96);
    private const int MainNameFont = 54;
    private static readonly Vector2 MainCardAt = new(0, 110);
    private static readonly Vector2 MainCardSize = new(800, 420);
    private static readonly Vector2 MainGoalAt = new(0, 170);
    private static readonly Vector2 MainGoalSize = new(740, 280);
    private const int MainGoalFont = 50;
    private static readonly Vector2 MainRewardLabelAt = new(-170, -30);
    private static readonly Vector2 MainRewardLabelSize = new(260, 80);
    private const int MainRewardLabelFont = 42;
    private static readonly Vector2 MainRewardAt = new(110, -30);
    private static readonly Vector2 MainRewardSize = new(280, 90);
    private const int MainRewardFont = 48;
    private const float MainRewardIcon = 80;
    private static readonly Vector2 MainLinkAt = new(-200, -300);
    private static readonly Vector2 MainClaimAt = new(200, -300);
    private static readonly Vector2 MainButtonSize = new(320, 130);
    private static readonly Vector2 MainButtonLabelSize = new(280, 100);
    private const int MainButtonFont = 46;

    public static void RegisterTemplates()
    {
        // The row is passed as a factory with a null parent, so it belongs to no list until its
        // user places it.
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
        var window = WindowBuild.Frame(root, TaskPanel.WindowName, WindowSize, WindowAt);
        WindowBuild.Ribbon(window, "Title", "key_hud_tasks");
        var tabs = Tabs(window);
        // This list stays active while the other two tabs' contents are switched off below, so a
        // freshly built window has only the achievements showing.
        var achieve = StackedList(window, "AchieveScrollView", ListAt, ListSize);

        // Holds both the scrolling daily list and the fixed row, so switching this one object
        // shows or hides the whole tab.
        var daily = UiBuild.Rect("DailyTask", window, ListAt, ListSize);
        var dailyList = StackedList(daily, "DailyScrollView", DailyListAt, DailyListSize);
        // This row sits beside the scroll view, not in its content, so it does not scroll. When it
        // becomes claimable, TasksItem moves it to first sibling; here that changes only the
        // drawing order, as no layout group places it.
        var fixedRow = TaskRow(daily);
        fixedRow.name = "DailyItem";
        // Half the height difference puts the row on the area's lower edge: -(1250 - 210) / 2 =
        // -520, so it covers -415 to -625. The list above ends at -365, which leaves 50 clear, or
        // 38 once the frame is counted.
        fixedRow.anchoredPosition = new Vector2(0, -(ListSize.Y - RowSize.Y) / 2);
        Skin.Sliced(UiBuild.Rect("Frame", fixedRow, Vector2.Zero, RowSize + FixedRowFrame), "item_frame").raycastTarget = false;
        // The frame is added after the row's other parts and would be drawn over them. As first
        // sibling it lies above the card but beneath the text, bar and buttons.
        fixedRow.Find("Frame")!.SetAsFirstSibling();
        daily.gameObject.SetActive(false);

        var reservations = StackedList(window, "ReservationScrollView", ListAt, ListSize);
        // Parented to the viewport, not the content, so the layout group does not count it as a
        // row and it does not scroll.
        var empty = WindowBuild.Localised(reservations.viewport!, "Empty", Vector2.Zero, EmptyTextSize, EmptyTextFont, WindowBuild.Info);
        empty.key = "没有进行中的预约";
        reservations.gameObject.SetActive(false);
        window.gameObject.AddComponent<TaskPanel>().View = new TaskView(tabs,
            achieve.gameObject, achieve.content!,
            daily.gameObject, dailyList.content!, fixedRow.GetComponent<TasksItem>()!,
            reservations.gameObject, reservations.content!, empty.gameObject);
    }

    private static TaskTabs Tabs(RectTransform window)
    {
        var bar = UiBuild.Rect("ToggleGroup", window, TabBarAt, TabBarSize);
        // The group keeps the tabs exclusive: switching one toggle on switches the others in the
        // group off.
        var group = bar.gameObject.AddComponent<ToggleGroup>();
        (string name, string key, RedDotSystem.RedDot? badge)[] tabs =
        {
            ("Achieve", "成就", RedDotSystem.RedDot.Achieve), ("Daily", "每日任务", RedDotSystem.RedDot.DailyTasks), ("Reservation", "预约", null),
        };
        // These three arrays run parallel to the tabs table, so one index means the same tab in
        // each. The reservation entry of badges stays null because its table row names no badge.
        var toggles = new Toggle[tabs.Length];
        var outlines = new Outline?[tabs.Length];
        var badges = new RedDotNode?[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The middle tab is at the centre, the others a step to either side.
            var tab = UiBuild.Rect(tabs[i].name, bar, new Vector2(TabStep * (i - 1), 0), TabSize);
            Skin.Sliced(tab, "tab_off");
            var on = UiBuild.Stretch("On", tab);
            Skin.Sliced(on, "tab_on").raycastTarget = false;
            var toggle = tab.gameObject.AddComponent<Toggle>();
            // The toggle shows this image only while it is on, covering the tab_off image that
            // stays beneath it.
            toggle.graphic = on.GetComponent<Image>();
            toggle.group = group;
            // Ink on the light tabs: a stroked white label would read as struck through.
            var label = WindowBuild.Label(tab, "Label", TabLabelAt, TabLabelSize, TabLabelFont, WindowBuild.RibbonInk);
            label.gameObject.AddComponent<Multilingual>().key = tabs[i].key;
            toggles[i] = toggle;
            outlines[i] = label.GetComponent<Outline>();
            if (tabs[i].badge is { } kind)
            {
                badges[i] = BadgeBuild.Badge(tab, TabBadgeAt, kind);
                badges[i]!.IsMainIcon = true;
            }
        }
        // TaskPanel's tab constants are used as indexes here, so the table's order must agree with
        // them. A mismatch would put the lock on another tab or pass on the reservation's null
        // badge.
        var daily = toggles[TaskPanel.DailyTab];
        var lockImage = UiBuild.Image(UiBuild.Rect("Lock", daily.transform, TabLockAt, TabLockSize), Color.white, Skin.Sprite("lock"));
        lockImage.preserveAspect = true;
        lockImage.raycastTarget = false;
        // The badges go daily first, then achievements, the reverse of the toggles. Each pair
        // shares a type, so the compiler would not notice a swap.
        return new TaskTabs(toggles[TaskPanel.AchieveTab], daily, toggles[TaskPanel.ReservationTab], outlines,
            lockImage.gameObject, badges[TaskPanel.DailyTab]!, badges[TaskPanel.AchieveTab]!);
    }

    /// <summary>A task row: the goal, the reward, a progress bar with its count, and a claim or a not-yet button.</summary>
    private static RectTransform TaskRow(Transform? parent)
    {
        // The RectTransform is asked for at creation because a plain GameObject has an ordinary
        // Transform, and the cast would throw.
        var row = (RectTransform)new GameObject("TasksItem", typeof(RectTransform)).transform;
        if (parent is not null) row.SetParent(parent, false);
        row.sizeDelta = RowSize;
        Skin.Sliced(row, "card");
        // The lists control their children's height and read it from here, so sizeDelta alone
        // would not hold the row at 210 inside a list.
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowSize.Y;

        // The goal ends short of the row's button.
        var description = WindowBuild.Localised(row, "Description", GoalAt, GoalSize, GoalFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        description.GetComponent<Text>()!.raycastTarget = false;
        var reward = WindowBuild.IconText(row, "Reward", RewardAt, RewardSize, RewardFont, WindowBuild.Ink);
        var barBg = UiBuild.Rect("ProgressBG", row, BarAt, BarSize);
        Skin.Sliced(barBg, "bar_bg");
        var fill = UiBuild.Image(UiBuild.Stretch("ProgressImg", barBg), Color.white, Skin.Sprite("bar_fill"));
        // A filled image is cut by fillAmount instead of being resized, which is what TasksItem
        // animates: 3 of 5 done sets 0.6, and the bar sweeps there from the 0 given below.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        var count = WindowBuild.Label(barBg, "ProgressTxt", Vector2.Zero, BarCountSize, BarCountFont, WindowBuild.Cream);
        WindowBuild.Stroked(count);

        var claim = RowButton(row, "GetReward", "button_green", "key_get");
        var notYet = RowButton(row, "Unfinish", "button_grey", "未完成");
        // Take must follow the creation of all the parts, since it binds once and ignores later
        // views. Claim comes before notYet: both are buttons, and the first one receives the click
        // listener that pays the reward.
        row.gameObject.AddComponent<TasksItem>().Take(new TasksItemView(description, reward, fill, count, claim, notYet));
        return row;
    }

    private static Button RowButton(RectTransform row, string name, string skin, string key)
    {
        var button = WindowBuild.LabelledButton(row, name, RowButtonAt, RowButtonSize, skin, "Txt", RowButtonLabelSize, RowButtonFont, WindowBuild.Cream, key);
        // Both buttons occupy the same spot, so each starts hidden. SetButtons later shows one at
        // most, and neither once the reward is taken.
        button.gameObject.SetActive(false);
        return button;
    }

    // ---- the main-task window ----

    private static void MainTaskWindow(RectTransform root)
    {
        var window = WindowBuild.Frame(root, MainTaskPanel.WindowName, MainSize, MainAt);
        var nameBg = UiBuild.Rect("NameBg", window, MainNameAt, MainNamePlateSize);
        Skin.Sliced(nameBg, "button_pink");
        var name = WindowBuild.Localised(nameBg, "Name", MainNameTextAt, MainNameTextSize, MainNameFont, WindowBuild.RibbonInk);

        var card = UiBuild.Rect("Card", window, MainCardAt, MainCardSize);
        Skin.Sliced(card, "list_bg").raycastTarget = false;
        // The goal is a child of the window, not of the card, so its position counts from the
        // window's centre. It spans y 30 to 310, inside the card's -100 to 320, and is created
        // after the card so that it draws on top.
        var goal = WindowBuild.Localised(window, "Description", MainGoalAt, MainGoalSize, MainGoalFont, WindowBuild.Ink);

        var rewardLabel = WindowBuild.Localised(window, "RewardLabel", MainRewardLabelAt, MainRewardLabelSize, MainRewardLabelFont, WindowBuild.Info, TextAnchor.MiddleRight);
        rewardLabel.key = "奖励";
        var reward = WindowBuild.IconText(window, "Reward", MainRewardAt, MainRewardSize, MainRewardFont, WindowBuild.Ink, MainRewardIcon);

        // Neither button of this window is given a text key, unlike the row buttons. Their labels
        // are handed to the panel with the view instead.
        var link = WindowBuild.LabelledButton(window, "LinkBtn", MainLinkAt, MainButtonSize, "button_blue", "LinkTxt", MainButtonLabelSize, MainButtonFont, WindowBuild.Cream);
        var claim = WindowBuild.LabelledButton(window, "GetBtn", MainClaimAt, MainButtonSize, "button_green", "GetTxt", MainButtonLabelSize, MainButtonFont, WindowBuild.Cream);
        // Each label is looked up by the child name given when its button was built, so LinkTxt
        // and GetTxt must stay the same in both places.
        window.gameObject.AddComponent<MainTaskPanel>().View = new MainTaskView(name, goal, reward, link, WindowBuild.PartOf<Multilingual>(link, "LinkTxt"), claim, WindowBuild.PartOf<Multilingual>(claim, "GetTxt"));
    }

    /// <summary>A framed list whose rows stack from the top, so a row moved first shows first.</summary>
    private static ScrollRect StackedList(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var scroll = WindowBuild.ScrollList(parent, name, position, size);
        var content = scroll.content!;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowSpacing;
        layout.padding = new RectOffset(ListPadding, ListPadding, ListPadding, ListPadding);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlHeight = true;
        // The content grows with its rows, which gives the scroll view its range. Three rows need
        // 3 * 210 + 2 * 16 + 2 * 12 = 686.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return scroll;
    }
}
