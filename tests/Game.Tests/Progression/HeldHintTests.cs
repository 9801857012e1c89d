using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// First-visit hints held while the postman's bag lies over the floor: every one comes once the floor is
/// free, one at a time in the order the visitors came, whatever played or was skipped meanwhile; a hint
/// that counts as up is on screen; and a visitor whose hint is held leaves when its stay is over.
/// </summary>
public sealed class HeldHintTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static GuideManager Guide => GuideManager.Instance!;
    private static GuidePanel Overlay => Guide.GuidePanel!;
    private static TouristsManager Spawner => TouristsManager.Instance!;
    private static BeanManager Beans => BeanManager.Instance!;
    private static PostManBagPanel Bag => CanvasM.Instance!.PostManBagPanel!;

    private static readonly Rect Window = Rect.MinMax(0, 0, 1, 1);

    /// <summary>Steps until the condition holds, checking at every frame that a hint up is one the player sees.</summary>
    private void Wait(Func<bool> condition, string what, float seconds = 30)
    {
        bool met = _game.RunUntil(() =>
        {
            AssertUpMeansOnScreen();
            return condition();
        }, (int)(seconds * 60));
        Assert.True(met, what + $"; errors: {string.Join(" | ", _game.Errors)}");
    }

    /// <summary>While a hint counts as up, its box and its cut lie on the screen.</summary>
    private static void AssertUpMeansOnScreen()
    {
        if (!Guide.RunWeakGuide) return;
        Assert.True(Overlay.gameObject.activeInHierarchy, "a hint counts as up while nothing of it is on screen");
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        var cut = ScreenScope.PixelsOf(Overlay.mark!.rectTransform!);
        var box = ScreenScope.PixelsOf((RectTransform)Overlay.dialogGo!);
        if (Overlay.mark.gameObject.activeSelf) Assert.True(screen.Overlaps(cut), $"the cut {cut} lies off the screen {screen}");
        if (Overlay.dialogGo!.gameObject.activeSelf) Assert.True(screen.Overlaps(box), $"the box {box} lies off the screen {screen}");
    }

    private void OpenBag()
    {
        UIManagers.Instance!.ShowPostManPanel();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Bag.IsShown);
    }

    private void CloseBag()
    {
        _game.TapUi(Bag.close!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(Bag.IsShown);
    }

    private FloorVisitor FirstVisit(Action create, Func<FloorVisitor?> slot)
    {
        create();
        var visitor = slot()!;
        Wait(() => visitor.needAClickToActive, $"the {visitor.GetType().Name} shows itself on its first visit");
        return visitor;
    }

    /// <summary>The hint that is up points at the visitor and the tap in its cut sets it to work.</summary>
    private void AnswerHintOn(FloorVisitor visitor)
    {
        Wait(() => Guide.HintOn(visitor.transform), $"the {visitor.GetType().Name}'s hint comes");
        _game.StepSeconds(1);
        var cut = ScreenScope.PixelsOf(Overlay.mark!.rectTransform!);
        var body = FloorDriver.ScreenOf(visitor.transform.position + new Vector3(0, FloorTemplates.BodySize.Y / 2, 0));
        Assert.True(cut.Contains(body), $"the cut {cut} lies over the {visitor.GetType().Name} at {body}");
        _game.TapScreen(UiDriver.ScreenOf(Overlay.mark));
        Assert.False(visitor.needAClickToActive, $"the tap in the cut sets the {visitor.GetType().Name} to work");
        Assert.False(Guide.RunWeakGuide);
    }

    [Fact]
    public void Two_hints_held_over_an_advertisement_and_a_skipped_introduction_both_come_in_order_once_the_floor_is_free()
    {
        OpenBag();
        var thief = FirstVisit(Spawner.CreatThief, () => Spawner.thief);
        var gangster = FirstVisit(Spawner.CreateGangster, () => Spawner.gangster);

        // An idle spell brings an advertisement, which the player skips.
        var ad = AdPlaceholderWindow.Show(false, TolvikPlatform.TOLVIK_PAGE_noaction, 5, null);
        _game.StepSeconds(1);
        ad.Close();
        _game.StepSeconds(0.5f);
        // The billionaire's introduction is behind the player: it is skipped and the visitor acts at once.
        Beans.SetCustomerGuideFirst(CharacterBillionaire.Group, false);
        Spawner.CreateBillionaire();
        var rich = Spawner.plimsy!;
        Wait(() => rich.IsExposed, "the billionaire shows itself");
        Assert.False(rich.needAClickToActive);
        _game.StepSeconds(2);
        Assert.False(Guide.RunWeakGuide, "no hint while the bag lies over the floor");
        Assert.False(Overlay.gameObject.activeInHierarchy);

        CloseBag();
        AnswerHintOn(thief);
        // A tap on the gangster while the thief's hint is up is not the one its own hint asks for.
        Wait(() => Guide.HintOn(gangster.transform), "the gangster's hint comes after the thief's");
        AnswerHintOn(gangster);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_tap_on_a_visitor_while_another_visitors_hint_is_up_leaves_that_hint_and_sets_nothing_to_work()
    {
        OpenBag();
        var thief = FirstVisit(Spawner.CreatThief, () => Spawner.thief);
        var gangster = (CharacterGangster)FirstVisit(Spawner.CreateGangster, () => Spawner.gangster);
        CloseBag();
        Wait(() => Guide.HintOn(thief.transform), "the thief's hint comes first");

        gangster.OnMouseDown();
        Assert.True(gangster.needAClickToActive, "the gangster waits for its own hint");
        Assert.True(Guide.HintOn(thief.transform), "the thief's hint stays up");
        AnswerHintOn(thief);
        AnswerHintOn(gangster);
    }

    [Fact]
    public void A_visitor_whose_hint_is_held_leaves_when_its_stay_is_over_and_its_introduction_waits_for_the_next_visit()
    {
        OpenBag();
        var thief = FirstVisit(Spawner.CreatThief, () => Spawner.thief);
        Wait(() => Spawner.thief is null, "the thief leaves when its stay is over", TouristsManager.VisitorStay + 5);
        Assert.True(thief.character.IsLeaving || !thief);

        CloseBag();
        _game.StepSeconds(3);
        Assert.False(Guide.RunWeakGuide, "no hint comes for a visitor that left");
        Assert.False(Overlay.gameObject.activeInHierarchy);
        Assert.True(Beans.GetCustomerGuideFirst(CharacterThief.Group), "the thief is introduced at its next visit");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_visitor_whose_hint_is_up_and_unanswered_leaves_when_its_stay_is_over_and_takes_its_hint_with_it()
    {
        var gangster = FirstVisit(Spawner.CreateGangster, () => Spawner.gangster);
        Wait(() => Guide.HintOn(gangster.transform), "the gangster's hint comes");
        Wait(() => Spawner.gangster is null, "the gangster leaves when its stay is over", TouristsManager.VisitorStay + 5);
        _game.StepSeconds(0.5f);
        Assert.False(Guide.RunWeakGuide);
        Assert.False(Overlay.gameObject.activeInHierarchy);
    }
}
