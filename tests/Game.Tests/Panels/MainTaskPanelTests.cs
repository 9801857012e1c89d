/*
 * Checks the main task window: what its button says, what a claim pays, and where the link of each
 * kind of task leads. Most tests open a TaskGame, make one task current, tap or call the link,
 * step time so windows and camera can settle, and then look at the window opened or at the guide's
 * finger. Task ids double as positions in the line, running from 0 to one less than the table's
 * count. Several tests depend on the shipped task table, so reordering its rows changes which kind
 * an id stands for.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class MainTaskPanelTests
{
    /// <summary>
    /// Looked up again on each use, so it belongs to the game the running test has just started and
    /// not to an earlier one.
    /// </summary>
    private static MainTaskPanel Panel => TaskGame.Window<MainTaskPanel>(MainTaskPanel.WindowName);
    /// <summary>The game's own window of that name, or a stand-in where it is not built yet.</summary>
    private static Windows Window(string name) => UIManagers.Instance!.GetWindow(name) ?? HudDriver.Register(name);

    private static int LineLength => DataManager.Instance!.GetAllMainTasks().Count;

    /// <summary>
    /// Moves the line to a task and makes the panel show it. A panel that is already open is
    /// redrawn in place, and a closed one is opened, so a test can call this repeatedly whatever
    /// the last link did to the window.
    /// </summary>
    private static void MakeCurrent(TaskGame t, int id)
    {
        t.Beans.SetCurrentMainTask(id);
        if (Panel.IsShow) Panel.UpdateUI();
        else t.Open(MainTaskPanel.WindowName);
    }

    [Fact]
    public void An_unfinished_task_closes_the_window_follows_its_link_and_pays_nothing()
    {
        using var t = new TaskGame();
        // Fetched or registered before the tap, so the link has a window of that name to open.
        var adornInfo = Window("AdornInfoPanel");
        MakeCurrent(t, 0);
        var task = DataManager.Instance!.GetMainTask(0);
        Assert.Equal("Go", TaskGame.TextOf(Panel.transform, "GetBtn/GetTxt"));
        long silver = t.Beans.GetPlayerSilver();
        t.Tap(Panel.GetBtn!);
        Assert.False(Panel.IsShow);
        Assert.True(adornInfo.IsShow);
        var (group, level) = MainTaskPanel.LevelGoal(task)!.Value;
        // The window gets the row one step below the goal: a goal of level 2 passes the level 1
        // row, the one the player upgrades from.
        Assert.Same(DataManager.Instance.GetAdorn(group, level - 1), adornInfo.Object);
        Assert.Equal(silver, t.Beans.GetPlayerSilver());
    }

    [Fact]
    public void Claiming_pays_moves_the_line_on_and_closes_unless_the_next_task_is_already_finished()
    {
        using var t = new TaskGame();
        var first = DataManager.Instance!.GetMainTask(0);
        // A precondition of the sums below, which compare the reward with the silver balance; a
        // first task paying in another type would break them.
        Assert.Equal(0, first.RewardType);
        t.Beans.SetMainTaskFinish(0, true);
        // Finishing the second task in advance is what keeps the window open after the first
        // claim.
        t.Beans.SetMainTaskFinish(1, true);
        MakeCurrent(t, 0);
        Assert.Equal("Claim", TaskGame.TextOf(Panel.transform, "GetBtn/GetTxt"));
        long silver = t.Beans.GetPlayerSilver();

        t.Tap(Panel.GetBtn!);
        Assert.Equal(silver + first.Reward, t.Beans.GetPlayerSilver());
        Assert.Equal(1, t.Beans.GetCurrentMainTask());
        Assert.True(t.Beans.GetMainTaskGetReward(0));
        Assert.True(Panel.IsShow);
        Assert.Equal("Claim", TaskGame.TextOf(Panel.transform, "GetBtn/GetTxt"));
        // The new position is in the preference store straight after the claim, with no time
        // stepped in between.
        Assert.Equal("1", t.Game.Store.GetInt("CurrentMainTask").ToString());

        // This claim moves on to task 2, which nobody has finished, so the window closes.
        t.Tap(Panel.GetBtn!);
        Assert.Equal(2, t.Beans.GetCurrentMainTask());
        Assert.False(Panel.IsShow);
    }

    [Fact]
    public void Claiming_the_last_task_leaves_the_line_done_and_closes()
    {
        using var t = new TaskGame();
        int last = LineLength - 1;
        t.Beans.SetMainTaskFinish(last, true);
        MakeCurrent(t, last);
        t.Tap(Panel.GetBtn!);
        // A finished line is stored as one past the last id: with 40 tasks, claiming id 39 leaves
        // 40.
        Assert.Equal(LineLength, t.Beans.GetCurrentMainTask());
        Assert.False(Panel.IsShow);
    }

    /// <summary>
    /// The staff list opens without a row, while the other two windows need the row of the person
    /// or hair style to improve.
    /// </summary>
    [Theory]
    [InlineData(MainTaskPanel.StaffListTask, "EmployeePanel", false)]
    [InlineData(5, "EmployeeInfoPanel", true)]
    [InlineData(1, "HairInfoPanel", true)]
    public void A_link_opens_its_window_with_the_row_of_the_step_before_the_goal(int id, string window, bool withRow)
    {
        using var t = new TaskGame();
        var target = Window(window);
        MakeCurrent(t, id);
        Panel.OnLinkClick();
        t.Game.StepSeconds(0.5f);
        Assert.True(target.IsShow);
        Assert.Equal(withRow, target.Object is not null);
        // Only the employee case compares levels; for the hair window it is enough that some row
        // came along.
        if (target.Object is Employee e) Assert.Equal(MainTaskPanel.LevelGoal(Panel.mainTask!)!.Value.level - 1, e.Level);
    }

    [Fact]
    public void A_link_whose_row_is_missing_opens_nothing()
    {
        using var t = new TaskGame();
        var target = Window("AdornInfoPanel");
        MakeCurrent(t, 0);
        // Points the goal at a group the tables do not hold, so the lookup fails; the link must
        // then log the failure and leave the window shut.
        Panel.mainTask!.Finished = "4242,1";
        Panel.OnLinkClick();
        t.Game.StepSeconds(0.5f);
        Assert.False(target.IsShow);
        Assert.Contains(t.Game.LogLines, l => l.text.Contains("no table row"));
    }

    [Fact]
    public void Flyer_and_publicity_links_point_the_free_finger_at_their_buttons()
    {
        using var t = new TaskGame();
        MakeCurrent(t, 2);
        Panel.OnLinkClick();
        Assert.Same(HudDriver.At(MainTaskPanel.FlyerButton), GuideManager.Instance!.fingerTarget);
        // The first link has left the finger on the flyer button, so this also shows that a later
        // link can move it.
        MakeCurrent(t, 4);
        Panel.OnLinkClick();
        Assert.Same(HudDriver.At(MainTaskPanel.PublicityButton), GuideManager.Instance.fingerTarget);
    }

    [Fact]
    public void The_backyard_link_does_nothing_while_a_hint_is_up()
    {
        using var t = new TaskGame();
        var backyard = FloorDriver.Only<BackYardLock>();
        MakeCurrent(t, FirstOfKind(MainTaskType.G));
        // While this flag is set the link must leave the finger alone; clearing it and calling the
        // same link again shows that nothing else was in the way.
        GuideManager.Instance!.RunWeakGuide = true;
        Panel.OnLinkClick();
        t.Game.StepSeconds(1f);
        Assert.Null(GuideManager.Instance.fingerTarget);
        GuideManager.Instance.RunWeakGuide = false;
        Panel.OnLinkClick();
        // Longer than the wait above because the finger reaches the lock only after the camera has
        // shown it.
        t.Game.StepSeconds(2f);
        Assert.Same(backyard.transform, GuideManager.Instance.fingerTarget);
    }

    /// <summary>
    /// FinishedType is text holding the enum's number, so the kind is cast to int before comparing.
    /// First throws if the table has no task of that kind.
    /// </summary>
    private static int FirstOfKind(MainTaskType kind)
        => Enumerable.Range(0, LineLength).First(i => DataManager.Instance!.GetMainTask(i).FinishedType == ((int)kind).ToString());

    // a task of each kind of link, where its link leads (a window, or the finger on a HUD button or the backyard lock)
    public static TheoryData<int, string, bool> Links()
    {
        var data = new TheoryData<int, string, bool>();
        // Each target is listed once per button, link and main, giving sixteen cases from eight
        // targets.
        foreach (bool main in new[] { false, true })
        {
            data.Add(0, "AdornInfoPanel", main);                           // A: a decoration's level
            data.Add(1, "HairInfoPanel", main);                            // B: a hair style's level
            data.Add(2, "finger " + MainTaskPanel.FlyerButton, main);      // C: flyer taps
            data.Add(4, "finger " + MainTaskPanel.PublicityButton, main);  // E: publicity runs
            data.Add(5, "EmployeeInfoPanel", main);                        // D: a staff member's level
            data.Add(19, "finger " + MainTaskPanel.PublicityButton, main); // F: videos watched, which a publicity run counts as
            data.Add(35, "finger lock", main);                             // G: the treatment centre
            data.Add(MainTaskPanel.StaffListTask, "EmployeePanel", main);
        }
        return data;
    }

    /// <summary>
    /// The link button and the main button of an unfinished task, tapped through the pointer: the
    /// task window closes, and what the link leads to is in front (a window) or pointed at (a HUD
    /// button, or the lock once the camera has shown it), and a tap there acts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_leads_to_its_target_through_the_pointer_and_a_tap_there_acts(int id, string target, bool mainButton)
    {
        using var t = new TaskGame();
        MakeCurrent(t, id);
        // The main button follows the link only while the task is unfinished; on a finished one it
        // would claim the reward instead.
        Assert.False(t.Beans.GetMainTaskFinish(id));
        t.Tap(mainButton ? Panel.GetBtn! : Panel.LinkBtn!);
        t.Game.StepSeconds(1.5f);
        Assert.False(Panel.IsShow, "the task window is out of the way");
        var guide = GuideManager.Instance!;
        if (!target.StartsWith("finger ", StringComparison.Ordinal))
        {
            var window = UIManagers.Instance!.GetWindow(target)!;
            Assert.True(window.IsShow, $"task {id} opens {target}");
            // Compares two truths: the staff list must come without a row, and every other window
            // must come with one.
            Assert.Equal(id == MainTaskPanel.StaffListTask, window.Object is null);
            return;
        }
        var pointed = guide.fingerTarget;
        Assert.NotNull(pointed);
        Assert.True(guide.Finger!.gameObject.activeInHierarchy, "the finger shows");
        // Taken before the tap, so a window that was already in front is not mistaken for the
        // tap's effect.
        string? before = UIManagers.Instance!.GetShowedWindow()?.name;
        if (target == "finger lock")
        {
            var backyard = FloorDriver.Only<BackYardLock>();
            Assert.Same(backyard.transform, pointed);
            var view = Camera.main!.WorldToScreenPoint(backyard.transform.position);
            // The camera must have brought the lock on screen, or the world tap that follows could
            // not land on it.
            Assert.InRange(view.X, 0, Screen.width);
            Assert.InRange(view.Y, 0, Screen.height);
            t.Game.TapWorld(backyard.transform.position);
            t.Game.StepSeconds(UiDriver.PopIn);
            Assert.True(UIManagers.Instance.GetWindow(BackYardLock.UnlockWindow)!.IsShow, "a tap on the lock opens its unlock window");
            return;
        }
        // Cuts off the "finger " prefix, leaving the HUD path: "finger X/Y" becomes "X/Y".
        var button = HudDriver.At(target["finger ".Length..]);
        Assert.Same(button, pointed);
        float clicked = HudDriver.Icon(MainTaskPanel.FlyerButton).Clicked;
        t.Tap(button);
        // Either sign is enough: the flyer icon's Clicked value changed, or a different window is
        // in front than before the tap.
        bool acted = HudDriver.Icon(MainTaskPanel.FlyerButton).Clicked != clicked || UIManagers.Instance.GetShowedWindow()?.name != before;
        Assert.True(acted, $"a tap on {button.name} acts");
    }

    // a task of each kind whose link leads to a HUD button or to what its button opens, and that button
    public static TheoryData<int, string> LinkButtons => new()
    {
        { 0, "BottomMenu/AdornIcon" }, { 1, "BottomMenu/HairIcon" }, { 2, MainTaskPanel.FlyerButton }, { 4, MainTaskPanel.PublicityButton },
        { 5, "BottomMenu/EmployeeIcon" }, { 19, MainTaskPanel.PublicityButton }, { MainTaskPanel.StaffListTask, "BottomMenu/EmployeeIcon" },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void The_link_says_the_word_of_the_button_it_leads_to_in_every_language(int id, string button)
    {
        using var t = new TaskGame();
        var data = DataManager.Instance!;
        var kind = data.GetMainTask(id).FinishedType;
        var sameKind = data.GetAllMainTasks().Where(m => m.FinishedType == kind).ToList();
        foreach (var language in LongestTexts.Languages)
        {
            // Set before the task is made current, because the panel takes its words when it is
            // opened or redrawn.
            BeanBaseManager.Language = (int)language;
            MakeCurrent(t, id);
            t.Game.Step();
            // The expected word is read from the HUD label itself, so renaming a button in one
            // language without its task link fails here.
            string word = HudDriver.Text(button + "/Label/Text");
            Assert.Equal(word, TaskGame.TextOf(Panel.transform, "LinkBtn/LinkTxt"));
            // Every task of the kind leads there, so every one says that word.
            Assert.All(sameKind, m => Assert.Equal(word, data.GetLanguageTxt(m.Tag)));
        }
    }
}
