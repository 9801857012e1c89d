/*
 * Drives a haircut chair from the waiting line to the payment and checks each handover on the way.
 * A test builds the salon, puts a guest in the barber's queue and steps frames; the chair goes
 * from Idle to Wait when it takes the guest, to Work when the bubble over the guest is clicked,
 * and back to Idle once the cut and the delay after it have run. The finish notice comes at the
 * end of the cut, the coin only after the delay, so the time stepped decides what may be asserted.
 * Other tests break the path by destroying the guest, locking the chair or running two cuts at
 * once.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class JoinTests
{
    /// <summary>
    /// Builds a salon with a single barber chair, opened by giving adornment 100 level 1, since at
    /// level 0 the chair is Locked. The prefabs and the context are set before the one step taken
    /// here, so the station has them when it first runs. The caller owns the fixture and must
    /// dispose it.
    /// </summary>
    private static (FloorFixture f, HaircutServer barber, Service chair) Barber()
    {
        var f = new FloorFixture();
        f.Beans.SetAdornLv(100, 1);
        var barber = FloorFixture.Station<HaircutServer>(ServiceType.Barber, "100", new Vector2(0, 3));
        barber.hairstylistPrefab = FloorTemplates.Hairstylist;
        barber.ChoosehairBubblePrefab = () => FloorTemplates.Bubble(new Vector2(0, 2));
        barber.haircutProgressbarPrefab = () => FloorTemplates.ProgressBar(new Vector2(0, 2));
        f.Context.barberServer = barber;
        f.Step();
        return (f, barber, barber.services[0]);
    }

    /// <summary>
    /// Compares x and y only, because the depth of a figure and of its point may differ. The 0.15
    /// tolerance accepts a walker that stops just short of the point.
    /// </summary>
    private static bool At(Component c, Transform t) => Vector2.Distance(new Vector2(c.transform.position.X, c.transform.position.Y), new Vector2(t.position.X, t.position.Y)) < 0.15f;

    /// <summary>Distances are how far from its point each walker starts; the scene here has no walking grid, so every path answer is an error answer.</summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(4f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(1f, 6f)]
    public void The_bubble_comes_a_frame_after_the_later_of_stylist_and_guest_arrives(float stylistAway, float guestAway)
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        var stylist = Assert.Single(barber.hairstylists);
        stylist.transform.position = chair.workerPosition.position + new Vector3(stylistAway, 0, 0);
        // The stylist is sent to the spot it was just put on, so its walk to the chair is measured
        // from there and not from where the setup step left it.
        stylist.character.SetDestination(new Vector2(stylist.transform.position.X, stylist.transform.position.Y), null);
        var guest = f.Guest(new Vector2(chair.guestPsotion.position.X - guestAway, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(guest);

        // Both frames are noted after the same step, so a bubble in the very frame of the later
        // arrival gives equal numbers and fails the strict comparison below. A bubble before both
        // have arrived leaves bothAt at -1 and fails too. The search ends after 900 frames, 15
        // seconds at 60 a second.
        int bothAt = -1, bubbleAt = -1;
        for (int frame = 0; frame < 60 * 15 && bubbleAt < 0; frame++)
        {
            f.Step();
            if (bothAt < 0 && At(stylist, chair.workerPosition) && At(guest, chair.guestPsotion)) bothAt = frame;
            // Until the bubble shows, the chair must already be in Wait, from the first frame on:
            // it is reserved while both are still walking, not when they arrive.
            if (EngineObject.FindObjectsOfType<ChoosehairBubble>().Count > 0) bubbleAt = frame;
            else Assert.Equal(ServiceState.Wait, chair.ServiceState);
        }
        Assert.True(bothAt >= 0, "both walk to the chair");
        Assert.True(bubbleAt > bothAt, $"bubble at frame {bubbleAt}, arrivals done at {bothAt}");
        Assert.Equal(ServiceState.Wait, chair.ServiceState);
        Assert.Contains(f.Harness.LogLines, l => l.text.Contains("walking to the nearest reachable point"));
    }

    /// <summary>
    /// The guest starts 6 units off and only three frames are stepped, so it is destroyed well
    /// before it can sit down. The chair must notice this by itself, drop the reference and return
    /// to Idle without showing a bubble.
    /// </summary>
    [Fact]
    public void A_guest_destroyed_on_the_way_frees_the_chair_for_the_next_guest_who_gets_the_bubble()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        var gone = f.Guest(new Vector2(chair.guestPsotion.position.X - 6, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(gone);
        f.Step(3);
        Assert.Equal((ServiceState.Wait, gone), (chair.ServiceState, chair.currentGuest));
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.True(f.Harness.RunUntil(() => chair.ServiceState == ServiceState.Idle, 10));
        Assert.Null(chair.currentGuest);
        Assert.Empty(EngineObject.FindObjectsOfType<ChoosehairBubble>());

        // This guest starts on the chair's own guest point, so what is left to wait for is the
        // chair taking it and the bubble.
        var next = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(next);
        Assert.True(f.Harness.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 600));
        Assert.Same(next, EngineObject.FindObjectsOfType<ChoosehairBubble>()[0].followTourist);
        Assert.Equal((ServiceState.Wait, next), (chair.ServiceState, chair.currentGuest));
    }

    /// <summary>
    /// Setting the level of each unlocked style to 0 leaves nothing to offer. The chair must find
    /// that out before it takes the guest out of the line, or the guest would be left with neither
    /// queue nor bubble. Ten steps give exactly one error, so the message is not repeated each
    /// frame.
    /// </summary>
    [Fact]
    public void With_no_researched_style_the_guest_keeps_its_place_in_line()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        foreach (var h in f.Beans.GetUnlockedHair()) h.HairLevel = 0;
        var guest = f.Guest(new Vector2(0, 0));
        barber.queue!.Enqueue(guest);
        f.Step(10);
        Assert.Same(barber.queue, guest.currentQueue);
        Assert.Equal(ServiceState.Idle, chair.ServiceState);
        Assert.Single(f.Harness.Errors, e => e.Contains("No hair style"));
    }

    [Fact]
    public void A_confirmed_cut_runs_its_time_then_pays_after_the_session_end_and_frees_the_chair()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        var guest = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(guest);
        Assert.True(f.Harness.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 600));
        var bubble = EngineObject.FindObjectsOfType<ChoosehairBubble>()[0];
        // The length of the cut is already known while the bubble waits. It is read here so that
        // the steps below measure the cut that was offered.
        float period = chair.currentWorkPeriod;
        bubble.OnBubbleClick();
        // The second click must change nothing: there is still one progress bar, and in the end
        // one coin.
        bubble.OnBubbleClick();
        Assert.Equal(ServiceState.Work, chair.ServiceState);
        Assert.Single(EngineObject.FindObjectsOfType<HaircutProgressbar>());
        // The cut has just ended: the guest's show effect plays, but the chair is still in Work
        // and nothing is paid. The 0.1 s of overrun carries into the next wait, which is why that
        // one can be exactly SessionEndDelay and still pass the end of the session.
        f.StepSeconds(period + 0.1f);
        Assert.Equal(Tourist.effZhanshi, guest.hairEffect.AnimationState?.GetCurrent(0)?.name);
        Assert.Equal(ServiceState.Work, chair.ServiceState);
        Assert.Empty(f.Thrower.coins);
        f.StepSeconds(Service.SessionEndDelay);
        Assert.Equal(ServiceState.Idle, chair.ServiceState);
        var coin = Assert.Single(f.Thrower.coins);
        Assert.Equal(DataManager.Instance!.GetHair(100, 1)!.Output, coin.Price);
        Assert.Equal("100", coin.group);
        Assert.Contains(ServiceType.Barber, guest.completedServices);
    }

    /// <summary>
    /// The bubble and the bar are kept and handed to the next guest, so whatever the first visit
    /// left in them must be reset: the confirmed flag, the guest followed, the offset, a pending
    /// delayed call and the fill. The test dirties them with a first guest and inspects them with a
    /// second.
    /// </summary>
    [Fact]
    public void The_next_guest_s_bubble_and_bar_are_the_last_ones_shown_again_as_new_ones()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        Tourist Seat()
        {
            var g = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
            barber.queue!.Enqueue(g);
            return g;
        }
        ChoosehairBubble Shown()
        {
            Assert.True(f.Harness.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 600));
            return EngineObject.FindObjectsOfType<ChoosehairBubble>()[0];
        }

        Seat();
        var bubble = Shown();
        bubble.Invoke(nameof(ChoosehairBubble.OnBubbleClick), 3); // an auto-confirm still due when the player taps
        bubble.OnBubbleClick();
        var bar = Assert.Single(EngineObject.FindObjectsOfType<HaircutProgressbar>());
        f.StepSeconds(chair.currentWorkPeriod + Service.SessionEndDelay + 0.5f);
        // The search skips inactive objects: the bar is only hidden here, and the same one is
        // found again during the second cut.
        Assert.Empty(EngineObject.FindObjectsOfType<HaircutProgressbar>());

        var second = Seat();
        var again = Shown();
        Assert.Same(bubble, again);
        Assert.Equal((second, false), (again.followTourist, again.isConfirmed));
        f.StepSeconds(4); // past the old auto-confirm: the style waits for the player
        Assert.Equal(ServiceState.Wait, chair.ServiceState);
        // The offset must be taken anew from the second guest. One kept from the first visit would
        // differ from the bubble's present place relative to this guest.
        var above = again.transform.position - second.transform.position;
        Assert.True(Vector2.Distance(again.bubbleOffset, new Vector2(above.X, above.Y)) < 1e-3f);

        again.OnBubbleClick();
        Assert.False(again.gameObject.activeSelf);
        Assert.Equal(ServiceState.Work, chair.ServiceState);
        Assert.Same(bar, Assert.Single(EngineObject.FindObjectsOfType<HaircutProgressbar>()));
        Assert.Same(second.transform, bar.followTran);
        Assert.Equal(1f, bar.fill.fillAmount); // as a new bar shows before it starts
        f.StepSeconds(chair.currentWorkPeriod / 2);
        Assert.InRange(bar.fill.fillAmount, 0.4f, 0.6f); // filling from empty over the new cut's time
        f.StepSeconds(chair.currentWorkPeriod / 2 + 0.2f);
        Assert.Empty(EngineObject.FindObjectsOfType<HaircutProgressbar>());
    }

    /// <summary>
    /// Only puts the guest in line, already standing on the chair's guest point. The chair takes it
    /// during a later step, so callers step or wait before they look at the chair.
    /// </summary>
    private static Tourist SeatAt(FloorFixture f, HaircutServer barber, Service chair)
    {
        var g = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(g);
        return g;
    }

    /// <summary>
    /// Waits for the open bubble of this very guest. Matching the guest matters when two chairs
    /// show bubbles at once, and leaving out confirmed ones avoids picking a bubble that was
    /// already clicked.
    /// </summary>
    private static ChoosehairBubble BubbleOver(FloorFixture f, Tourist guest)
    {
        Assert.True(f.Harness.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Any(b => b.followTourist == guest && !b.isConfirmed), 600));
        return EngineObject.FindObjectsOfType<ChoosehairBubble>().First(b => b.followTourist == guest && !b.isConfirmed);
    }

    /// <summary>A guest seated at the chair and its style confirmed: its cut runs under its own bar.</summary>
    private static Tourist Confirmed(FloorFixture f, HaircutServer barber, Service chair)
    {
        // The check for a single bar means this helper suits one cut at a time; with a second
        // chair cutting it would fail.
        var g = SeatAt(f, barber, chair);
        BubbleOver(f, g).OnBubbleClick();
        Assert.Same(g.transform, Assert.Single(EngineObject.FindObjectsOfType<HaircutProgressbar>()).followTran);
        return g;
    }

    /// <summary>
    /// Guests in the order their cuts were reported finished, with repeats kept, so a guest
    /// finished twice shows up twice. The log must be opened before the cut ends.
    /// </summary>
    private static List<object?> Finished(EventLog events)
        => events.Notified.Where(n => n.kind == Notify.CutHairFinish).Select(n => n.body.obj).ToList();

    /// <summary>A chair keeps its cut's callbacks for the next guest: each guest must be cut, finished and paid once, and only its own.</summary>
    [Fact]
    public void Guests_cut_one_after_another_at_a_chair_are_each_finished_and_paid_once()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        using var events = new EventLog();
        var first = Confirmed(f, barber, chair);
        f.StepSeconds(chair.currentWorkPeriod + Service.SessionEndDelay + 0.5f);
        Assert.Equal(new object?[] { first }, Finished(events));
        Assert.Single(f.Thrower.coins);

        // The list must now be first, second. A callback still bound to the earlier guest would
        // report first again or leave second out, and comparing the whole list catches both.
        var second = Confirmed(f, barber, chair);
        f.StepSeconds(chair.currentWorkPeriod + 0.1f);
        Assert.Equal(new object?[] { first, second }, Finished(events));
        Assert.Equal(Tourist.effZhanshi, second.hairEffect.AnimationState?.GetCurrent(0)?.name);
        Assert.False(first.hairEffect.gameObject.activeSelf);
        f.StepSeconds(Service.SessionEndDelay + 0.1f);
        Assert.Equal(2, f.Thrower.coins.Count);
        Assert.Equal((ServiceState.Idle, null), (chair.ServiceState, chair.currentGuest));
        Assert.All(new[] { first, second }, g => Assert.Single(g.completedServices, ServiceType.Barber));
    }

    /// <summary>
    /// The guest vanishes halfway through the cut. The cut's time still runs out, and its end must
    /// cope with the missing guest: it logs a message, frees the chair, and sends neither a finish
    /// notice nor a coin. The second guest then shows that nothing of the broken cut is left over.
    /// </summary>
    [Fact]
    public void A_guest_destroyed_during_its_cut_is_not_paid_and_the_next_guest_gets_its_own_cut()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        using var events = new EventLog();
        var gone = Confirmed(f, barber, chair);
        f.StepSeconds(chair.currentWorkPeriod / 2);
        EngineObject.DestroyImmediate(gone.gameObject);
        f.StepSeconds(chair.currentWorkPeriod / 2 + Service.SessionEndDelay + 0.5f);
        Assert.Equal((ServiceState.Idle, null), (chair.ServiceState, chair.currentGuest));
        Assert.Empty(Finished(events));
        Assert.Empty(f.Thrower.coins);
        Assert.Contains(f.Harness.LogLines, l => l.text.Contains("finished a service whose guest is gone"));

        var next = Confirmed(f, barber, chair);
        f.StepSeconds(chair.currentWorkPeriod + Service.SessionEndDelay + 0.5f);
        Assert.Equal(new object?[] { next }, Finished(events));
        Assert.Single(f.Thrower.coins);
    }

    /// <summary>Two chairs cut at once, the later-seated guest confirmed first: each chair's callbacks serve its own guest.</summary>
    [Fact]
    public void Two_chairs_cutting_at_once_each_finish_their_own_guest()
    {
        var f = new FloorFixture();
        using var _ = f;
        f.Beans.SetAdornLv(100, 1);
        var barber = FloorFixture.Station<HaircutServer>(ServiceType.Barber, "100", new Vector2(0, 3));
        // The second chair joins the array before the first step, so the station starts with both.
        // It shares the name 100 with the first, so the one adornment level opens the two of them.
        barber.services = new[] { barber.services[0], FloorFixture.Seat(barber.transform, "100", new Vector2(4, 3), ServiceType.Barber) };
        barber.hairstylistPrefab = FloorTemplates.Hairstylist;
        barber.ChoosehairBubblePrefab = () => FloorTemplates.Bubble(new Vector2(0, 2));
        barber.haircutProgressbarPrefab = () => FloorTemplates.ProgressBar(new Vector2(0, 2));
        f.Context.barberServer = barber;
        f.Step();
        using var events = new EventLog();
        var a = f.Guest(new Vector2(0, 1));
        var b = f.Guest(new Vector2(4, 1));
        barber.queue!.Enqueue(a);
        // A step between the two arrivals lets the first guest be taken before the second one
        // queues.
        f.Step();
        barber.queue!.Enqueue(b);
        var bubbleB = BubbleOver(f, b);
        var bubbleA = BubbleOver(f, a);
        bubbleB.OnBubbleClick();
        // B is confirmed 30 frames ahead of A, so the two cuts overlap but start at different
        // times. A callback shared between the chairs would then serve the wrong guest.
        f.Step(30);
        bubbleA.OnBubbleClick();
        var bars = EngineObject.FindObjectsOfType<HaircutProgressbar>().Select(x => x.followTran).ToList();
        Assert.Equal(2, bars.Count);
        Assert.Contains(a.transform, bars);
        Assert.Contains(b.transform, bars);
        // Each chair has its own period, so the wait covers the longer one, counted from the later
        // confirmation.
        float longest = barber.services.Max(s => s.currentWorkPeriod);
        f.StepSeconds(longest + Service.SessionEndDelay + 1f);
        var done = Finished(events);
        // The count is checked apart from the set because a set would hide a guest finished twice.
        // The order is left open, as it depends on the two periods.
        Assert.Equal(2, done.Count);
        Assert.Equal(new HashSet<object?> { a, b }, done.ToHashSet());
        Assert.Equal(2, f.Thrower.coins.Count);
        Assert.All(barber.services, s => Assert.Equal(ServiceState.Idle, s.ServiceState));
    }

    /// <summary>
    /// Locking takes effect at once, yet the running cut is carried through and paid with one coin.
    /// The end of the cut must not put the chair back to Idle, or a locked chair would take guests.
    /// </summary>
    [Fact]
    public void A_chair_set_back_to_level_0_during_a_cut_stays_locked_when_the_cut_ends()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        var guest = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(guest);
        Assert.True(f.Harness.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 600));
        EngineObject.FindObjectsOfType<ChoosehairBubble>()[0].OnBubbleClick();
        f.Beans.SetAdornLv(100, 0);
        Assert.Equal(ServiceState.Locked, chair.ServiceState);
        f.StepSeconds(chair.currentWorkPeriod + Service.SessionEndDelay + 0.5f);
        Assert.Equal(ServiceState.Locked, chair.ServiceState);
        Assert.Single(f.Thrower.coins);
    }

    [Fact]
    public void A_bubble_left_18_seconds_gets_the_finger_at_the_next_check_and_loses_it_when_confirmed()
    {
        var (f, barber, chair) = Barber();
        using var _ = f;
        var guest = f.Guest(new Vector2(chair.guestPsotion.position.X, chair.guestPsotion.position.Y));
        barber.queue!.Enqueue(guest);
        Assert.True(f.Harness.RunUntil(() => ChoosehairBubble.bubbleRecordDic.Count == 1, 600));
        var bubble = ChoosehairBubble.bubbleRecordDic.Keys.Single();
        // Moving the clock runs no frames, so the floor is then stepped past the next bubble
        // check. The first jump of 17 s stays short of the limit of 18; 2 more bring the wait to
        // at least 19.
        f.Harness.AdvanceClock(TimeSpan.FromSeconds(17));
        f.StepSeconds(HaircutServer.BubbleCheckSeconds + 0.1f);
        Assert.False(ChoosehairBubble.IsFingerTipShowing);
        f.Harness.AdvanceClock(TimeSpan.FromSeconds(2));
        f.StepSeconds(HaircutServer.BubbleCheckSeconds + 0.1f);
        Assert.True(ChoosehairBubble.IsFingerTipShowing);
        Assert.Same(bubble, ChoosehairBubble.currentFingerTarget);
        bubble.OnBubbleClick();
        Assert.False(ChoosehairBubble.IsFingerTipShowing);
        // The record is static and outlives a single bubble, so a confirmed one has to be removed
        // or later checks would still count it as waiting.
        Assert.Empty(ChoosehairBubble.bubbleRecordDic);
    }

    /// <summary>
    /// Being nested, this class can use the private Barber() setup of the outer one.
    /// </summary>
    public class WhenTheGuestIsGone
    {
        [Fact]
        public void A_guest_gone_on_the_way_frees_its_chair()
        {
            var (f, barber, chair) = Barber();
            using var _ = f;
            var guest = f.Guest(new Vector2(chair.guestPsotion.position.X - 3, chair.guestPsotion.position.Y));
            barber.queue!.Enqueue(guest);
            f.Step(3);
            Assert.Equal(ServiceState.Wait, chair.ServiceState);
            // Destroy is used here where the similar test above uses DestroyImmediate, so the
            // chair must also recover when the removal is left to the engine. Six seconds are
            // enough for the 3 unit walk, and still no bubble may appear.
            EngineObject.Destroy(guest.gameObject);
            f.StepSeconds(6);
            Assert.Equal(ServiceState.Idle, chair.ServiceState);
            Assert.Empty(EngineObject.FindObjectsOfType<ChoosehairBubble>());
        }
    }
}
