/*
 * Exercises the coin thrower: how coins are grouped, paid, removed and found, and how coins,
 * flying icons and rising amounts are used again. The tests that need a floor build a
 * FloorFixture, throw pickups through its Thrower, tap them by calling OnMouseUpAsButton directly,
 * and compare the balances in Beans with values read beforehand. Time moves only when a test steps
 * it, so landing, hiding and reuse are seen only after a step. The reuse tests share one pattern:
 * let a first object finish, ask for two more, and require the reused one to behave like the new
 * one beside it.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class CoinTests
{
    /// <summary>Coins are "price:group"; one tap on coin <c>tapped</c>, then a second tap on <c>second</c>.</summary>
    [Theory]
    [InlineData("100:100,100:100,250:100", 1, 0, 450L, 0L, 0)]
    [InlineData("100:100,70:200,250:100", 0, 1, 350L, 70L, 0)]
    [InlineData("100:100,70:200", 1, 1, 70L, 0L, 1)]
    [InlineData("5:fuwuyuanxiaofei,7:billionaire", 0, 1, 5L, 7L, 0)]
    // A group the analytics cannot name is paid once, and its coins are gone: a second tap pays nothing.
    [InlineData("40:999,60:999", 0, 1, 100L, 0L, 0)]
    public void One_tap_collects_the_whole_group_once(string coins, int tapped, int second, long firstPay, long secondPay, int left)
    {
        // In the third case the coins are 100 of group 100 and 70 of group 200, and both taps go
        // to index 1: the first pays 70, the second pays 0, and the untouched group leaves one
        // coin. In the first case a tap on the middle coin pays 100 + 100 + 250 = 450.
        using var f = new FloorFixture();
        // Coins are thrown in the order of the string, so tapped and second index straight into
        // this array. ToArray matters: a lazy query would throw new coins at every lookup.
        var thrown = coins.Split(',').Select(c => c.Split(':'))
            .Select(p => f.Thrower.ThrowCoin(long.Parse(p[0]), p[1], Vector2.Zero, true)!).ToArray();
        f.StepSeconds(1);
        // The save's own silver is taken as the base, so the expected pay does not depend on what
        // a fresh save holds.
        long start = f.Beans.GetPlayerSilver();

        thrown[tapped].OnMouseUpAsButton();
        Assert.Equal(start + firstPay, f.Beans.GetPlayerSilver());
        thrown[second].OnMouseUpAsButton();
        Assert.Equal(start + firstPay + secondPay, f.Beans.GetPlayerSilver());
        // The thrower's list must be right at once, before any time passes. The objects themselves
        // are counted only after the further second below.
        Assert.Equal(left, f.Thrower.coins.Count);

        f.StepSeconds(1);
        Assert.Equal(left, EngineObject.FindObjectsOfType<DropCoin>().Count);
    }

    [Fact]
    public void A_stolen_group_is_removed_unpaid_and_a_later_group_of_the_same_seat_is_new()
    {
        // Both coins belong to group 100, so recycling one must take the other off the list too,
        // even though they jumped to different sides.
        using var f = new FloorFixture();
        var a = f.Thrower.ThrowCoin(100, "100", Vector2.Zero, true)!;
        f.Thrower.ThrowCoin(100, "100", Vector2.One, false);
        long start = f.Beans.GetPlayerSilver();
        f.Thrower.RecycleCoin(a, true);
        Assert.Empty(f.Thrower.coins);
        var later = f.Thrower.ThrowCoin(30, "100", Vector2.Zero, true)!;
        // The removed coin is tapped before the new one. Had the old group kept its value, the
        // total would rise by more than the 30 of the later coin.
        a.OnMouseUpAsButton();
        later.OnMouseUpAsButton();
        Assert.Equal(start + 30, f.Beans.GetPlayerSilver());
    }

    [Fact]
    public void Prestige_and_gold_are_collected_one_by_one_and_never_seen_by_the_coin_finders()
    {
        using var f = new FloorFixture();
        var p = f.Thrower.ThrowPrestige(3, Vector2.Zero, true)!;
        var g = f.Thrower.ThrowRareCurrency(2, Vector2.Zero, true)!;
        long prestige = f.Beans.GetPlayerPrestige(), gold = f.Beans.GetPlayerGold();
        // Both pickups are still on the floor here, so null shows that the finder passes over
        // them, not that the floor is empty.
        Assert.Null(f.Thrower.FindRandomCoin());
        p.OnMouseUpAsButton();
        // The repeated tap must add nothing: the expected gain is 3, not 6.
        p.OnMouseUpAsButton();
        g.OnMouseUpAsButton();
        Assert.Equal(prestige + 3, f.Beans.GetPlayerPrestige());
        Assert.Equal(gold + 2, f.Beans.GetPlayerGold());
    }

    [Fact]
    public void The_nearest_coin_wins_and_a_tie_goes_to_the_first_thrown()
    {
        // Distances from the origin are 2, 2 and 1. The third coin wins first; once it is recycled
        // the other two tie at 2, and the earlier throw must be returned. Each coin has its own
        // group, so recycling the nearest leaves the others in place.
        using var f = new FloorFixture();
        var first = f.Thrower.ThrowCoin(1, "100", new Vector2(2, 0), true)!;
        f.Thrower.ThrowCoin(1, "200", new Vector2(-2, 0), true);
        var near = f.Thrower.ThrowCoin(1, "300", new Vector2(0, 1), true)!;
        var origin = new GameObject("origin").transform;
        Assert.Same(near, f.Thrower.FindNearbyCoin(origin));
        f.Thrower.RecycleCoin(near, true);
        Assert.Same(first, f.Thrower.FindNearbyCoin(origin));
    }

    /// <summary>
    /// 8,400 / 1,000 = 8.4 gives 8 icons. 999 would give fewer than 5 and is raised to 5, while
    /// 20,000 would give 20 and is held at 15.
    /// </summary>
    [Theory]
    [InlineData(999L, 5)]
    [InlineData(8_400L, 8)]
    [InlineData(20_000L, 15)]
    public void An_instant_payment_flies_one_icon_per_thousand_between_5_and_15(long income, int icons)
        => Assert.Equal(icons, CoinThrower.IconsFor(income));

    [Fact]
    public void Coins_jump_out_to_the_chosen_side_and_land_on_the_floor_layer()
    {
        using var f = new FloorFixture();
        var right = f.Thrower.ThrowCoin(1, "100", Vector2.Zero, true)!;
        var left = f.Thrower.ThrowCoin(1, "100", Vector2.Zero, false)!;
        f.StepSeconds(1);
        // The landing distance is accepted as a range, 1.2 to 1.5 units from the throw point,
        // mirrored for the left side.
        Assert.InRange(right.transform.position.X, 1.2f, 1.5f);
        Assert.InRange(left.transform.position.X, -1.5f, -1.2f);
        Assert.Equal(Pickup.LandedZ, right.transform.position.Z);
    }

    /// <summary>A floor with the counters' interface: a silver icon at the top and the panel the icons fly and the amounts rise in.</summary>
    private static (FloorFixture f, Image icon, RectTransform panel) WithCounter()
    {
        // The fixture is handed over undisposed, so the calling test has to dispose it.
        var f = new FloorFixture();
        var canvas = UiBuild.Canvas("MainCanvas");
        var panel = UiBuild.Stretch("IncomeTextPanel", canvas);
        var icon = UiBuild.Image(UiBuild.Rect("Icon", canvas, new Vector2(0, 800), new Vector2(60, 60)), Color.white);
        f.Thrower.coinUI = icon;
        // One panel serves both fields, so flying icons and rising amounts alike turn up among the
        // children that Shown reads.
        f.Thrower.mainUIRectTransform = f.Thrower.incomeTextPanel = panel;
        f.Thrower.incomeTextPrefab = FloorTemplates.FloatingText;
        return (f, icon, panel);
    }

    /// <summary>
    /// Finished icons and amounts stay in the panel as inactive children, so only active ones count
    /// as shown. The result keeps the panel's child order, which lets a test tell the reused object
    /// from the one added after it.
    /// </summary>
    private static Transform[] Shown(RectTransform panel) => panel.Children.Where(c => c.gameObject.activeSelf).ToArray();

    [Fact]
    public void A_landed_icon_flies_again_as_a_new_copy_does_and_hides_when_it_lands()
    {
        var (f, icon, panel) = WithCounter();
        using var _ = f;
        var from = new GameObject("seat").transform;
        from.position = new Vector3(3, -4, 0);
        f.Thrower.FlyCoinToUI(from);
        var first = Shown(panel).Single();
        // The extra 0.1 s carries the step past the end of the flight, so the icon has been hidden
        // when the panel is checked.
        f.StepSeconds(CoinThrower.FlySeconds + 0.1f);
        Assert.Empty(Shown(panel));

        // One spare and one new copy side by side: the spare must move and look exactly as the new one.
        icon.color = new Color(1, 0.5f, 0.5f, 1);
        // The spare is spoiled on purpose. If reuse did not reset the scale, it would fly three
        // times too large and differ from the new copy in the frame loop.
        first.localScale = new Vector3(3, 3, 3);
        // Only one spare exists, so the first call has to take it and the second has to make a
        // copy.
        f.Thrower.FlyCoinToUI(from);
        f.Thrower.FlyCoinToUI(from);
        var pair = Shown(panel);
        Assert.Equal(2, pair.Length);
        Assert.Same(first, pair[0]);
        // The new copy must be the last child. With two children its index is 1, and the spare
        // comes before it.
        Assert.Equal(panel.Children.Count - 1, pair[1].GetSiblingIndex());
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.Equal(pair[1].position, pair[0].position);
            Assert.Equal(pair[1].localScale, pair[0].localScale);
            // The counter icon's colour changed after the first flight, so this fails if the spare
            // keeps the colour it was first made with.
            Assert.Equal((pair[1].name, icon.color), (pair[0].name, pair[0].GetComponent<Image>()!.color));
            f.Step();
        }
        f.StepSeconds(CoinThrower.FlySeconds);
        Assert.Empty(Shown(panel));
        // Still two children: both flights ended without a third icon being made.
        Assert.Equal(2, panel.Children.Count);
        Assert.Equal(icon.transform.position, first.position);
    }

    [Fact]
    public void A_risen_amount_rises_again_as_a_new_one_does_with_its_own_text()
    {
        var (f, _, panel) = WithCounter();
        using var __ = f;
        var at = new GameObject("seat").transform;
        f.Thrower.ShowIncomeText(at, 20);
        var first = Shown(panel).Single();
        f.StepSeconds(CoinThrower.TextSeconds + 0.1f);
        Assert.Empty(Shown(panel));

        // The seat moves between the two rises, so a reused text that started from its old place
        // would part from the new one.
        at.position = new Vector3(-2, 1, 0);
        f.Thrower.ShowIncomeText(at, 35);
        f.Thrower.ShowIncomeText(at, 35);
        var pair = Shown(panel);
        Assert.Same(first, pair[0]);
        // The reused text showed "+20" before, so reading "+35" proves that its text is written
        // anew.
        Assert.Equal(new[] { "+35", "+35" }, pair.Select(t => t.GetComponent<Text>()!.text));
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal(pair[1].localPosition, pair[0].localPosition);
            f.Step();
        }
        f.StepSeconds(CoinThrower.TextSeconds);
        Assert.Empty(Shown(panel));
        Assert.Equal(pair[1].localPosition, pair[0].localPosition);
    }

    [Fact]
    public void An_amount_reads_the_same_however_many_amounts_came_before_it()
    {
        using var f = new FloorFixture();
        Assert.Equal("+20", f.Thrower.AmountText(20));
        // The loop asks for ten more different amounts than KeptAmounts, so a limited store of
        // texts is overrun. An amount must read correctly both when its text is kept and when it
        // has to be made again.
        for (long v = 0; v < CoinThrower.KeptAmounts + 10; v++) Assert.Equal("+" + v, f.Thrower.AmountText(v));
        Assert.Equal("+20", f.Thrower.AmountText(20));
    }

    [Fact]
    public void A_collected_coin_is_thrown_again_as_a_new_coin_beside_it_does_and_pays_only_its_new_price()
    {
        using var f = new FloorFixture();
        var first = f.Thrower.ThrowCoin(10, "100", Vector2.Zero, true)!;
        f.StepSeconds(1);
        first.OnMouseUpAsButton();
        f.StepSeconds(1);
        Assert.False(first.gameObject.activeSelf);
        Assert.Empty(EngineObject.FindObjectsOfType<DropCoin>());

        // Life is read before the second throw, because the reused coin is the same object and its
        // old value would be lost.
        int life = first.Life;
        var again = f.Thrower.ThrowCoin(30, "200", new Vector2(4, 0), true)!;
        // Groups 200 and 300 differ, so the later tap on the reused coin collects it alone and
        // leaves this one on the list.
        var fresh = f.Thrower.ThrowCoin(30, "300", new Vector2(4, 0), true)!;
        Assert.Same(first, again);
        Assert.Equal(life + 1, again.Life);
        Assert.Equal((fresh.transform.position, false, 30L), (again.transform.position, again.isCollected, again.Price));
        // The reused coin must sit directly before the new one among its siblings, as if it had
        // just been created, and not at its old place.
        Assert.Equal(fresh.transform.GetSiblingIndex() - 1, again.transform.GetSiblingIndex());
        f.StepSeconds(1);
        foreach (var c in new[] { again, fresh })
        {
            Assert.Equal(Pickup.LandedZ, c.transform.position.Z);
            Assert.InRange(c.transform.position.X, 4 + 1.2f, 4 + 1.5f);
        }
        long start = f.Beans.GetPlayerSilver();
        again.OnMouseUpAsButton();
        // The gain is 30: neither the old price of 10 nor the other coin's 30 may be added.
        Assert.Equal(start + 30, f.Beans.GetPlayerSilver());
        Assert.Same(fresh, Assert.Single(f.Thrower.coins));
    }
}
