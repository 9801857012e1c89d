/*
 * Checks the task window's achievement, daily and appointment tabs: when they open, what their
 * rows show and what a claim pays. Each test boots its own TaskGame, changes the managers' state,
 * opens the window and taps it, then compares balances and rows. Some changes are made before the
 * window opens, to test what a show builds, and others while it is open, to test its live refresh;
 * moving such a step changes what is tested.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class TaskPanelTests
{
    /// <summary>
    /// Fetched by name at each use. The window exists before it is first opened, so tests may read
    /// its rows while it is closed.
    /// </summary>
    private static TaskPanel Panel => TaskGame.Window<TaskPanel>(TaskPanel.WindowName);

    private static TasksItem AchieveRow(string group) => Panel.AchieveItems[group];

    /// <summary>
    /// Uses activeInHierarchy, so a button on a hidden tab counts as not shown. A test must select
    /// the row's tab before expecting true.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.gameObject.activeInHierarchy;

    [Fact]
    public void Below_35_prestige_the_daily_tab_is_locked_and_says_why_at_35_it_opens()
    {
        // Starts one below the threshold, at 34, so the single point added later lands exactly on
        // 35 and tests the boundary.
        using var t = new TaskGame(prestige: BeanBaseManager.DailyTaskPrestige - 1);
        t.Open(TaskPanel.WindowName);
        Assert.True(Panel.dailyLock!.activeSelf);
        t.Tap(Panel.Daily!);
        Assert.True(UIManagers.Instance!.GetWindow(nameof(DialogPanel))!.IsShow);
        Assert.False(Panel.DailyScrollView!.activeSelf);
        Assert.Equal("Daily tasks open at 35 prestige", TaskGame.TextOf(UIManagers.Instance.GetWindow(nameof(DialogPanel))!.transform, "MessageBg/MessageTxt"));

        UIManagers.Instance.GetWindow(nameof(DialogPanel))!.HideClick();
        t.Game.StepSeconds(0.5f);
        // Prestige rises while the window stays open, so the lock must go through a live refresh
        // and not through a new show.
        t.Beans.AddPlayerPrestige(1);
        t.Game.StepSeconds(0.5f);
        Assert.True(Panel.IsShow);
        Assert.False(Panel.dailyLock.activeSelf);
        t.Tap(Panel.Daily!);
        Assert.True(Panel.DailyScrollView.activeSelf);
        Assert.False(Panel.AchieveScrollView!.activeSelf);
    }

    [Fact]
    public void An_achievement_past_two_thresholds_is_claimed_twice_each_tier_paying_its_own_reward()
    {
        using var t = new TaskGame();
        var achieve = AchieveManager.Instance!;
        var tiers = DataManager.Instance!.GetAchieves("1200")!;
        // Sets the counter to the second threshold, which meets the first tier too. Claims go one
        // tier at a time: the first pays tier 0 and leaves the button for tier 1, the second pays
        // tier 1 and leaves the row unfinished at the next tier.
        AchieveManager.UpdateAchieve("1200", tiers[1].Task);
        t.Open(TaskPanel.WindowName);
        var row = AchieveRow("1200");
        Assert.True(Shown(row.GetReward));
        long gold = t.Beans.GetPlayerGold();

        t.Tap(row.GetReward!);
        Assert.Equal(gold + tiers[0].Reward, t.Beans.GetPlayerGold());
        Assert.True(Shown(row.GetReward));
        Assert.Equal($"{tiers[1].Task}/{tiers[1].Task}", row.ProgressTxt!.text);

        t.Tap(row.GetReward!);
        Assert.Equal(gold + tiers[0].Reward + tiers[1].Reward, t.Beans.GetPlayerGold());
        Assert.False(Shown(row.GetReward));
        Assert.True(Shown(row.UnFinish));
        // This progress is the number of tiers claimed, not the counter that is measured against
        // the thresholds.
        Assert.Equal(2, achieve.GetTaskProgress("1200"));
    }

    [Fact]
    public void A_group_with_every_tier_claimed_shows_its_last_threshold_a_full_bar_and_no_button()
    {
        using var t = new TaskGame();
        var tiers = DataManager.Instance!.GetAchieves("600")!;
        AchieveManager.UpdateAchieve("600", tiers[^1].Task + 7);
        // One call claims one tier, so the loop runs once per tier, before the window is opened.
        for (int i = 0; i < tiers.Count; i++) AchieveManager.Instance!.GetRewarde("600");
        t.Open(TaskPanel.WindowName);
        var row = AchieveRow("600");
        // The text keeps the surplus while the bar stops at full: a last threshold of 100 would
        // read 107/100 with a fill of 1.
        Assert.Equal($"{tiers[^1].Task + 7}/{tiers[^1].Task}", row.ProgressTxt!.text);
        Assert.Equal(1f, row.ProgressImg!.fillAmount);
        Assert.False(Shown(row.GetReward));
        Assert.False(Shown(row.UnFinish));
    }

    [Fact]
    public void Claiming_a_daily_task_counts_for_the_fixed_task_pays_and_hides_both_buttons()
    {
        using var t = new TaskGame(prestige: BeanBaseManager.DailyTaskPrestige);
        var today = t.Beans.GetTodayTaskBean();
        // A row's key is also the key of its bean in today's tasks, which pairs the two.
        var (id, row) = Panel.DailyItems.First();
        var bean = today[id];
        var data = DataManager.Instance!.GetDailyTasks(bean.ID);
        // The Finished flag alone brings the claim button; the value 3 is there to be recognised
        // in the progress text.
        bean.CurrentValue = 3;
        bean.Finished = true;
        // The fixed task is the last of today's tasks and has its own row in TaskPanel.DailyItem.
        // It counts the claims of the others.
        var fixedBean = today.Values.Last();
        t.Open(TaskPanel.WindowName);
        t.Tap(Panel.Daily!);
        Assert.True(Shown(row.GetReward));
        Assert.Equal(0, row.transform.GetSiblingIndex());
        Assert.Equal($"3/{data.Target}", row.ProgressTxt!.text);
        // The reward type picks the balance to watch: 0 is silver, 1 is gold and anything else
        // prestige. The same choice is made after the claim.
        long before = data.RewardType switch { 0 => t.Beans.GetPlayerSilver(), 1 => t.Beans.GetPlayerGold(), _ => t.Beans.GetPlayerPrestige() };

        t.Tap(row.GetReward!);
        long after = data.RewardType switch { 0 => t.Beans.GetPlayerSilver(), 1 => t.Beans.GetPlayerGold(), _ => t.Beans.GetPlayerPrestige() };
        Assert.Equal(before + data.Reward, after);
        Assert.True(bean.Geted);
        Assert.Equal(1, fixedBean.CurrentValue);
        Assert.Equal($"1/{DataManager.Instance.GetDailyTasks(fixedBean.ID).Target}", TaskPanel.DailyItem!.ProgressTxt!.text);
        Assert.False(Shown(row.GetReward));
        Assert.False(Shown(row.UnFinish));
        // Looks in the stored text itself, so the claim must have been written by now and not just
        // set on the bean.
        Assert.Contains("\"Geted\":true", t.Game.Store.GetString("DailyTask"));
    }

    [Fact]
    public void Claiming_the_fixed_task_itself_adds_nothing_to_it()
    {
        using var t = new TaskGame(prestige: BeanBaseManager.DailyTaskPrestige);
        var fixedBean = t.Beans.GetTodayTaskBean().Values.Last();
        fixedBean.CurrentValue = 6;
        fixedBean.Finished = true;
        t.Open(TaskPanel.WindowName);
        t.Tap(Panel.Daily!);
        t.Tap(TaskPanel.DailyItem!.GetReward!);
        // A claim of another daily task adds 1 to this value; its own claim must leave it at 6.
        Assert.Equal(6, fixedBean.CurrentValue);
        Assert.True(fixedBean.Geted);
    }

    [Fact]
    public void The_appointment_tab_shows_its_empty_marker_until_an_appointment_runs_and_again_after_it_is_claimed()
    {
        using var t = new TaskGame();
        t.Open(TaskPanel.WindowName);
        t.Tap(Panel.Reservation!);
        Assert.True(Panel.reservationEmpty!.activeInHierarchy);

        var row = DataManager.Instance!.GetAllAppointmentTask().Values.First().First();
        var bean = t.Beans.GetAppointmentTaskBean(row.ID);
        // These two values make the appointment a running one: taken, with a time still to come.
        bean.TaskGeted = true;
        bean.BeginTime = Clock.Now.AddHours(1);
        // The coin is only a trigger: a change of balance makes the open window rebuild its
        // appointment rows. Without it the list would not yet show the change, and the same holds
        // after the reset below.
        t.Beans.AddPlayerSilver(1);
        Assert.Single(Panel.ReservationItems);
        Assert.False(Panel.reservationEmpty.activeSelf);

        t.Beans.ResetAppointment(row.ID);
        t.Beans.AddPlayerSilver(1);
        Assert.Empty(Panel.ReservationItems);
        Assert.True(Panel.reservationEmpty.activeSelf);
    }

    [Fact]
    public void A_closed_window_leaves_its_appointment_rows_to_its_next_show_which_lists_every_running_one()
    {
        using var t = new TaskGame();
        var row = DataManager.Instance!.GetAllAppointmentTask().Values.First().First();
        var bean = t.Beans.GetAppointmentTaskBean(row.ID);
        bean.TaskGeted = true;
        bean.BeginTime = Clock.Now.AddHours(1);
        // Coins picked up while the window is closed rebuild nothing.
        t.Beans.AddPlayerSilver(1);
        Assert.Empty(Panel.ReservationItems);

        t.Open(TaskPanel.WindowName);
        t.Tap(Panel.Reservation!);
        // Rows are keyed by the appointment's id as text, so this checks both which rows are
        // listed and that there is just one.
        Assert.Equal(new[] { BeanText.Number(row.ID) }, Panel.ReservationItems.Keys);
        Assert.False(Panel.reservationEmpty!.activeSelf);
    }

    [Fact]
    public void Each_show_starts_on_the_achievement_tab()
    {
        // Prestige must reach the threshold, or the tap on the daily tab would open the lock's
        // dialog and the test would never leave the achievement tab.
        using var t = new TaskGame(prestige: BeanBaseManager.DailyTaskPrestige);
        t.Open(TaskPanel.WindowName);
        t.Tap(Panel.Daily!);
        Panel.HideClick();
        t.Game.StepSeconds(0.5f);
        t.Open(TaskPanel.WindowName);
        Assert.True(Panel.Achieve!.isOn);
        Assert.True(Panel.AchieveScrollView!.activeSelf);
        Assert.False(Panel.DailyScrollView!.activeSelf);
    }
}
