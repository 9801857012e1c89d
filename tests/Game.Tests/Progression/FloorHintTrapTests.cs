/*
 * Plays scenes on a running GameHarness and answers hints with taps at screen positions, so a tap
 * passes through whatever lies over the floor. The usual path is to cover the floor if needed,
 * spawn a visitor, wait for the hint, tap at Overlay.mark and check that the visitor was reached
 * and the hint has ended. Cut, box, finger and target are compared in window pixels. The helpers
 * read the managers through their static Instance, which the harness field has to bring up first.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// A hint that waits for a tap on the floor never traps the player: it waits while something covers
/// the floor, then points at its target where it is, its box leaves the target free, and a tap
/// there through the pointer acts.
/// </summary>
public sealed class FloorHintTrapTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static GuideManager Guide => GuideManager.Instance!;
    private static GuidePanel Overlay => Guide.GuidePanel!;
    private static bool HintShown => Overlay.gameObject.activeInHierarchy;

    /// <summary>
    /// Gives the condition up to 1800 steps. Arguments are evaluated from left to right, so the
    /// message is built after the run and includes the errors raised during the wait.
    /// </summary>
    private void Wait(Func<bool> condition, string what)
        => Assert.True(_game.RunUntil(condition, 60 * 30), what + $"; errors: {string.Join(" | ", _game.Errors)}");

    /// <summary>What covers the floor as the visitor comes; each answers the button that closes it.</summary>
    public static TheoryData<string> Covers => new() { "postman's bag", "product picker", "two windows", "none" };

    /// <summary>
    /// The bag and the picker report their own state, while for the two windows any window still
    /// shown counts as open. "none" is never open, which lets the same assertions serve a free
    /// floor.
    /// </summary>
    private static bool StillOpen(string cover) => cover switch
    {
        "postman's bag" => CanvasM.Instance!.PostManBagPanel!.IsShown,
        "product picker" => CanvasM.Instance!.BagMiniPanel!.IsShown,
        "two windows" => UIManagers.Instance!.GetShowedWindow() is not null,
        _ => false,
    };

    /// <summary>
    /// Returns the button that closes the cover, or null for a free floor. The waits let a panel
    /// finish opening, so that its button can take a tap at its final place.
    /// </summary>
    private Button? OpenCover(string cover)
    {
        var ui = UIManagers.Instance!;
        switch (cover)
        {
            case "postman's bag":
                ui.ShowPostManPanel();
                _game.StepSeconds(UiDriver.PopIn);
                return CanvasM.Instance!.PostManBagPanel!.close;
            case "product picker":
                ui.ShowMiniBig(_ => { });
                _game.StepSeconds(UiDriver.PopIn);
                return CanvasM.Instance!.BagMiniPanel!.close;
            case "two windows":
                // The second opens with no calling window, so the first stays open beside it and the
                // window manager's close-all takes only the first one registered.
                _game.Open<TaskPanel>();
                Windows first = UiDriver.Window<TaskPanel>(), second = _game.Open<HairPanel>(calling: "");
                Assert.True(first.IsShow);
                // The one the close-all leaves open is the one the player has to close.
                return (ReferenceEquals(UIManagers.Instance!.GetShowedWindow(), second) ? first : second).HideButton;
            default:
                return null;
        }
    }

    /// <summary>
    /// Comes back only once the thief is waiting for its tap. The hint may still be missing at that
    /// point, so callers wait for it separately.
    /// </summary>
    private CharacterThief ThiefWaitingForItsTap()
    {
        var spawner = TouristsManager.Instance!;
        spawner.CreatThief();
        var thief = spawner.thief!;
        Wait(() => thief.needAClickToActive, "the thief shows itself on its first visit");
        return thief;
    }

    /// <summary>The cut, the box and the visitor's body on the window, in pixels.</summary>
    private static (Rect cut, Rect box, Vector2 body) OnScreen(Component visitor)
    {
        // Raises the visitor's position by half the body's height, so the point lies in the middle
        // of the body and not at the transform's own position.
        var body = FloorDriver.ScreenOf(visitor.transform.position + new Vector3(0, FloorTemplates.BodySize.Y / 2, 0));
        return (ScreenScope.PixelsOf(Overlay.mark!.rectTransform!), ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo!), body);
    }

    /// <summary>
    /// The cut has to contain the middle of the body, and the box may touch neither the cut nor the
    /// finger; otherwise the player could not see or tap what the hint asks for. Visitors are
    /// pointed at by finger2, stations by finger.
    /// </summary>
    private static void AssertPointsAt(Component visitor)
    {
        var (cut, box, body) = OnScreen(visitor);
        Assert.True(cut.Contains(body), $"the cut {cut} lies over the visitor at {body}");
        Assert.False(cut.Overlaps(box), $"the box {box} leaves the cut {cut} free");
        Assert.True(Overlay.finger2!.gameObject.activeSelf, "the finger points at the visitor");
        Assert.False(ScreenScope.PixelsOf((RectTransform)Overlay.finger2).Overlaps(box), "the box leaves the finger free");
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_first_visit_waits_for_the_floor_and_its_hint_takes_the_tap_on_the_visitor(string cover)
    {
        var close = OpenCover(cover);
        var thief = ThiefWaitingForItsTap();
        // Leaves a hint that does not wait for the floor enough time to appear.
        _game.StepSeconds(2);

        // The cover must outlast the thief's arrival, or the check for no hint below would be made
        // on a free floor.
        Assert.Equal(close is not null, StillOpen(cover));
        if (close is not null)
        {
            Assert.False(HintShown, $"no hint while the {cover} still lies on the floor");
            _game.TapUi(close);
            _game.StepSeconds(UiDriver.PopIn);
            Assert.False(StillOpen(cover), $"the {cover}'s close button takes the tap");
        }
        Wait(() => HintShown && Guide.RunWeakGuide, "the hint shows once the floor is free");
        _game.StepSeconds(1);
        AssertPointsAt(thief);

        // One tap has to do both things: wake the thief and end the hint. A tap swallowed by the
        // overlay would leave the thief waiting.
        _game.TapScreen(UiDriver.ScreenOf(Overlay.mark!));
        Assert.False(thief.needAClickToActive, "the tap in the cut reaches the thief");
        Assert.False(Guide.RunWeakGuide);
        Assert.False(HintShown);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_tap_in_the_cut_reaches_the_hints_target_past_a_visitor_and_its_hand_standing_over_it()
    {
        var thief = ThiefWaitingForItsTap();
        Wait(() => HintShown, "the hint shows");
        _game.StepSeconds(1);

        // The investor stands just in front of the thief, its tap hand over the middle of the cut.
        var investor = FloorTemplates.Visitor<CharacterEntrepreneur>("Entrepreneur", CharacterEntrepreneur.Group);
        investor.transform.position = thief.transform.position + new Vector3(0.1f, FloorTemplates.BodySize.Y / 2 - 0.1f, 0);
        investor.IsExposed = true;
        bool handTapped = false;
        investor.ShowFingerTip(FingerStyle.Bang, () => handTapped = true);
        _game.Step(2);

        var at = UiDriver.ScreenOf(Overlay.mark!);
        var hand = (RectTransform)investor.finger!.transform;
        // This and the collider check below make sure that the investor really is in the way, both
        // as interface and as a body on the floor. Without them, a tap that simply missed him
        // would pass the test.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(hand, at, null), "the investor's hand lies where the tap goes");
        var world = Camera.main!.ScreenToWorldPoint(new Vector3(at, 0)).XY();
        Assert.Contains(investor.GetComponent<Collider2D>(), Physics2D.OverlapPointAll(world));

        _game.TapScreen(at);
        Assert.False(handTapped, "the other visitor's hand lets the hint's tap through");
        Assert.False(thief.needAClickToActive, "the tap in the cut reaches the thief");
        Assert.False(Guide.RunWeakGuide);
        Assert.DoesNotContain(_game.LogLines, l => l.text.Contains(CharacterEntrepreneur.OfferWindow));
        Assert.Empty(_game.Errors);

        // With no hint up, the hand takes its taps again.
        _game.TapScreen(at);
        // The same point is tapped again, which shows that the hand works and was silent before
        // only because of the hint.
        Assert.True(handTapped);
    }

    [Fact]
    public void The_hint_follows_its_visitor_and_ends_when_the_visitor_is_gone()
    {
        var thief = ThiefWaitingForItsTap();
        Wait(() => HintShown, "the hint shows");
        // The visitor moves while the hint is up, and after two steps cut, box and finger must fit
        // its new place.
        thief.transform.position += new Vector3(1.5f, -1f, 0);
        _game.Step(2);
        AssertPointsAt(thief);

        EngineObject.Destroy(thief.gameObject);
        _game.Step(2);
        Assert.False(Guide.RunWeakGuide, "a hint whose visitor is gone cannot be answered: it ends");
        Assert.False(HintShown);
    }

    [Fact]
    public void The_back_key_takes_a_hint_away()
    {
        var host = new ScriptedHost();
        // The scripted host is in place before the key is pressed, so a request for the exit
        // dialog would be recorded. The key must be used up by the hint and go no further.
        using var scope = new HostScope(host);
        ThiefWaitingForItsTap();
        Wait(() => HintShown, "the hint shows");
        _game.Pointer.Key(KeyCode.Escape);
        _game.Step();
        Assert.False(Guide.RunWeakGuide);
        Assert.False(HintShown);
        Assert.DoesNotContain("ExitDialog", host.Calls);
    }

    // group, the scene object its second line points at, the second line
    public static TheoryData<int, string, string> StationHints => new()
    {
        { DataExchangeCenter.WellGroup, DataExchangeCenter.WellObject, "以后每日前来许愿，可以保佑生意兴隆，财源滚滚" },
        { 2800, "jiaFaZhiZao_2800_Server", "先给机器添加物料，生产一次" },
    };

    [Theory]
    [MemberData(nameof(StationHints))]
    public void A_stations_second_hint_leaves_the_station_in_view_and_a_tap_on_it_ends_the_hint(int group, string station, string line)
    {
        // Both sizes have the same shape, the second being twice the first, so positions that mix
        // window pixels with layout units come out wrong in at least one of them.
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            using var screen = new ScreenScope(w, h);
            var beans = BeanManager.Instance!;
            beans.SetUnlockTherapeuticCentre(true);
            // The first pass leaves the level at 1. Going back to 0 makes the next call an unlock
            // again, so the hint also comes in the second pass.
            beans.SetAdornLv(group, 0);
            beans.SetAdornLv(group, 1);
            _game.StepSeconds(1);
            Assert.True(HintShown, "the first line shows");
            _game.TapUi(Overlay.dialogBtn!);
            // Compares the line's key and not the text shown, so the chosen language does not
            // matter.
            Wait(() => HintShown && Overlay.dialogTxt!.Key == line, "the second line shows");
            _game.StepSeconds(1);

            var target = Tools.SceneRoot(station)!;
            var at = FloorDriver.ScreenOf(target.transform.position);
            var cut = ScreenScope.PixelsOf(Overlay.mark!.rectTransform!);
            var box = ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo!);
            Assert.True(cut.Contains(at), $"{w}x{h}: the cut {cut} lies over {station} at {at}");
            Assert.False(cut.Overlaps(box), $"{w}x{h}: the box {box} leaves the cut {cut} free");
            Assert.True(Overlay.finger!.gameObject.activeSelf, "the finger points at the station");

            _game.TapScreen(UiDriver.ScreenOf(Overlay.mark!));
            _game.StepSeconds(UiDriver.PopIn);
            Assert.False(Guide.RunWeakGuide, $"{w}x{h}: a tap on {station} through the cut ends the hint");
            // The tap on the station may have opened a window, which would cover the floor for the
            // next size.
            UIManagers.Instance!.HideAllWindow();
            _game.StepSeconds(UiDriver.PopIn);
        }
        Assert.Empty(_game.Errors);
    }
}
