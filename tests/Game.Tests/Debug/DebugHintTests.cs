/*
 * Checks that a hint started by a developer command copes with the panel lying over the floor it
 * points at. The constructor opens the panel from the HUD and unlocks the treatment centre;
 * SetAndTapFirstLine then starts a hint and taps past its first line, and ClosePanel frees the
 * floor. The two tests differ in what lies between those steps: nothing, so the hint must come
 * back, or a production window that ends it, so it must stay away.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A first-time hint raised from the developer panel, which stays open over the floor the hint points at.</summary>
public sealed class DebugHintTests : IDisposable
{
    private readonly DebugGame _debug = new();
    private readonly DebugPanel _panel;

    public DebugHintTests()
    {
        _panel = _debug.OpenFromHud();
        DebugGame.Beans.SetUnlockTherapeuticCentre(true);
    }

    public void Dispose() => _debug.Dispose();

    private GameHarness Game => _debug.Game;
    private static GuideManager Guide => GuideManager.Instance!;
    private static GuidePanel Overlay => Guide.GuidePanel!;

    /// <summary>The decoration set from the panel's row, and a tap on the first line of its hint.</summary>
    private void SetAndTapFirstLine(int group)
    {
        var row = DebugGame.Row(DEBUGENUM.Adron);
        // The row takes over a value when the edit of its field ends, so both fields are entered
        // before the button is tapped.
        DebugGame.Enter(row, DebugItem.GroupPath, BeanText.Number(group));
        DebugGame.Enter(row, DebugItem.IdPath, "1");
        Game.TapUi(Utils.Find<Button>(row.transform, DebugItem.ButtonPath)!);
        Game.StepSeconds(1);
        Assert.True(Overlay.gameObject.activeInHierarchy, "the first line of the hint shows at once");
        Game.TapUi(Overlay.dialogBtn!);
        Game.StepSeconds(UiDriver.PopIn);
    }

    private void ClosePanel()
    {
        // A tap on the screen rather than a call to the panel, so the close button has to be
        // reachable while the hint is still running.
        Game.TapUi(Utils.Find<Button>(_panel.transform, "Close")!);
        Game.StepSeconds(UiDriver.PopIn);
        Assert.False(_panel.IsShow, "the panel's close button is not under the hint's dim");
        // Gives a waiting hint a further second to return, so that a hidden overlay afterwards
        // means it has ended.
        Game.StepSeconds(1);
    }

    // decoration group, the scene object its hint points at, the line shown over it
    public static TheoryData<int, string, string> FloorHints => new()
    {
        { 2800, "jiaFaZhiZao_2800_Server", "先给机器添加物料，生产一次" },
        { DataExchangeCenter.WellGroup, DataExchangeCenter.WellObject, "以后每日前来许愿，可以保佑生意兴隆，财源滚滚" },
    };

    [Theory]
    [MemberData(nameof(FloorHints))]
    public void The_hint_over_the_floor_waits_until_the_panel_is_closed(int group, string sceneObject, string line)
    {
        SetAndTapFirstLine(group);
        ClosePanel();

        Assert.True(Guide.RunWeakGuide);
        Assert.True(Overlay.gameObject.activeInHierarchy, "the hint comes back once the floor is free");
        Assert.Equal(line, Overlay.dialogTxt!.Key);
        Assert.Same(Overlay.mark, Overlay.markPanel!.target);

        // Taps a screen position instead of an object, so the touch has to pass through the
        // opening in the overlay and land on the floor.
        Game.TapScreen(UiDriver.ScreenOf(Overlay.mark!));
        Game.StepSeconds(UiDriver.PopIn);
        Assert.False(Guide.RunWeakGuide, $"a tap on {sceneObject} through the cut ends the hint");
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void A_hint_ended_while_it_waited_does_not_come_back()
    {
        SetAndTapFirstLine(2800);
        // Runs the command directly, without a row, while the panel is still open and the hint is
        // waiting behind it.
        DebugCommands.Run(DEBUGENUM.Produce, 0, 0, 0);
        Game.StepSeconds(UiDriver.PopIn);
        var order = UiDriver.Window<ProducePanel>();
        Assert.False(Guide.RunWeakGuide, "the production window ends the machine's hint");
        order.HideWindow(order.gameObject.name);
        Game.StepSeconds(UiDriver.PopIn);
        ClosePanel();

        Assert.False(Overlay.gameObject.activeInHierarchy);
        Assert.Empty(Game.Errors);
    }
}
