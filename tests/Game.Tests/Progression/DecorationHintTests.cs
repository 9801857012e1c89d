/*
 * Buys the second and third chairs by setting their adorn levels, gives the hint half a second to
 * come up, and then follows it through a tap on its dialog.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DecorationHintTests
{
    private static GuideManager Guide => GuideManager.Instance!;
    private static GuidePanel Overlay => Guide.GuidePanel!;

    [Fact]
    public void The_second_chair_greets_and_its_tap_brings_the_main_task_icon()
    {
        using var t = new TaskGame();
        var icon = MenuPanel.Instance!.mainTask!;
        // Hidden beforehand, so that finding it active at the end proves the tap brought it.
        icon.SetActive(false);
        t.Beans.SetAdornLv(200, 1);
        t.Game.StepSeconds(0.5f);
        Assert.True(Guide.RunWeakGuide);
        Assert.True(Overlay.gameObject.activeInHierarchy);
        Assert.False(Overlay.mark!.gameObject.activeSelf);

        t.Tap(Overlay.dialogBtn!);
        Assert.False(Guide.RunWeakGuide);
        Assert.False(Overlay.gameObject.activeInHierarchy);
        Assert.True(icon.activeSelf);
    }

    [Fact]
    public void The_third_chair_points_at_the_publicity_button_after_its_dialog()
    {
        using var t = new TaskGame();
        t.Beans.SetAdornLv(300, 1);
        t.Game.StepSeconds(0.5f);
        Assert.True(Overlay.dialogGo!.gameObject.activeSelf);
        t.Tap(Overlay.dialogBtn!);
        // Unlike the second chair's greeting, this hint outlives the tap: the dialog closes while
        // the guide keeps running, now marking the button until that is answered.
        Assert.True(Guide.RunWeakGuide);
        Assert.False(Overlay.dialogGo.gameObject.activeSelf);
        Assert.Same(HudDriver.At(DataExchangeCenter.PublicityButton).GetComponent<Image>(), Overlay.markPanel!.target);
        Assert.True(Overlay.finger!.gameObject.activeSelf);
    }
}
