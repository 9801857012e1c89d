/*
 * Walks the decoration and hair catalogues through their tutorial steps and checks the step number
 * after each move. A test jumps to a step with At, opens the list through the harness, clicks a
 * row to bring up the detail window and confirms there, letting the pop-in time pass between
 * clicks. The tests read manager singletons, so the harness has to be built and played before
 * Guide is touched.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The tutorial steps the two catalogues carry: buying the first chair, researching the second style.</summary>
public sealed class CatalogueTutorialTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static GuideManager Guide => GuideManager.Instance!;

    /// <summary>
    /// Call this before opening the window: opening the list is what moves the step on, so a step
    /// set later would miss it.
    /// </summary>
    private void At(int step)
    {
        Guide.RunGuide = true;
        Guide.GuideStep = step;
    }

    [Fact]
    public void The_first_chair_is_bought_through_the_decoration_windows_and_the_first_guest_comes()
    {
        At(AdornPanel.StepOpenList);
        var list = _game.Open<AdornPanel>(calling: "AdornIcon");
        Assert.Equal(AdornPanel.StepPickChair, Guide.GuideStep);
        Assert.False(list.scrollRect!.enabled, "the list holds still while the tutorial points at its first row");

        list.AdornItems[0].ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<AdornInfoPanel>();
        Assert.True(info.IsShow);
        Assert.Equal(AdornPanel.StepBuyChair, Guide.GuideStep);

        // Counted just before the purchase, so the check is for one more guest and not for a fixed
        // number.
        int guests = TouristsManager.Instance!.tourists.Count;
        info.ConfirmEnable!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(1, BeanManager.Instance!.GetAdornLv(100));
        Assert.Equal(AdornPanel.StepChairBought, Guide.GuideStep);
        Assert.Equal(guests + 1, TouristsManager.Instance.tourists.Count);
        // The step is read from what Restart returns, which shows that it outlives a restart.
        Assert.Equal(AdornPanel.StepChairBought, _game.Restart().GuideStep);
    }

    [Fact]
    public void The_second_style_is_researched_and_the_list_then_points_at_its_close_button()
    {
        BeanManager.Instance!.AddPlayerSilver(10_000);
        At(HairPanel.StepOpenList);
        var list = _game.Open<HairPanel>(calling: "HairIcon");
        Assert.Equal(HairPanel.StepResearch, Guide.GuideStep);
        Assert.False(list.scrollRect!.enabled);

        var row = list.HairItems[HairPanel.TutorialRowIndex];
        row.ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<HairInfoPanel>();
        info.OnGoClick();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(1, BeanManager.Instance.GetHairLv(row.CurrHair!.Group));
        Assert.True(list.IsShow);
        Assert.Equal(HairPanel.StepClose, Guide.GuideStep);
        // The list was locked while the step pointed at a row; it must scroll again once the step
        // moves to the close button.
        Assert.True(list.scrollRect.enabled);

        list.HideClick();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(HairPanel.StepFlyers, Guide.GuideStep);
    }
}
