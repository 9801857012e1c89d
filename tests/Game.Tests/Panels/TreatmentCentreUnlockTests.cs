/*
 * Exercises the unlock window inside a started game. Each test sets exact silver, gold and
 * prestige balances, opens NewFuncPanel by tapping the backyard lock or directly under another
 * calling name, confirms, and then checks the balances, the unlock flag and the window. Price,
 * cost type and prestige claim come from the live table row instead of literals, so the balances
 * are worked out from that row and set before the window opens. xUnit builds a new instance of the
 * class for each case, so every case gets its own harness and Dispose ends it.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The treatment-centre unlock window, reached by tapping the backyard lock.</summary>
public sealed class TreatmentCentreUnlockTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    /// <summary>
    /// Looked up again on each use. Two tests write UnlockCostType through this property and expect
    /// the window to see the change, so they depend on the manager handing out the same row object
    /// each time.
    /// </summary>
    private static UnlockFunc Row => DataManager.Instance!.GetUnlockFunc(NewFuncPanel.BALDNESS);
    /// <summary>
    /// Only the first comma-separated part of the claim is the prestige needed: a text of "30,2"
    /// would give 30. An empty or non-numeric first part makes long.Parse throw.
    /// </summary>
    private static long Claim => long.Parse(Row.UnlockClaim.Split(',')[0]);
    private static BackYardLock Lock => FloorDriver.Only<BackYardLock>();

    /// <summary>
    /// The manager offers only adding, so each balance is moved by the difference to its target:
    /// holding 500 with 200 wanted adds -300. The result does not depend on what the player started
    /// with.
    /// </summary>
    private static void Balances(long silver, long gold, long prestige)
    {
        Beans.AddPlayerSilver(silver - Beans.GetPlayerSilver());
        Beans.AddPlayerGold(gold - Beans.GetPlayerGold());
        Beans.AddPlayerPrestige(prestige - Beans.GetPlayerPrestige());
    }

    /// <summary>
    /// Goes through a real tap on the lock and waits out the pop-in, because a window still popping
    /// in is not yet settled for the taps that follow. It also proves that the window received this
    /// lock, which is what it opens after payment.
    /// </summary>
    private NewFuncPanel TapLock()
    {
        _game.Tap(Lock);
        _game.StepSeconds(UiDriver.PopIn);
        var window = UiDriver.Window<NewFuncPanel>();
        Assert.True(window.IsShow);
        Assert.Same(Lock, window.backYardLock);
        return window;
    }

    [Theory]
    //          prestige short, silver short, can unlock
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void The_window_shows_the_price_and_the_claim_and_allows_the_confirm_only_when_both_are_met(bool prestigeShort, bool silverShort, bool possible)
    {
        // The silver balances and the silver icon below only make sense for cost type 0, so a
        // changed table row fails here with a clear cause.
        Assert.Equal(0, Row.UnlockCostType);
        // Tests both limits exactly: the bare price and the bare claim are enough, and one less of
        // either refuses.
        Balances(silverShort ? Row.UnlockCost - 1 : Row.UnlockCost, 0, prestigeShort ? Claim - 1 : Claim);
        var window = TapLock();
        Assert.Equal(Utils.BigNumberToString(Row.UnlockCost), UiDriver.Shown(window.confirmTxt));
        Assert.Equal(Claim.ToString(), UiDriver.Shown(window.unlockNeedNum));
        Assert.Same(DataManager.Instance!.GetRes<Sprite>("Silver"), window.confirmImg!.sprite);
        Assert.Equal(possible, window.confirm!.interactable);
        Assert.Equal(!possible, window.confirmDisable!.activeSelf);
        Assert.Equal(!possible, window.unlockNeed!.activeSelf);

        long silver = Beans.GetPlayerSilver();
        // In the three refused cases this taps a button that is not interactable, and the tap must
        // leave the silver, the unlock and the open window as they were.
        _game.TapUi(window.confirm);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(possible, Beans.GetUnlockTherapeuticCentre());
        Assert.Equal(possible ? silver - Row.UnlockCost : silver, Beans.GetPlayerSilver());
        Assert.Equal(!possible, window.IsShow);
    }

    [Fact]
    public void Confirming_pays_once_saves_the_unlock_opens_the_backyard_and_says_so()
    {
        // Three prices are held so that a second payment would be affordable and therefore
        // visible: one payment leaves two prices, two would leave one.
        Balances(Row.UnlockCost * 3, 0, Claim);
        var window = TapLock();
        window.OnConfirm();
        window.OnConfirm(); // a second tap while the window closes
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(Row.UnlockCost * 2, Beans.GetPlayerSilver());
        Assert.Equal("True", _game.Store.GetString("TherapeuticCentre"));
        Assert.False(Lock.isLocked);
        Assert.Same(SalonFloor.Find()!.bigBound, ZoomInZoomOut.Instance!.CurrentBound);
        Assert.False(window.IsShow);
        Assert.True(GuideManager.Instance!.RunWeakGuide, "the hint dialog is up");
        var said = GuideManager.Instance.GuidePanel!.GetComponentsInChildren<Multilingual>().Select(m => m.key);
        Assert.Contains(NewFuncPanel.BuiltLine, said);

        // Once unlocked, the lock no longer opens the window.
        Lock.OnMouseUpAsButton();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(window.IsShow);
    }

    [Fact]
    public void The_built_dialog_stays_over_the_floating_comments_once_the_shield_has_faded()
    {
        Balances(Row.UnlockCost, 0, Claim);
        var window = TapLock();
        _game.TapUi(window.confirm!);
        _game.StepSeconds(UiDriver.PopIn);

        var guide = GuideManager.Instance!.GuidePanel!.transform;
        var comments = Windows.BulletBubble!;
        Assert.True(guide.gameObject.activeSelf);
        // Sibling order decides what is drawn on top only among children of one parent, so this
        // must hold before the indexes below can be compared.
        Assert.Same(guide.parent, comments.parent);
        Assert.True(guide.GetSiblingIndex() > comments.GetSiblingIndex(), "the comments are drawn over the tutorial's dim and line");
    }

    [Fact]
    public void Opened_without_a_lock_it_unlocks_the_centre_and_leaves_the_lock_alone()
    {
        Balances(Row.UnlockCost, 0, Claim);
        // No payload is passed, so the window has no lock to open; the unlock itself must still go
        // through while the lock in the scene stays locked.
        var window = _game.Open<NewFuncPanel>(calling: "DebugPanel");
        Assert.Null(window.backYardLock);
        window.OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Beans.GetUnlockTherapeuticCentre());
        Assert.True(Lock.isLocked);
    }

    [Fact]
    public void Opened_again_once_the_centre_is_built_it_offers_nothing_and_takes_nothing()
    {
        Balances(Row.UnlockCost * 3, 0, Claim);
        TapLock().OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);
        // Clears the dialog of the first unlock, so that a running weak guide at the end could
        // only come from a second one.
        GuideManager.Instance!.HideDialog();
        long silver = Beans.GetPlayerSilver();

        var window = _game.Open<NewFuncPanel>(calling: "DebugPanel");
        Assert.False(window.confirm!.interactable);
        Assert.True(window.confirmDisable!.activeSelf);
        Assert.False(window.unlockNeed!.activeSelf, "no requirement is missing");
        // The tap checks the disabled button, and the direct call after it checks that OnConfirm
        // refuses by itself, without relying on the button.
        _game.TapUi(window.confirm);
        window.OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(silver, Beans.GetPlayerSilver());
        Assert.True(Beans.GetUnlockTherapeuticCentre());
        Assert.True(window.IsShow);
        Assert.False(GuideManager.Instance.RunWeakGuide, "no second 'built' dialog");
    }

    /// <summary>The icon, the balance checked and the payment all follow the cost type.</summary>
    [Theory]
    //          cost type  silver gold prestige(after the claim) → paid from
    [InlineData(0, "Silver")]
    [InlineData(1, "Gold")]
    [InlineData(2, "Prestige")]
    public void Every_cost_type_is_shown_checked_and_paid_in_its_own_currency(int costType, string currency)
    {
        Row.UnlockCostType = costType;
        long cost = Row.UnlockCost;
        // Only the currency of the cost type can pay; the others hold far more than the price.
        Balances(costType == 0 ? cost : cost * 10, costType == 1 ? cost : cost * 10, Claim + (costType == 2 ? cost : cost * 10));
        var window = TapLock();
        Assert.Same(DataManager.Instance!.GetRes<Sprite>(currency), window.confirmImg!.sprite);
        Assert.True(window.confirm!.interactable);
        long before = NewFuncPanel.Balance(Beans, costType);
        window.OnConfirm();
        Assert.Equal(before - cost, NewFuncPanel.Balance(Beans, costType));
        // Paying leaves nothing in silver or gold, but prestige keeps the claim: 130 less a price
        // of 100 leaves 30, and 30 less the claim is 0.
        Assert.Equal(0, NewFuncPanel.Balance(Beans, costType) - (costType == 2 ? Claim : 0));
    }

    [Fact]
    public void A_cost_type_the_game_does_not_know_is_never_affordable_and_takes_nothing()
    {
        // The known types are 0, 1 and 2. Every balance is ten times the price, so lack of money
        // cannot be the reason for the refusal.
        Row.UnlockCostType = 7;
        Balances(Row.UnlockCost * 10, Row.UnlockCost * 10, Row.UnlockCost * 10);
        var window = TapLock();
        Assert.False(window.confirm!.interactable);
        window.OnConfirm();
        Assert.False(Beans.GetUnlockTherapeuticCentre());
        Assert.Equal(Row.UnlockCost * 10, Beans.GetPlayerSilver());
        Assert.True(window.IsShow);
    }
}
