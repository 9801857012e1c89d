/*
 * Checks the tutorial's overlay by geometry: where its fingers, dialog box and tap counter lie
 * relative to the target being pointed at. One test taps the opening dialog while it is still
 * growing; the other walks the script with TutorialDriver and measures the overlay after most
 * moves. Both start from a new player on a scripted host, and each boots the game itself, since
 * the first has to catch the box in mid-animation. Rectangles are compared in screen pixels.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>What a new player sees of the tutorial: the first tap counts, fingers leave their targets in view, each frame says what to do.</summary>
public sealed class TutorialLookTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game = new();
    private readonly TutorialDriver _play;

    public TutorialLookTests()
    {
        _scope = new HostScope(_host);
        _play = new TutorialDriver(_game, _host);
        // Set before either test boots, so the boot already sees a new player and opens the
        // tutorial.
        _game.NewPlayer = true;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    private GuidePanel Overlay => _play.Overlay;

    /// <summary>A window point inside the dialog box as it stands once grown, near its left end.</summary>
    private Vector2 InsideGrownBox()
    {
        // The box's own scale is still small, so the point is built from its unscaled position and
        // size and mapped through the overlay. A box 400 wide gives a point 170 left of its
        // position.
        var box = (RectTransform)Overlay.dialogGo!;
        var local = box.localPosition + new Vector3(-box.sizeDelta.X / 2f + 30f, 0f, 0f);
        return RectTransformUtility.WorldToScreenPoint(null, Overlay.transform.TransformPoint(local));
    }

    [Fact]
    public void The_first_tap_on_the_opening_dialog_counts_while_the_box_still_pops_in()
    {
        _game.BootToMain();
        Assert.True(_game.RunUntil(() => GuideManager.Instance?.GuidePanel is { } p && p && p.gameObject.activeInHierarchy), "the opening dialog shows");
        _game.Step();
        // Guards the premise: on a box already grown, the tap below would prove nothing about the
        // pop-in.
        Assert.True(Overlay.dialogGo!.localScale.X < 0.5f, "the box is still popping in");

        var at = InsideGrownBox();
        _game.Pointer.Press(at);
        _game.Step();
        _game.Pointer.Release(at);
        _game.Step();

        Assert.Equal(1, _play.Guide.GuideStep);
        // Once grown, the box takes its own taps: the stand-in is gone.
        _game.StepSeconds(GuidePanel.PopSeconds * 2);
        Assert.False(Overlay.transform.Find(GuidePanel.DialogHitChild)!.gameObject.activeSelf);
    }

    /// <summary>The frame's target, its finger and its box leave each other alone: the target stays in view and takes its tap.</summary>
    private void AssertTargetInView(string after)
    {
        // With no frame or no live target there is nothing to measure, so the check ends without
        // asserting.
        if (!_play.FrameShown || Overlay.markPanel!.target is not { } target || !target) return;
        var spot = ScreenScope.PixelsOf(target.rectTransform!);
        foreach (var hand in new[] { Overlay.finger, Overlay.finger2 })
        {
            if (hand is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            var f = ScreenScope.PixelsOf(rt);
            Assert.False(f.Contains(spot.center), $"after {after}: the finger {f} lies over the middle of its target {spot}");
            // The overlap is the nearer right edge minus the farther left edge, held at zero so
            // that two negative gaps cannot multiply into a positive area. A finger over 0..50 and
            // a target over 40..100 share 10; with 20 shared in height that is 200 pixels, within
            // a fifth of a 60 by 50 target, which is 600.
            float w = MathF.Max(0, MathF.Min(f.xMax, spot.xMax) - MathF.Max(f.xMin, spot.xMin));
            float h = MathF.Max(0, MathF.Min(f.yMax, spot.yMax) - MathF.Max(f.yMin, spot.yMin));
            Assert.True(w * h <= 0.2f * spot.width * spot.height, $"after {after}: the finger {f} hides more than a fifth of its target {spot}");
        }
        if (Overlay.dialogGo!.gameObject.activeInHierarchy)
            Assert.False(ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo).Overlaps(spot), $"after {after}: the box covers the target {spot}");
    }

    [Fact]
    public void Every_frame_leaves_its_target_in_view_and_the_coin_and_flyer_frames_say_what_to_tap()
    {
        _game.BootToMain();
        _game.StepSeconds(0.5f);
        void Check(string after)
        {
            // Two pop-in lengths pass first, so the box and fingers are measured at rest.
            _game.StepSeconds(GuidePanel.PopSeconds * 2);
            AssertTargetInView(after);
        }
        _play.TapDialog(); Check("the opening line");
        _play.OpenDecorations(); Check("the decoration list");
        _play.PickFirstChair(); Check("the first chair");
        _play.BuyChair(); _game.StepSeconds(0.5f);
        _play.WaitForTheGuest();
        // The guest's arrival is followed by two dialog lines, steps 5 and 6, before the bubble
        // becomes the target.
        _play.TapDialog();
        _play.TapDialog(); Check("the guest's bubble");
        _play.TapBubble();
        _play.WaitForTheCoin(); Check("the coin");
        Assert.Equal("剪发结束，客人支付了现金，点击钱币收下吧", Overlay.dialogTxt!.Key);
        _play.TapCoin();
        _play.TapDialog();
        _play.TapDialog(); Check("the style button");
        _play.OpenStyles(); Check("the style list");
        _play.PickSecondStyle(); Check("the style's window");
        _play.Research(); Check("the research");
        _play.CloseStyles();
        _play.TapDialog();
        _play.TapDialog(); Check("the flyer");
        Assert.Equal(MenuIcon.FlyerTutorialLine, Overlay.dialogTxt!.Key);
        Assert.True(Overlay.dialogGo!.gameObject.activeInHierarchy, "the flyer's frame says what to do");
        _play.TapFlyer(); Check("a tap on the flyer");
        Assert.Equal(MenuIcon.FlyerTutorialLine, Overlay.dialogTxt!.Key);
        var count = ScreenScope.PixelsOf(Overlay.adClick!.rectTransform!);
        Assert.True(Overlay.adClick.gameObject.activeInHierarchy, "the taps still to go are counted");
        Assert.False(count.Overlaps(ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo)), "the count stands clear of the box");
        // One flyer tap was already made above; the remaining ones run until the step changes, so
        // the number of taps is not fixed here.
        while (_play.TapFlyer() == MenuIcon.FlyerTutorialStep) { }
        Assert.Empty(_game.Errors);
    }
}
