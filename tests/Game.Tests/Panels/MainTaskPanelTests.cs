using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class MainTaskPanelTests
{
    private static MainTaskPanel Panel => TaskGame.Window<MainTaskPanel>(MainTaskPanel.WindowName);
    /// <summary>The game's own window of that name, or a stand-in where it is not built yet.</summary>
    private static Windows Window(string name) => UIManagers.Instance!.GetWindow(name) ?? HudDriver.Register(name);

    private static int LineLength => DataManager.Instance!.GetAllMainTasks().Count;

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
        var adornInfo = Window("AdornInfoPanel");
        MakeCurrent(t, 0);
        var task = DataManager.Instance!.GetMainTask(0);
        Assert.Equal("Go", TaskGame.TextOf(Panel.transform, "GetBtn/GetTxt"));
        long silver = t.Beans.GetPlayerSilver();
        t.Tap(Panel.GetBtn!);
        Assert.False(Panel.IsShow);
        Assert.True(adornInfo.IsShow);
        var (group, level) = MainTaskPanel.LevelGoal(task)!.Value;
        Assert.Same(DataManager.Instance.GetAdorn(group, level - 1), adornInfo.Object);
        Assert.Equal(silver, t.Beans.GetPlayerSilver());
    }

    [Fact]
    public void Claiming_pays_moves_the_line_on_and_closes_unless_the_next_task_is_already_finished()
    {
        using var t = new TaskGame();
        var first = DataManager.Instance!.GetMainTask(0);
        Assert.Equal(0, first.RewardType);
        t.Beans.SetMainTaskFinish(0, true);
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
        Assert.Equal("1", t.Game.Store.GetInt("CurrentMainTask").ToString());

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
        Assert.Equal(LineLength, t.Beans.GetCurrentMainTask());
        Assert.False(Panel.IsShow);
    }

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
        if (target.Object is Employee e) Assert.Equal(MainTaskPanel.LevelGoal(Panel.mainTask!)!.Value.level - 1, e.Level);
    }

    [Fact]
    public void A_link_whose_row_is_missing_opens_nothing()
    {
        using var t = new TaskGame();
        var target = Window("AdornInfoPanel");
        MakeCurrent(t, 0);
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
        MakeCurrent(t, 4);
        Panel.OnLinkClick();
        Assert.Same(HudDriver.At(MainTaskPanel.PublicityButton), GuideManager.Instance.fingerTarget);
    }

    [Fact]
    public void The_backyard_link_does_nothing_while_a_hint_is_up()
    {
        using var t = new TaskGame();
        var backyard = new GameObject(MainTaskPanel.BackyardLock);
        int centre = Enumerable.Range(0, LineLength).First(i => DataManager.Instance!.GetMainTask(i).FinishedType == "7");
        MakeCurrent(t, centre);
        GuideManager.Instance!.RunWeakGuide = true;
        Panel.OnLinkClick();
        t.Game.StepSeconds(1f);
        Assert.Null(GuideManager.Instance.fingerTarget);
        GuideManager.Instance.RunWeakGuide = false;
        Panel.OnLinkClick();
        t.Game.StepSeconds(2f);
        Assert.Same(backyard.transform, GuideManager.Instance.fingerTarget);
    }
}
