/*
 * Opens the game in windows of several shapes and checks that whatever dims the screen reaches the
 * window's edges and stops taps on the floor. Each test follows one path: size the window, start
 * the game, show the covering layer, compare its pixel rectangle with the window, then drop a coin
 * at a point from Beside and tap there. The coin serves as the probe, as it is collected only if
 * the tap reaches the floor. Coordinates are pixels of the view, so lawn to the left has negative
 * x and lawn above has y beyond Screen.height.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// In a desktop window of any shape the portrait view keeps its place and the lawn goes on beside it:
/// the shield behind an open window and the dim of a hint cover the lawn too and take its taps, so
/// nothing on the floor there answers, while the hint's cut still lets the tap through to its target.
/// </summary>
public sealed class WholeWindowDimTests
{
    // wide, wide and low, the view itself, tall
    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 1080, 700 }, { 540, 960 }, { 1080, 2400 } };

    /// <summary>Halfway between the view and the window's edge, on the lawn; at the view's left edge when the window is all view.</summary>
    private static Vector2 Beside()
    {
        // The window's rectangle is measured from the view's corner. With xMin at -300 the point
        // lies at x -150; with a view 960 high and yMax at 1200 it lies at y 1080. The one-pixel
        // margins keep rounding from counting as lawn.
        var w = Screen.window;
        if (w.xMin < -1) return new Vector2(w.xMin / 2, Screen.height / 2f);
        if (w.yMax > Screen.height + 1) return new Vector2(Screen.width / 2f, (Screen.height + w.yMax) / 2);
        return new Vector2(10, Screen.height / 2f);
    }

    private static void AssertCoversWindow(RectTransform rt, string what)
    {
        // Each edge may fall short by up to one pixel, which allows for rounding in the layout;
        // reaching past the window is accepted.
        var (w, got) = (Screen.window, ScreenScope.PixelsOf(rt));
        Assert.True(got.xMin <= w.xMin + 1 && got.yMin <= w.yMin + 1 && got.xMax >= w.xMax - 1 && got.yMax >= w.yMax - 1,
            $"{what} {got} covers the window {w}");
    }

    /// <summary>A landed coin on the floor under a point of the window.</summary>
    private static DropCoin CoinAt(GameHarness game, Vector2 screen)
    {
        // The coin is moved only after its jump time has passed, so the jump does not carry it
        // away from the chosen point. Its own z is kept, since only x and y come from the screen
        // point.
        var coin = CoinThrower.Instance!.ThrowCoin(25, "100", Vector2.Zero, true)!;
        game.StepSeconds(Pickup.JumpSeconds + 0.1f);
        var world = Camera.main!.ScreenToWorldPoint(new Vector3(screen, 0));
        coin.transform.position = new Vector3(world.X, world.Y, coin.transform.position.Z);
        game.Step();
        return coin;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shield_of_an_open_window_dims_the_whole_window_and_keeps_a_tap_beside_it_from_the_floor(int width, int height)
    {
        // The window is sized before the game starts, and the using order disposes the game first
        // and the window scope after it.
        using var window = ScreenScope.Window(width, height);
        using var game = new GameHarness().Play();
        var canvas = CanvasM.Instance!.GetComponent<RectTransform>()!;
        var settings = game.Open<SettingPanel>(calling: "SettingIcon");
        var shield = UIManagers.Instance!.ShieldImage!;

        AssertCoversWindow(shield.rectTransform!, "the shield");
        // The canvas itself has to stay within a pixel of the view, so the shield must reach the
        // window's edges by extending beyond its canvas, not by the canvas growing and shifting
        // the layout.
        var laidOut = ScreenScope.PixelsOf(canvas);
        Assert.True(MathF.Abs(laidOut.xMin) < 1 && MathF.Abs(laidOut.yMin) < 1 && MathF.Abs(laidOut.xMax - Screen.width) < 1 && MathF.Abs(laidOut.yMax - Screen.height) < 1,
            $"the canvas {laidOut} keeps to the view");
        Assert.True(ScreenScope.PixelsOf((RectTransform)settings.transform).Contains(new Vector2(Screen.width, Screen.height) / 2),
            "the window stays in the middle of the view");

        var beside = Beside();
        var coin = CoinAt(game, beside);
        // The raycast names the object that receives the tap, so a coin left uncollected is shown
        // to be the shield's doing.
        Assert.Same(shield.gameObject, EventSystem.current.Raycast(beside).gameObject);
        game.TapScreen(beside);
        Assert.False(coin.isCollected, "the shield takes the tap beside the window");
        Assert.True(settings.IsShow);

        // The same point is tapped again once the window has closed. This is the control: it
        // proves that the coin could be reached there and that only the shield had stopped the
        // first tap.
        settings.HideWindow(nameof(SettingPanel));
        game.StepSeconds(UiDriver.PopIn);
        game.TapScreen(beside);
        Assert.True(coin.isCollected, "with the window closed the same tap reaches the coin");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_hints_dim_covers_the_whole_window_and_its_cut_alone_lets_a_tap_through(int width, int height)
    {
        using var window = ScreenScope.Window(width, height);
        using var game = new GameHarness().Play();
        var guide = GuideManager.Instance!;
        var target = HudDriver.At("BottomMenu/HairIcon");
        guide.ShowDialog(target, "", 1, 0, true, null);
        // Waits until the hint has popped in, so that the dim and its cut are measured at rest.
        game.StepSeconds(GuidePanel.PopSeconds + 0.1f);
        var dim = Utils.Find<DimmingLayer>(guide.GuidePanel!.transform, "MaskPanel")!;

        AssertCoversWindow(dim.rectTransform!, "the hint's dim");
        var beside = Beside();
        var coin = CoinAt(game, beside);
        Assert.Same(dim.gameObject, EventSystem.current.Raycast(beside).gameObject);
        game.TapScreen(beside);
        Assert.False(coin.isCollected, "the dim takes the tap beside the view");

        // The cut is compared with the target in screen pixels before the tap, which separates a
        // misplaced cut from a cut that fails to let the tap through.
        var cut = ScreenScope.PixelsOf(guide.GuidePanel.mark!.rectTransform!);
        var at = UiDriver.ScreenOf(target);
        Assert.True(cut.Contains(at), $"the cut {cut} lies over its target at {at}");
        game.TapScreen(at);
        game.StepSeconds(UiDriver.PopIn);
        Assert.True(UiDriver.Window<HairPanel>().IsShow, "the tap in the cut reaches the button under it");
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, int, int> HostScreens
    {
        // Crosses two screens with three window sizes, giving six cases; in all of these sizes the
        // window is of a different shape from the 540 by 960 one used above.
        get
        {
            var cases = new TheoryData<string, int, int>();
            foreach (var screen in new[] { "advertisement", "notice" })
                foreach (var (w, h) in new[] { (1920, 1080), (1080, 700), (1080, 2400) })
                    cases.Add(screen, w, h);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(HostScreens))]
    public void The_hosts_own_screens_cover_the_whole_window_and_take_a_tap_beside_the_view(string screen, int width, int height)
    {
        using var window = ScreenScope.Window(width, height);
        using var game = new GameHarness().Play();
        // Any name other than "advertisement" shows the notice. Both branches yield a transform,
        // so the backdrop is found and checked in the same way for either.
        Transform shown = screen == "advertisement"
            ? AdPlaceholderWindow.Show(rewarded: true, page: "", seconds: 60, answer: null).transform
            : HostNoticeWindow.Show("", "", ("", null)).transform;
        game.Step();
        var backdrop = Utils.Find<Image>(shown, "Backdrop")!;

        AssertCoversWindow(backdrop.rectTransform!, $"the {screen}'s backdrop");
        var beside = Beside();
        var coin = CoinAt(game, beside);
        Assert.Same(backdrop.gameObject, EventSystem.current.Raycast(beside).gameObject);
        game.TapScreen(beside);
        Assert.False(coin.isCollected, $"the {screen} takes the tap beside the view");
        Assert.Empty(game.Errors);
    }
}
