/*
 * Runs the panel commands that open a window or picker, and checks what each one receives. The
 * constructor opens the panel first, because Click finds its row inside it. A test sets the saved
 * state, gets hold of the target window, clicks, and then reads the window's context object or
 * calls the callback in it as the window itself would. The letter draw is the exception: its
 * result appears as text in the row.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The commands that open windows: from the panel, which comes back when they close.</summary>
public sealed class DebugWindowCommandTests : IDisposable
{
    private readonly DebugGame _debug = new();

    public DebugWindowCommandTests() => _debug.OpenFromHud();

    public void Dispose() => _debug.Dispose();

    private static BeanManager Beans => DebugGame.Beans;

    private void Click(DEBUGENUM command)
    {
        // Calls the row's handler without a screen tap, then waits out the pop-in so that IsShow
        // can be read at once.
        DebugGame.Row(command).OnClickBtn();
        _debug.Game.StepSeconds(UiDriver.PopIn);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_well_command_buys_a_missing_well_and_opens_the_wish_window_with_a_result_callback(int wellLevel)
    {
        Beans.SetAdornLv(DebugCommands.WellGroup, wellLevel);
        // Fetched before the click, so that a window is registered under this name by the time the
        // command opens it.
        var window = DebugGame.WindowOrStandIn(DebugCommands.WishWindow);
        Click(DEBUGENUM.Pary);
        // A level of 0 becomes 1, as the missing well is bought, while a level of 2 stays 2.
        Assert.Equal(Math.Max(1, wellLevel), Beans.GetAdornLv(DebugCommands.WellGroup));
        Assert.True(window.IsShow);
        var result = Assert.IsType<ParyResult>(window.Object);
        // Plays the part of the wish window handing over its result; the log line below shows that
        // the command's callback was attached.
        result.product!(new Product { Group = 200, Level = 3 });
        Assert.Contains(_debug.Game.LogLines, l => l.text.EndsWith("the well grants product 200 at level 3", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opened_window_hides_the_panel_and_closing_it_brings_the_panel_back()
    {
        var mail = DebugGame.WindowOrStandIn(DebugCommands.MailWindow);
        Click(DEBUGENUM.MailBox);
        Assert.True(mail.IsShow);
        Assert.Null(mail.Object);
        Assert.False(DebugGame.Panel.IsShow);
        mail.HideWindow(mail.gameObject.name);
        _debug.Game.StepSeconds(UiDriver.PopIn);
        Assert.True(DebugGame.Panel.IsShow);
    }

    [Fact]
    public void The_centre_command_opens_the_unlock_window_only_while_the_centre_is_locked_so_it_is_never_paid_twice()
    {
        var unlock = UiDriver.Window<NewFuncPanel>();
        // Ample funds of each kind, so the unlock cannot fail for lack of money and a second
        // payment would show in the balances.
        Beans.AddPlayerPrestige(100_000);
        Beans.AddPlayerSilver(10_000_000);
        Beans.AddPlayerGold(10_000);
        Click(DEBUGENUM.TherapeuticCentre);
        Assert.True(unlock.IsShow);
        Assert.Null(unlock.Object);
        unlock.OnConfirm();
        _debug.Game.StepSeconds(UiDriver.PopIn);
        Assert.True(Beans.GetUnlockTherapeuticCentre());
        var paid = (Beans.GetPlayerSilver(), Beans.GetPlayerGold(), Beans.GetPlayerPrestige());

        // With the centre now unlocked, the same row must leave the window shut, the three
        // balances as they were and a reason in the log.
        DebugGame.Row(DEBUGENUM.TherapeuticCentre).OnClickBtn();
        _debug.Game.StepSeconds(UiDriver.PopIn);
        Assert.False(unlock.IsShow);
        Assert.Equal(paid, (Beans.GetPlayerSilver(), Beans.GetPlayerGold(), Beans.GetPlayerPrestige()));
        Assert.Contains(_debug.Game.LogLines, l => l.text.Contains("unlocked already"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_production_command_opens_the_order_window_for_an_idle_machine_and_the_picker_for_a_busy_one(bool busy)
    {
        Beans.SetAdornLv(DebugCommands.MachineGroup, 2);
        // A finishing time five minutes ahead of the game's clock is what makes the machine count
        // as busy.
        if (busy) Beans.SetAdornProductTime(DebugCommands.MachineGroup, Salon.Engine.Clock.Now.AddMinutes(5));
        var order = DebugGame.WindowOrStandIn(DebugCommands.ProduceWindow);
        Click(DEBUGENUM.Produce);
        Assert.Equal(!busy, order.IsShow);
        Assert.Equal(busy, CanvasM.Instance!.BagMiniPanel!.IsShown);
        // A busy machine gets the picker, so there is no order context to look at.
        if (busy) return;
        var context = Assert.IsType<ProduceContext>(order.Object);
        // The context must carry the table's own entry for the saved level 2, not merely an equal
        // one.
        Assert.Same(DataManager.Instance!.GetAdorn(DebugCommands.MachineGroup, 2), context.adorn);
        Assert.NotNull(context.produced);
    }

    [Fact]
    public void The_picker_command_names_the_pick_in_the_log_and_uses_it()
    {
        // Puts a single kind of product in the bag, so that the picker has exactly one active row;
        // Single below throws on any other number.
        Beans.AddBagBeanNum(300, 2, 2, 1);
        Click(DEBUGENUM.MiniBig);
        var picker = CanvasM.Instance!.BagMiniPanel!;
        Assert.True(picker.IsShown);
        var row = picker.Rows.Single(r => r.gameObject.activeSelf);
        row.callBack!(new BagItemContext { Product = DataManager.Instance!.GetProduct(300, 2), Used = used => Assert.True(used) });
        Assert.Contains(_debug.Game.LogLines, l => l.text.EndsWith($"picked {DataManager.Instance!.GetProduct(300, 2).Name} (product 300 at level 2)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_letter_draw_shows_the_drawn_letter_in_its_row_and_clears_it_when_none_is_left()
    {
        var row = DebugGame.Row(DEBUGENUM.RandomLetter);
        var shown = Utils.Find<Text>(row.transform, DebugItem.ResultPath)!;
        DebugGame.Enter(row, DebugItem.ValPath, BeanManager.NoGoods);
        // a drawn letter is still rolled against its odds, so it may take a few draws
        for (int i = 0; i < 50 && shown.text.Length == 0; i++) row.OnClickBtn();
        // Three non-empty parts joined by dashes; this also fails if all fifty draws gave nothing.
        Assert.Matches("^.+ - .+ - .+$", shown.text);

        // With every letter marked as owned there is nothing left to draw, and the text of the
        // earlier draw must not linger in the row.
        foreach (var letter in DataManager.Instance!.GetAllLetter()) Beans.SetHadLetter(letter.ID);
        row.OnClickBtn();
        Assert.Equal("", shown.text);
    }
}
