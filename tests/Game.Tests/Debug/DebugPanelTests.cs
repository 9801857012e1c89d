using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The panel as a developer meets it: the HUD's button, the fields typed into, the tool bar.</summary>
public sealed class DebugPanelTests
{
    [Fact]
    public void Typing_into_the_fields_and_tapping_run_adds_the_currencies()
    {
        // on a host with a back key, so a Backspace that leaked through would close the panel
        using var host = new HostScope(new ScriptedHost());
        using var debug = new DebugGame();
        var panel = debug.OpenFromHud();
        Assert.True(panel.IsShow);
        var game = debug.Game;
        var row = DebugGame.Row(DEBUGENUM.Currency);
        long silver = DebugGame.Beans.GetPlayerSilver();

        Type(game, row, DebugItem.ValPath, "1000");
        Type(game, row, DebugItem.GroupPath, "5a");   // the group field takes digits only
        game.TapUi(Utils.Find<Button>(row.transform, DebugItem.ButtonPath)!);

        Assert.Equal(silver + 1000, DebugGame.Beans.GetPlayerSilver());
        Assert.Equal(5, DebugGame.Beans.GetPlayerPrestige());
        Assert.Equal(0, DebugGame.Beans.GetPlayerGold());
        Assert.Empty(game.Errors);
    }

    /// <summary>A tap on the field, the letters typed, and a Backspace that takes one out without closing the panel.</summary>
    private static void Type(GameHarness game, DebugItem row, string field, string text)
    {
        var input = Utils.Find<InputField>(row.transform, field)!;
        game.TapUi(input);
        game.Pointer.typed = text + "9";
        game.Step();
        game.Pointer.Key(KeyCode.Backspace);
        game.Step();
        Assert.True(DebugGame.Panel.IsShow);
    }

    [Fact]
    public void The_tool_bar_grants_silver_and_prestige_and_switches_the_log_console()
    {
        using var debug = new DebugGame();
        debug.OpenFromHud();
        var bar = DebugGame.Panel.transform.Find(nameof(DebugConsole))!;
        long silver = DebugGame.Beans.GetPlayerSilver();
        long prestige = DebugGame.Beans.GetPlayerPrestige();
        debug.Game.TapUi(bar.Find("AddMoney")!);
        debug.Game.TapUi(bar.Find("Addprestige")!);
        Assert.Equal(silver + DebugConsole.MoneyGrant, DebugGame.Beans.GetPlayerSilver());
        Assert.Equal(prestige + DebugConsole.PrestigeGrant, DebugGame.Beans.GetPlayerPrestige());

        Assert.True(Log.ConsoleVisible);
        debug.Game.TapUi(bar.Find("Console")!);
        Assert.False(Log.ConsoleVisible);
        debug.Game.TapUi(bar.Find("Console")!);
        Assert.True(Log.ConsoleVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outside_debug_mode_the_button_the_console_and_the_tool_bar_are_hidden(bool debugMode)
    {
        using var debug = new DebugGame(debugMode);
        Assert.Equal(debugMode, HudDriver.At("Debug").gameObject.activeSelf);
        Assert.Equal(debugMode, Log.ConsoleVisible);
        // the panel is a window like any other; opened by name outside debug mode, it offers no grants
        debug.Game.Open<DebugPanel>();
        Assert.Equal(debugMode, DebugGame.Panel.transform.Find(nameof(DebugConsole))!.gameObject.activeSelf);
    }

    [Fact]
    public void The_panel_holds_one_row_per_command_with_the_fields_its_command_reads()
    {
        using var debug = new DebugGame();
        debug.OpenFromHud();
        var rows = DebugGame.Panel.GetComponentsInChildren<DebugItem>(true);
        Assert.Equal(Enum.GetValues<DEBUGENUM>(), rows.Select(r => r.DebugenumEnum).Order());
        foreach (var (command, _, val, group, id) in DebugWindowsBuild.Rows)
        {
            var row = DebugGame.Row(command);
            Assert.Equal(val is not null, row.inputVal is not null);
            Assert.Equal(group is not null, row.inputGroup is not null);
            Assert.Equal(id is not null, row.inputID is not null);
            Assert.NotNull(row.btn);
        }
    }
}
