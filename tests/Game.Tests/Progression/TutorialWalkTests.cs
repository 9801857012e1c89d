/*
 * Plays the tutorial from a new save to its end and checks the step in memory, the step in the
 * save and the analytics names along the way. The Script table is the backbone: Play turns a
 * move's name into TutorialDriver calls, and At compares the state with the table's row. Restart
 * tears the game down and boots it on the same store, which shows what survives a finished
 * tutorial and what an unfinished one resets. Further tests measure the overlay against its
 * targets and check that floor-related lines close an open window.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// xUnit builds a new instance for each test and each theory row, so the host, save and driver are
/// not shared between cases.
/// </summary>
public sealed class TutorialWalkTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game = new();
    private readonly TutorialDriver _play;

    public TutorialWalkTests()
    {
        _scope = new HostScope(_host);
        _play = new TutorialDriver(_game, _host);
        // Has to precede Start, which the tests call themselves, so that the first boot finds a
        // new player.
        _game.NewPlayer = true;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    private void Start()
    {
        // The extra half second lets the opening line come up before the first move or check.
        _game.BootToMain();
        _game.StepSeconds(0.5f);
    }

    /// <summary>Leaves the game the way a closing window does and starts it again on the same save.</summary>
    private void Restart()
    {
        // The harness and its store stay alive, so the next boot reads the same save. The recorded
        // calls are cleared between teardown and boot; Steps then holds only what the new run
        // sends, and an opening step from the first run cannot be mistaken for a second one.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        _host.Calls.Clear();
        Start();
    }

    /// <summary>After each move: the step in memory and in the save, and the last analytics step.</summary>
    private void At(int step, string analytics)
    {
        // Demands that the guide is still running, so it fits each point of the script except the
        // last, where memory and save part ways.
        Assert.Equal(step, _play.Guide.GuideStep);
        Assert.Equal(step, _play.Saved);
        Assert.Equal(analytics, _play.LastStep);
        Assert.True(_play.Guide.RunGuide);
        Assert.Empty(_game.Errors);
    }

    // Each move of the script with the step and analytics name it leaves; a restart may follow any of them.
    private static readonly (string move, int step, string analytics)[] Script =
    {
        ("open", 0, "qidong"),
        ("dialog", 1, "qidong"),
        ("decorations", 2, "zhuangshijinru"),
        ("first chair", 3, "yihao"),
        ("buy", 4, "zhujiemian"),
        ("guest", 4, "zhujiemian"),
        ("dialog", 5, "lifa"),
        ("dialog", 6, "lifa"),
        ("bubble", 7, "dianjiqipao"),
        ("coin", 8, "shouqian"),
        ("dialog", 9, "shouqian"),
        ("dialog", 11, "shouqian"),
        ("styles", 12, "faxingjiemian"),
        ("second style", 12, "faxingtanchuang"),
        ("research", 14, "chenggongfaxing"),
        ("close", 15, "xuanchuan"),
        ("dialog", 16, "xuanchuan"),
        ("dialog", 17, "xuanchuan"),
        ("flyer", 18, "dianjixuanchuan"),
    };

    /// <summary>
    /// Each move named in Script needs a case here, because an unknown name matches nothing and the
    /// game stays where it was.
    /// </summary>
    private void Play(string move)
    {
        switch (move)
        {
            case "open": Start(); break;
            case "dialog": _play.TapDialog(); break;
            case "decorations": _play.OpenDecorations(); break;
            case "first chair": _play.PickFirstChair(); break;
            case "buy": _play.BuyChair(); _game.StepSeconds(0.5f); break;
            case "guest": _play.WaitForTheGuest(); break;
            case "bubble": _play.TapBubble(); break;
            // Waiting and tapping form one move, so a caller that opens a window first can wait
            // for the coin separately and still play this afterwards.
            case "coin": _play.WaitForTheCoin(); _play.TapCoin(); break;
            case "styles": _play.OpenStyles(); break;
            case "second style": _play.PickSecondStyle(); break;
            case "research": _play.Research(); break;
            case "close": _play.CloseStyles(); break;
            case "flyer":
                // 17 is the step the last dialog leaves. Taps repeat while it holds, and the first
                // tap that reports another step ends the loop.
                while (_play.TapFlyer() == 17) { }
                break;
        }
    }

    [Fact]
    public void The_whole_tutorial_plays_through_the_pointer_and_ends_with_step_18_saved_and_19_in_memory()
    {
        foreach (var (move, step, analytics) in Script)
        {
            Play(move);
            // At does not fit the final row: the step in memory may already differ from the saved
            // 18, so only the save and the analytics name are checked.
            if (step == 18)
            {
                Assert.Equal(18, _play.Saved);
                Assert.Equal("dianjixuanchuan", _play.LastStep);
                break;
            }
            At(step, analytics);
        }
        // Finer than the Script table, since one move can send several names: the decorations move
        // sends zhuangshi and then zhuangshijinru, and the table keeps only the last. The name
        // goumaiyihao is filtered out, so the comparison does not depend on whether or when it is
        // sent.
        Assert.Equal(new[] { "qidong", "zhuangshi", "zhuangshijinru", "dianjiyihao", "yihao", "yihaoup", "zhujiemian", "lifa", "dianjiqipao",
            "shouqian", "faxing", "faxingjiemian", "dianjifaxing", "faxingtanchuang", "erhaoup", "chenggongfaxing", "guanbifaxing", "xuanchuan", "dianjixuanchuan" },
            _play.Steps.Where(s => s != "goumaiyihao"));
        Assert.False(_play.FrameShown);

        // The guide stops by itself shortly after the last tap. From then on memory holds DoneStep
        // while the save stays at LastSavedStep, and the two must not be expected to match.
        _game.StepSeconds(2.2f);
        Assert.False(_play.Guide.RunGuide);
        Assert.Equal(GuideManager.DoneStep, _play.Guide.GuideStep);
        Assert.Equal(GuideManager.LastSavedStep, _play.Saved);

        // Taken before the restart as the reference: a finished tutorial keeps its earnings and
        // its purchase, whereas an unfinished one falls back to SilverStart.
        long silver = BeanManager.Instance!.GetPlayerSilver();
        Restart();
        Assert.False(_play.Guide.RunGuide);
        Assert.Equal(silver, BeanManager.Instance!.GetPlayerSilver());
        Assert.Equal(1, BeanManager.Instance.GetAdornLv(100));
        // Holds only because Restart cleared the earlier calls; the first run did send this name.
        Assert.DoesNotContain("qidong", _play.Steps);
    }

    /// <summary>
    /// Each value is a step that some row of Script leaves, which the saved-step assertion in the
    /// test depends on; a number the script skips, such as 10, would fail there.
    /// </summary>
    public static TheoryData<int> RestartPoints => new() { 1, 4, 8, 12, 17 };

    [Theory]
    [MemberData(nameof(RestartPoints))]
    public void A_restart_before_the_end_starts_a_fresh_salon_at_step_0(int after)
    {
        foreach (var (move, step, _) in Script)
        {
            Play(move);
            // Stops at the first move that reaches the wanted step. For 4 that is the purchase,
            // before the guest has come; for 12 it is opening the style list, before a style is
            // picked.
            if (step >= after && move != "guest") break;
        }
        // Proves that progress was really saved, so the step 0 seen after the restart is a reset
        // and not a save that never happened.
        Assert.Equal(after, _play.Saved);
        Restart();
        At(0, "qidong");
        // Money and levels must go back together with the step, or replaying the tutorial would
        // start with goods already bought.
        Assert.Equal(BeanBaseManager.SilverStart, BeanManager.Instance!.GetPlayerSilver());
        Assert.Equal(0, BeanManager.Instance.GetAdornLv(100));
        Assert.Equal(0, BeanManager.Instance.GetHairLv(200));
        Assert.True(_play.FrameShown);
    }

    // ---- what a new player sees: the first tap counts, fingers and boxes leave their targets in view ----

    private GuidePanel Overlay => _play.Overlay;

    /// <summary>A window point inside the dialog box as it stands once grown, near its left end.</summary>
    private Vector2 InsideGrownBox()
    {
        // Aims at where the left end will be, not at where the small box is now. Position and size
        // ignore the box's own scale, and the overlay's transform turns them into a screen point;
        // at a width of 600 the point lies 270 left of the box's position.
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
        // If the box had already grown, the tap would land on it directly and the test would no
        // longer cover the pop-in.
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
        // Ends quietly when there is no frame or target, so a caller that needs one present must
        // assert that itself.
        if (!_play.FrameShown || Overlay.markPanel!.target is not { } target || !target) return;
        var spot = ScreenScope.PixelsOf(target.rectTransform!);
        foreach (var hand in new[] { Overlay.finger, Overlay.finger2 })
        {
            if (hand is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            // A turned hand's corners come in another order: its rectangle is taken from the extremes.
            var turned = ScreenScope.PixelsOf(rt);
            // With xMin 120 and xMax 80 this yields 80..120. Left unsorted, the overlap width
            // below would come out negative, be held at zero, and let a finger that covers its
            // target pass.
            var f = Rect.MinMax(MathF.Min(turned.xMin, turned.xMax), MathF.Min(turned.yMin, turned.yMax),
                                MathF.Max(turned.xMin, turned.xMax), MathF.Max(turned.yMin, turned.yMax));
            Assert.False(f.Contains(spot.center), $"after {after}: the finger {f} lies over the middle of its target {spot}");
            // Shared width and height are each held at zero, so rectangles apart on both axes do
            // not give a positive product. A share of 30 by 10 on a 100 by 50 target is 300
            // pixels, under the limit of 1000.
            float w = MathF.Max(0, MathF.Min(f.xMax, spot.xMax) - MathF.Max(f.xMin, spot.xMin));
            float h = MathF.Max(0, MathF.Min(f.yMax, spot.yMax) - MathF.Max(f.yMin, spot.yMin));
            Assert.True(w * h <= 0.2f * spot.width * spot.height, $"after {after}: the finger {f} hides more than a fifth of its target {spot}");
            // A finger clear of its own target could still point at the wrong button, so the
            // neighbours in the row are tested as well, and here no overlap at all is allowed.
            foreach (var beside in ButtonsBeside(target))
                Assert.False(f.Overlaps(beside), $"after {after}: the finger {f} lies over the button {beside} beside its target {spot}");
        }
        if (Overlay.dialogGo!.gameObject.activeInHierarchy)
            Assert.False(ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo).Overlaps(spot), $"after {after}: the box covers the target {spot}");
    }

    /// <summary>The other buttons in the target's row (the bottom menu's neighbours), in pixels.</summary>
    private static IEnumerable<Rect> ButtonsBeside(Image target)
    {
        // The target may be a picture inside a button, so the search goes up to the button that
        // holds it. A target outside any button, or a button without a parent, has no neighbours
        // and yields nothing.
        var own = target.GetComponentInParent<Button>();
        if (own is null || own.transform.parent is not { } row) yield break;
        // Measured on the whole button, not on the target picture, so a small icon does not narrow
        // the band that decides what counts as the same row.
        var spot = ScreenScope.PixelsOf((RectTransform)own.transform);
        for (int i = 0; i < row.childCount; i++)
        {
            var child = row.GetChild(i);
            if (ReferenceEquals(child, own.transform) || !child.gameObject.activeInHierarchy || child is not RectTransform rt) continue;
            // Looks for the component on the child itself; a button nested deeper under a sibling
            // is not counted.
            if (child.GetComponent<Button>() is null) continue;
            var other = ScreenScope.PixelsOf(rt);
            // Being in the same row means that the other button's centre lies within this one's
            // height: for a button over 20..120, a centre at 70 counts and one at 200 does not.
            if (other.center.Y >= spot.yMin && other.center.Y <= spot.yMax) yield return other;
        }
    }

    [Fact]
    public void Every_frame_leaves_its_target_in_view_and_the_coin_and_flyer_frames_say_what_to_tap()
    {
        Start();
        void Check(string after)
        {
            // Waits out the pop-in twice over, so rectangles are read after the growth has ended.
            _game.StepSeconds(GuidePanel.PopSeconds * 2);
            AssertTargetInView(after);
        }
        _play.TapDialog(); Check("the opening line");
        _play.OpenDecorations(); Check("the decoration list");
        _play.PickFirstChair(); Check("the first chair");
        _play.BuyChair(); _game.StepSeconds(0.5f);
        _play.WaitForTheGuest();
        // Two lines follow the guest's arrival, and only after the second does the frame point at
        // the bubble.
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
        // Finishes the flyer step however many taps are left, so that errors raised on leaving it
        // are caught as well.
        while (_play.TapFlyer() == MenuIcon.FlyerTutorialStep) { }
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Each name selects a branch of the test below and the stage at which the window is opened.
    /// </summary>
    public static TheoryData<string> FloorLines => new() { "guest", "coin" };

    /// <summary>A window the player opens before a line about the floor comes is closed by it, so the tap it asks for reaches the floor.</summary>
    [Theory]
    [MemberData(nameof(FloorLines))]
    public void A_window_opened_before_a_line_about_the_floor_is_closed_by_it(string line)
    {
        // Leaves the guide at step 4 with the chair bought and the guest's line still to come.
        foreach (var move in new[] { "open", "dialog", "decorations", "first chair", "buy" }) Play(move);
        if (line == "coin")
        {
            // Carries on to step 7, where the haircut is under way and the coin's line is the next
            // to appear.
            foreach (var move in new[] { "guest", "dialog", "dialog", "bubble" }) Play(move);
        }
        _play.TapHud("BottomMenu/Custom");
        // Without an open window here, the later check that none is showing would pass for
        // nothing.
        Assert.NotNull(UIManagers.Instance!.GetShowedWindow());

        if (line == "guest")
        {
            _play.WaitForTheGuest();
            Assert.Null(UIManagers.Instance.GetShowedWindow());
            // Playing on to the bubble shows that taps reach the floor again, not merely that the
            // window is gone.
            foreach (var move in new[] { "dialog", "dialog", "bubble" }) Play(move);
            At(7, "dianjiqipao");
        }
        else
        {
            _play.WaitForTheCoin();
            Assert.Null(UIManagers.Instance.GetShowedWindow());
            // The window's close plays out first; its shield holds taps until it has.
            _game.StepSeconds(UiDriver.PopIn);
            // This move waits for the coin again, but the condition already holds, so it goes on
            // to the tap.
            Play("coin");
            At(8, "shouqian");
        }
    }
}
