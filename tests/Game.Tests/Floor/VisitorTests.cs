/*
 * Drives the floor's special visitors through whole visits: thief, gangster, billionaire, master
 * hairdresser and investor, and the balloon figures the master brings. VisitorFloor supplies
 * templates, posts and routes, and logs notifications. A test marks the visitor as seen or leaves
 * it new, has TouristsManager create it, waits until it shows itself, then taps it or lets time
 * pass. The manager drops its reference when a visitor is done, so tests keep their own. Most
 * visits end by checking that the next one is scheduled.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A floor with the visitors' posts and routes near the middle of the view, and their templates.</summary>
public sealed class VisitorFloor : IDisposable
{
    public FloorFixture F { get; } = new();
    /// <summary>
    /// Created together with the fixture, before any visitor exists, so the counts cover a visit
    /// from its first notification.
    /// </summary>
    public EventLog Events { get; } = new();

    /// <summary>
    /// Gives the manager every template and position before the first step, so a test can call a
    /// creator straight away. The gangster's route has two points, 2 units either side of the
    /// centre, which keeps its laps short.
    /// </summary>
    public VisitorFloor()
    {
        var m = F.Manager;
        m.hpBarPrefab = FloorTemplates.HpBar;
        m.thiefPrefab = FloorTemplates.Thief;
        m.gangsterPrefab = () => FloorTemplates.Visitor<CharacterGangster>("Gangster", CharacterGangster.Group);
        m.billionairePrefab = () => FloorTemplates.Visitor<CharacterBillionaire>("Billionaire", CharacterBillionaire.Group);
        m.hairMasterPrefab = () => FloorTemplates.Visitor<CharacterHairstylistMaster>("HairMaster", CharacterHairstylistMaster.Group);
        m.entrepreneurPrefab = () => FloorTemplates.Visitor<CharacterEntrepreneur>("Entrepreneur", CharacterEntrepreneur.Group);
        m.barvoPositionTran = Point(0, 0);
        m.hairMasterPositionTran = Point(2, 0);
        m.gangsterWayPoints = new[] { Point(-2, 0), Point(2, 0) };
        m.billionaireWayPoints = new[] { Point(0, 2), Point(3, 2) };
        F.Step();
    }

    public static Transform Point(float x, float y)
    {
        var t = new GameObject("point").transform;
        t.position = new Vector3(x, y, 0);
        return t;
    }

    /// <summary>A real tap on the middle of a visitor's figure.</summary>
    public void TapBody(Component visitor) => F.Harness.TapWorld(visitor.transform.position + new Vector3(0, FloorTemplates.BodySize.Y / 2, 0));

    /// <summary>
    /// Marks a visitor group as already met. Call it before the creator: a visitor that is new may
    /// wait for a tap made while its hint is up, and a test that skips this gets the first-visit
    /// behaviour.
    /// </summary>
    public void Seen(int group) => F.Beans.SetCustomerBeanProp(group, c => c.attended = true);

    public int Count(Notify n) => Events.Notified.Count(e => e.kind == n);

    /// <summary>
    /// Runs the floor until the condition holds and fails with the given text if it does not within
    /// the limit, so a visitor that gets stuck ends the test instead of hanging it.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what)
        => Assert.True(F.Harness.RunUntil(condition, 60 * 60), what);

    /// <summary>A hint dialog as the notification hub opens it.</summary>
    public GuideManager HintUp()
    {
        // Takes the current manager if there is one, so a test that made its own can check the
        // hint on that same object.
        var guide = GuideManager.Instance ?? new GuideManager();
        guide.ShowDialog(null, "hint", 0, (int)FingerStyle.Down, true, null);
        return guide;
    }

    /// <summary>Whether the next visit of a line is due: one of its creators is pending.</summary>
    public bool Scheduled(params string[] creators) => creators.Any(F.Manager.IsInvoking);

    public void Dispose()
    {
        Events.Dispose();
        F.Dispose();
    }
}

public class VisitorTests
{
    /// <summary>
    /// A thief and a gangster share one line of visits, and either may come next, so the tests
    /// accept whichever creator is pending.
    /// </summary>
    private static readonly string[] BadGuyLine = { nameof(TouristsManager.CreatThief), nameof(TouristsManager.CreateGangster) };

    /// <summary>
    /// Takes a thief through a full visit: hidden, exposed, stealing, then tapped out. The two
    /// coins lie half a unit apart in the same group, and both must vanish for the theft to count
    /// as whole.
    /// </summary>
    [Fact]
    public void A_thief_seen_before_steals_a_whole_coin_group_unpaid_and_ten_taps_drive_it_out_fast_with_the_next_visit_scheduled()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterThief.Group);
        v.F.Thrower.ThrowCoin(5, "700", new Vector2(3, 3), true);
        v.F.Thrower.ThrowCoin(7, "700", new Vector2(3.5f, 3), true);
        // Read after the coins are thrown and before the thief arrives, so an equal amount later
        // proves that stolen coins were not paid to the player.
        long silver = v.F.Beans.GetPlayerSilver();
        v.F.Manager.CreatThief();
        var thief = v.F.Manager.thief!;
        Assert.False(thief.hpBar!.gameObject.activeSelf);

        v.WaitFor(() => thief.IsExposed, "the thief shows itself");
        Assert.True(thief.hpBar!.gameObject.activeSelf);
        Assert.True(thief.IsInvoking(nameof(CharacterThief.Exit)));
        v.WaitFor(() => v.F.Thrower.coins.Count == 0, "the thief steals the group");
        Assert.Equal(silver, v.F.Beans.GetPlayerSilver());
        Assert.True(v.Count(Notify.Thief) >= 2);

        // Ten real taps on its body: the last one drives it out.
        v.F.StepSeconds(2);
        for (int i = 0; i < 9; i++) v.TapBody(thief);
        // Nine taps leave 1 of the 10 hit points. Stopping here shows that the thief stays until
        // the very last one.
        Assert.Equal(1, thief.CurrentHp);
        Assert.False(thief.character.IsLeaving);
        v.TapBody(thief);
        Assert.Equal(1, v.Count(Notify.GetOutThief));
        Assert.True(thief.character.IsLeaving);
        Assert.Equal(BeatableVisitor.OutSpeed, thief.character.navAgent.speed);
        // The manager lets go at once while the figure is still walking out, which is why the test
        // goes on with its own variable.
        Assert.Null(v.F.Manager.thief);
        Assert.True(v.Scheduled(BadGuyLine));
        // One more tap on a thief already leaving must not raise the driven-out event a second
        // time.
        v.TapBody(thief);
        Assert.Equal(1, v.Count(Notify.GetOutThief));
        v.WaitFor(() => !thief, "the thief is gone at the exit");
    }

    [Fact]
    public void A_thief_with_no_coin_looks_again_and_leaves_when_its_stay_is_over_at_its_own_speed()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterThief.Group);
        v.F.Manager.CreatThief();
        var thief = v.F.Manager.thief!;
        v.WaitFor(() => thief.IsExposed, "the thief shows itself");
        v.F.Step();
        // A pending StartNewJob is the proof that the thief will look again instead of standing
        // idle until its stay ends.
        Assert.True(thief.IsInvoking(nameof(CharacterThief.StartNewJob)));
        v.F.StepSeconds(TouristsManager.VisitorStay + 1);
        Assert.True(thief.character.IsLeaving);
        // Running out of time is not being driven out: the speed must differ from OutSpeed, and no
        // driven-out event may be counted.
        Assert.NotEqual(BeatableVisitor.OutSpeed, thief.character.navAgent.speed);
        Assert.Equal(0, v.Count(Notify.GetOutThief));
        Assert.True(v.Scheduled(BadGuyLine));
    }

    [Fact]
    public void A_thief_driven_out_during_its_theft_takes_nothing()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterThief.Group);
        v.F.Thrower.ThrowCoin(5, "700", new Vector2(1, 1), true);
        v.F.Manager.CreatThief();
        var thief = v.F.Manager.thief!;
        v.WaitFor(() => thief.isPicking, "the thief starts stealing");
        // Sets the hit points directly, so the thief reaches zero in the middle of picking, with
        // no tap and no wait that could let the theft finish first.
        thief.CurrentHp = 0.5f;
        thief.CurrentHp = 0;
        Assert.True(thief.character.IsLeaving);
        // Long enough for a theft still in progress to complete, so the coin left on the floor
        // shows that it was called off.
        v.F.StepSeconds(3);
        Assert.Single(v.F.Thrower.coins);
        // An agent left paused by the interrupted theft could not walk to the exit.
        Assert.False(thief.character.navAgent.isPaused);
    }

    /// <summary>
    /// Covers coin objects being reused. The thief aims at a coin, the player collects it, and the
    /// next throw brings the same object back at the same spot; the theft still running must not
    /// take it as its old target.
    /// </summary>
    [Fact]
    public void A_thief_whose_coin_is_collected_during_the_theft_leaves_the_coin_thrown_next_in_its_place()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterThief.Group);
        var coin = v.F.Thrower.ThrowCoin(5, "700", new Vector2(1, 1), true)!;
        v.F.Manager.CreatThief();
        var thief = v.F.Manager.thief!;
        v.WaitFor(() => thief.isPicking, "the thief starts stealing");
        coin.OnMouseUpAsButton();
        v.F.StepSeconds(Pickup.JumpSeconds + 0.05f); // the collected coin is done with, and kept
        var next = v.F.Thrower.ThrowCoin(7, "700", new Vector2(1, 1), true)!;
        // The case depends on this: if the throw gave a different object, the thief's old target
        // could not be mistaken for the new coin and the test would show nothing.
        Assert.Same(coin, next);
        v.F.StepSeconds(0.4f); // the theft's animation ends
        Assert.False(thief.isPicking);
        Assert.Same(next, Assert.Single(v.F.Thrower.coins));
    }

    /// <summary>
    /// No call to Seen here, so the thief arrives as a new visitor. A tap without a hint takes it
    /// from 10 hit points to 9 and leaves it waiting; a tap with the hint up closes the hint and
    /// sets it to work.
    /// </summary>
    [Fact]
    public void A_first_visit_waits_for_a_tap_made_while_its_hint_is_up_and_that_tap_closes_the_hint()
    {
        using var v = new VisitorFloor();
        var guide = new GuideManager();
        v.F.Thrower.ThrowCoin(5, "700", new Vector2(3, 3), true);
        v.F.Manager.CreatThief();
        var thief = v.F.Manager.thief!;
        v.WaitFor(() => thief.IsExposed, "the thief shows itself");
        Assert.True(thief.needAClickToActive);
        // Its stay runs from the start, tap or none.
        Assert.True(thief.IsInvoking(nameof(CharacterThief.Exit)));

        // A tap with no hint up only costs a hit point.
        v.TapBody(thief);
        Assert.True(thief.needAClickToActive);
        Assert.Equal(9, thief.CurrentHp);
        // Five seconds in which an active thief would go for the coin; the coin still lying there
        // shows that it is waiting.
        v.F.StepSeconds(5);
        Assert.Single(v.F.Thrower.coins);

        v.HintUp();
        v.TapBody(thief);
        Assert.False(thief.needAClickToActive);
        Assert.False(guide.RunWeakGuide);
        Assert.True(thief.IsInvoking(nameof(CharacterThief.Exit)));
        // Both halves are needed: the first rules out a finger that was never made, the second one
        // that was made and then destroyed.
        Assert.True(thief.finger is not null && thief.finger);
        v.WaitFor(() => v.F.Thrower.coins.Count == 0, "the activated thief steals");
    }

    [Fact]
    public void A_first_visit_whose_introduction_was_skipped_acts_at_once_instead_of_waiting_for_good()
    {
        using var v = new VisitorFloor();
        new GuideManager();
        // The introduction is switched off, yet the gangster was never marked as seen. No hint
        // would come up for such a visitor, so waiting for a tap on one would never end.
        v.F.Beans.SetCustomerGuideFirst(CharacterGangster.Group, false);
        v.F.Manager.CreateGangster();
        var gangster = v.F.Manager.gangster!;
        v.WaitFor(() => gangster.IsExposed, "the gangster shows itself");
        Assert.False(gangster.needAClickToActive);
        Assert.True(gangster.IsInvoking(nameof(CharacterGangster.Exit)));
        Assert.Equal(1, v.Count(Notify.Bully));
    }

    /// <summary>
    /// Places one guest in the barber's queue and one in the dessert queue, a unit either side of
    /// the gangster's first point. Passing them must empty the dessert queue and leave the barber's
    /// guest where he is.
    /// </summary>
    [Fact]
    public void The_gangster_drives_guests_out_of_other_queues_but_not_the_barbers_and_counts_as_driven_out_either_way()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterGangster.Group);
        var barber = FloorFixture.Station<HaircutServer>(ServiceType.Barber, "100", new Vector2(-6, 0));
        var dessert = FloorFixture.Station<Server>(ServiceType.Dessert, "1000", new Vector2(6, 0));
        barber.queue!.Capacity = dessert.queue!.Capacity = 5;
        v.F.Context.barberServer = barber;
        var waiting = v.F.Guest(new Vector2(-2, 1));
        var hungry = v.F.Guest(new Vector2(-2, -1));
        barber.queue.Enqueue(waiting);
        dessert.queue.Enqueue(hungry);
        // Queue slots are far away: hold both guests where the gangster passes.
        waiting.character.Stand();
        // Standing still keeps this guest near the route; otherwise both would walk off to their
        // slots at x -6 and 6, away from the gangster.
        hungry.character.Stand();
        v.F.Manager.CreateGangster();
        var gangster = v.F.Manager.gangster!;
        v.WaitFor(() => hungry.currentQueue is null, "the gangster scares the dessert guest");
        Assert.Equal(0, dessert.queue.QueueCount());
        Assert.Same(barber.queue, waiting.currentQueue);
        Assert.Equal(2f, hungry.character.navAgent.speed);

        // The guard's strikes: out at double speed, not counted as driven out by the player.
        gangster.CurrentHp -= 4;
        // Strikes of 4 and 6 add up to the ten hit points. They lower CurrentHp without a tap, and
        // this way out raises no GetOutBully.
        gangster.CurrentHp -= 6;
        Assert.Equal(0, v.Count(Notify.GetOutBully));
        Assert.Equal(BeatableVisitor.OutSpeed, gangster.character.navAgent.speed);
        Assert.True(v.Scheduled(BadGuyLine));
    }

    [Fact]
    public void A_seen_gangster_walks_its_route_point_after_point_and_starts_it_over()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterGangster.Group);
        v.F.Manager.CreateGangster();
        var gangster = v.F.Manager.gangster!;
        var points = v.F.Manager.gangsterWayPoints;
        // Next is the point after the one just reached: 1 after the first, 0 after the last.
        foreach (int next in new[] { 1, 0, 1 })
        {
            v.WaitFor(() => gangster.Route.Next == next, $"the gangster walks on to point {next}");
            // Steps back one place around the route; adding the length avoids a negative index.
            // With two points, next 1 gives (1 + 1) % 2 = 0, and next 0 gives (0 + 1) % 2 = 1.
            var reached = points[(next + points.Length - 1) % points.Length].position;
            var at = gangster.transform.position;
            // On the floor's plane: the depth is the figure's sorting.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(reached.X, reached.Y)) < 0.5f, $"it stands at the point it reached, not at {at}");
        }
    }

    /// <summary>
    /// The tapped counterpart of the guard's strikes: ten taps raise one GetOutBully, and the
    /// gangster goes at a speed other than OutSpeed. The eleventh tap adds no event.
    /// </summary>
    [Fact]
    public void A_gangster_tapped_ten_times_leaves_at_its_own_speed_after_one_driven_out_event()
    {
        using var v = new VisitorFloor();
        v.Seen(CharacterGangster.Group);
        v.F.Manager.CreateGangster();
        var gangster = v.F.Manager.gangster!;
        v.WaitFor(() => gangster.IsExposed, "the gangster shows itself");
        for (int i = 0; i < 10; i++) gangster.OnMouseDown();
        Assert.Equal(1, v.Count(Notify.GetOutBully));
        Assert.True(gangster.character.IsLeaving);
        Assert.NotEqual(BeatableVisitor.OutSpeed, gangster.character.navAgent.speed);
        gangster.OnMouseDown();
        Assert.Equal(1, v.Count(Notify.GetOutBully));
    }

    /// <summary>
    /// Runs the same visit for a new and a known billionaire, since both must pay and leave alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_billionaire_throws_twenty_coins_worth_the_tip_rate_then_goes_back_and_leaves(bool seen)
    {
        using var v = new VisitorFloor();
        if (seen) v.Seen(CharacterBillionaire.Group);
        v.F.Manager.CreateBillionaire();
        var rich = v.F.Manager.plimsy!;
        v.WaitFor(() => rich.IsExposed, "the billionaire shows itself");
        Assert.Equal(1, v.Count(Notify.Rich));
        // A first visit's stay runs as it shows itself, as a seen one's does; taps without a hint still pay.
        Assert.True(rich.IsInvoking(nameof(CharacterBillionaire.Exit)));
        // The service waiter's share makes the tip rate something to see.
        v.F.Beans.SetEmployeeLv(XiaoFeiPanelController.WaiterGroup, 1);
        // Read after the waiter's level is set and before the taps, so that the price expected of
        // the coins is the rate in force when they are thrown.
        long rate = XiaoFeiPanelController.GetTipEaringRate();
        Assert.True(rate > 0);
        // Three taps more than there are coins to give: the surplus must throw nothing, so the
        // count stops at BillionaireCoins.
        for (int i = 0; i < TouristsManager.BillionaireCoins + 3; i++) rich.OnMouseDown();
        var coins = v.F.Thrower.coins;
        Assert.Equal(TouristsManager.BillionaireCoins, coins.Count);
        Assert.All(coins, c => Assert.Equal((CoinThrower.BillionaireGroup, rate), (c.group, c.Price)));
        // GetOutRich is raised once for each coin thrown, unlike the thief's and the gangster's
        // events, which come once in a visit.
        Assert.Equal(TouristsManager.BillionaireCoins, v.Count(Notify.GetOutRich));
        v.WaitFor(() => rich.isExited, "the billionaire walks back to its first point and leaves");
        Assert.True(v.Scheduled(nameof(TouristsManager.CreateBillionaire)));
        Assert.Null(v.F.Manager.plimsy);
    }

    /// <summary>
    /// Checks that the master, unlike the others, has no stay that runs out. Nine taps change
    /// nothing but his hit points; the tenth brings the guests and balloons and starts the time to
    /// his departure.
    /// </summary>
    [Fact]
    public void The_master_hairdresser_stays_until_the_tenth_tap_then_brings_six_guests_and_the_balloons_and_leaves_ten_seconds_later()
    {
        using var v = new VisitorFloor();
        var balloons = new GameObject("balloons").AddComponent<XuanchuanQiQiuRen>();
        balloons.qiQiuRen.Add(FloorTemplates.Balloon(new Vector2(1, -3), balloons.transform));
        v.F.Manager.CreateHairMaster();
        var master = v.F.Manager.jianDaoshou!;
        v.WaitFor(() => master.IsExposed, "the master reaches its post");
        Assert.Equal(1, v.Count(Notify.Promoter));
        Assert.False(balloons.qiQiuRen[0].gameObject.activeSelf);
        // Three times the usual stay passes without a tap, and he must still be at his post.
        v.F.StepSeconds(TouristsManager.VisitorStay * 3);
        Assert.False(master.character.IsLeaving);

        for (int i = 0; i < 9; i++) v.TapBody(master);
        Assert.Equal(1, master.CurrentHp);
        Assert.Equal(0, v.F.Manager.bonusGuestAmount);
        v.TapBody(master);
        Assert.Equal(CharacterHairstylistMaster.BonusGuests, v.F.Manager.bonusGuestAmount);
        Assert.Equal(1, v.Count(Notify.FinishPromo));
        Assert.True(balloons.qiQiuRen[0].gameObject.activeSelf);
        Assert.Null(master.hpBar);

        // Stops half a second short of the promotion's end, where he must still be there; the next
        // 1.2 seconds carry the floor 0.7 past it, when he leaves and the balloons are hidden.
        v.F.StepSeconds(CharacterHairstylistMaster.PromotionSeconds - 0.5f);
        Assert.False(master.character.IsLeaving);
        v.F.StepSeconds(1.2f);
        Assert.True(master.character.IsLeaving);
        Assert.False(balloons.qiQiuRen[0].gameObject.activeSelf);
        Assert.True(v.Scheduled(nameof(TouristsManager.CreateHairMaster)));
    }

    /// <summary>
    /// Follows the investor when the tap finds no offer window to open: the window's name is logged
    /// and he starts to leave at once instead of waiting for an answer.
    /// </summary>
    [Fact]
    public void The_investor_offers_at_its_post_and_without_an_offer_window_leaves_a_second_later_with_the_next_visit_scheduled()
    {
        using var v = new VisitorFloor();
        var host = new ScriptedHost();
        // Disposed before the floor, as using declarations end in reverse order, so the scripted
        // host stays in place for the whole visit.
        using var scope = new HostScope(host);
        TolvikPlatform.isIncludeAd = true;
        new UIManagers();
        v.F.Manager.CreateBarvo();
        var investor = v.F.Manager.barvo!;
        v.WaitFor(() => investor.IsExposed, "the investor reaches its post");
        Assert.Equal(1, v.Count(Notify.Invest));
        Assert.Contains("gameUiShow:" + TolvikPlatform.TOLVIK_PAGE_invest, host.Calls);
        Assert.True(investor.finger is not null && investor.finger);

        v.TapBody(investor);
        Assert.Contains(v.F.Harness.LogLines, l => l.text.Contains(CharacterEntrepreneur.OfferWindow));
        Assert.True(investor.character.IsLeaving);
        Assert.False(investor.finger is not null && investor.finger);
        // He is already leaving, but the manager keeps him until LeaveSeconds have passed; just
        // after that the reference is cleared and the next visit is pending.
        Assert.NotNull(v.F.Manager.barvo);
        v.F.StepSeconds(CharacterEntrepreneur.LeaveSeconds + 0.1f);
        Assert.Null(v.F.Manager.barvo);
        Assert.True(v.Scheduled(nameof(TouristsManager.CreateBarvo)));
    }

    /// <summary>
    /// Starts a 15-second show and, 5 seconds in, a 10-second one over it. The second is due to end
    /// at 15 seconds: at 14.8 the figure still plays Promote, and at 15.1 it has changed to Vanish.
    /// </summary>
    [Fact]
    public void A_second_balloon_show_restarts_the_figures_and_ends_after_its_own_duration()
    {
        using var v = new VisitorFloor();
        var balloons = new GameObject("balloons").AddComponent<XuanchuanQiQiuRen>();
        balloons.qiQiuRen.Add(FloorTemplates.Balloon(new Vector2(1, -3), balloons.transform));
        v.F.Step();
        var figure = balloons.qiQiuRen[0];
        balloons.Show(15);
        v.F.StepSeconds(5);
        balloons.Show(10);
        v.F.StepSeconds(9.8f);
        Assert.True(figure.gameObject.activeSelf);
        Assert.Equal(XuanchuanQiQiuRen.Promote, figure.AnimationState!.GetCurrent(0)!.name);
        v.F.StepSeconds(0.3f);
        Assert.Equal(XuanchuanQiQiuRen.Vanish, figure.AnimationState!.GetCurrent(0)!.name);
        // Vanishing takes time: the figure remains active while that animation plays and is
        // switched off after HideAfter.
        v.F.StepSeconds(XuanchuanQiQiuRen.HideAfter);
        Assert.False(figure.gameObject.activeSelf);
    }
}
