using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The director behind its video, and the video that ends a staff cool-down, under the desktop host's stand-in advertisement.</summary>
public sealed class StaffVideoLockTests : DesktopHostTestBase
{
    private const int Director = EmployeeManager.ZongjianGroup;
    private const float AdSeconds = 0.5f;

    public StaffVideoLockTests() : base(AdSeconds)
    {
        // Set before the game starts, so that the tutorial does not stand in the way of the staff
        // windows.
        _game.TutorialEnded = true;
        _game.Play();
        Beans.AddPlayerSilver(10_000_000);
    }

    private static BeanManager Beans => BeanManager.Instance!;
    /// <summary>
    /// Single throws unless exactly one row has the group, so a missing or doubled row fails here.
    /// The staff window must have filled its rows first.
    /// </summary>
    private static EmployeeItem ListRow(int group) => UiDriver.Window<EmployeePanel>().EmployeeItems.Single(r => r.CurrEmployee!.Group == group);

    private void WatchToTheEnd()
    {
        // If no advertisement had started, the wait below would succeed at once, so its start is
        // checked first. The steps after it let the reward reach the windows.
        Assert.True(AdPlaceholderWindow.Showing, "the stand-in advertisement plays");
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 300));
        _game.Step(3);
    }

    [Fact]
    public void Watching_the_video_unlocks_the_director_for_good_and_its_row_then_opens_the_detail()
    {
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        ListRow(Director).ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        var offer = UiDriver.Window<ADDialogPanel>();
        Assert.True(offer.Confirm!.gameObject.activeSelf);
        Assert.True(offer.Confirm.interactable);

        _game.TapUi(offer.Confirm);
        _game.Step(2);
        Assert.False(offer.IsShow);
        WatchToTheEnd();

        Assert.False(Beans.GetEmployeeADLock(Director));
        Assert.False(ListRow(Director).Lock!.activeSelf);
        // The video takes the lock away but does not hire: the director is still at level 0.
        Assert.Equal(0, Beans.GetEmployeeLv(Director));
        _game.StepSeconds(UiDriver.PopIn);
        ListRow(Director).ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(UiDriver.Window<DialogPanel>().IsShow, "the director works in the treatment centre, which is still locked");
        UiDriver.Window<DialogPanel>().OnConfirm();
        Beans.SetUnlockTherapeuticCentre(true);
        _game.StepSeconds(UiDriver.PopIn);
        // The same row that led to the dialog before must now open the detail, as the centre has
        // been unlocked in between.
        ListRow(Director).ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(UiDriver.Window<EmployeeInfoPanel>().IsShow);
        Assert.False(_game.Restart().GetEmployeeADLock(Director));
    }

    [Fact]
    public void A_video_ends_a_running_cool_down_and_the_step_can_be_taken_at_once()
    {
        const int Cashier = 100;
        Beans.SetEmployeeLv(Cashier, 2);
        // The clock is not advanced in this test, so the 30 minutes cannot run out by themselves
        // and the video has to end them.
        Beans.SetEmployeeUnlockCD(Cashier, Clock.Now.AddMinutes(30));
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        _game.TapUi(ListRow(Cashier));
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<EmployeeInfoPanel>();
        Assert.True(info.ViewAD!.gameObject.activeSelf);

        _game.TapUi(info.ViewAD);
        WatchToTheEnd();

        Assert.Equal(DateTime.MinValue, Beans.GetEmployeeUnlockCD(Cashier));
        Assert.False(info.ViewAD.gameObject.activeSelf);
        // The step button takes the place of the video button in the open window, without it being
        // shown again.
        Assert.True(info.UnLockEnable!.gameObject.activeSelf);
        _game.TapUi(info.UnLockEnable);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(3, Beans.GetEmployeeLv(Cashier));
    }

    [Fact]
    public void At_the_top_level_no_video_is_offered_for_a_cool_down_that_blocks_nothing()
    {
        const int Cashier = 100;
        // The rows start at level 0, so the top level is one less than their count: five rows end
        // at level 4.
        int top = DataManager.Instance!.GetEmployees(Cashier)!.Count - 1;
        Beans.SetEmployeeLv(Cashier, top);
        Beans.SetEmployeeUnlockCD(Cashier, Clock.Now.AddMinutes(30));
        UIManagers.Instance!.ShowWindow("", nameof(EmployeeInfoPanel), DataManager.Instance.GetEmployee(Cashier, top));
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<EmployeeInfoPanel>();
        Assert.False(info.upgradeGo!.activeSelf);
        // The cool-down is still running here, so the missing video button must come from the
        // level and not from the time.
        Assert.False(info.ViewAD!.gameObject.activeSelf);
    }
}
