/*
 * Exercises TouristsManager: the steady and bonus guest streams, the unlocking of customer kinds,
 * the odds of visits and the life of special visitors. Stream tests play the whole game through
 * GameHarness, usually with a roomy barber queue, because a full queue holds guests back. The
 * visitor and template tests use the lighter FloorFixture, assign prefabs to its manager and call
 * or await its creators. Random draws go through the shared Rng, so tests that script it put a
 * seeded generator back afterwards.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class SpawnerTests
{
    private static TouristsManager Spawner => TouristsManager.Instance!;

    /// <summary>
    /// Destroyed engine objects test as false, so guests that have left the floor are not counted
    /// even if the list still holds them.
    /// </summary>
    private static int Count => Spawner.tourists.Count(t => t);

    private static GuestQueue BarberQueue => GameContext.ctx!.barberServer!.queue!;

    /// <summary>
    /// Forty places keep the barber queue from filling during a test, so arrivals show the streams'
    /// own timing. The optional action runs in the same callback, after the capacity is set.
    /// </summary>
    private static GameHarness PlayWithRoomyQueue(Action? onMain = null) => new GameHarness().Play(() =>
    {
        BarberQueue.Capacity = 40;
        onMain?.Invoke();
    });

    [Fact]
    public void The_steady_stream_brings_a_guest_at_once_then_one_every_ten_seconds_and_waits_for_the_tutorial()
    {
        using var h = PlayWithRoomyQueue();
        Assert.Equal(1, Count);
        // The two waits bracket the ten-second mark: nothing at 9.5 s, the second guest by 10.5 s.
        h.StepSeconds(9.5f);
        Assert.Equal(1, Count);
        h.StepSeconds(1f);
        Assert.Equal(2, Count);

        GameHarness.HoldInTutorial();
        h.StepSeconds(30);
        Assert.Equal(2, Count);
        // Thirty seconds held back would have been three guests' worth. After the release one
        // comes within two frames, so the missed ones are not made up.
        GuideManager.Instance!.RunGuide = false;
        h.Step(2);
        Assert.Equal(3, Count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Bonus_guests_come_two_seconds_apart_also_during_the_tutorial()
    {
        using var h = PlayWithRoomyQueue();
        GameHarness.HoldInTutorial();
        int before = Count;
        Spawner.AddBonusGuest(6);
        var arrivals = new List<int>();
        // Six guests two seconds apart span ten seconds from first to last, so fourteen seconds of
        // frames leave room for the first wait.
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            int was = Count;
            h.Step();
            if (Count > was) arrivals.Add(frame);
        }
        Assert.Equal(before + 6, Count);
        Assert.Equal(0, Spawner.bonusGuestAmount);
        // Two seconds are 120 frames; one frame either way allows for rounding in the timer.
        Assert.All(arrivals.Zip(arrivals.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 119, 121));
    }

    [Fact]
    public void A_full_barber_queue_holds_both_streams_until_a_guest_is_taken_from_it()
    {
        using var h = new GameHarness().Play();
        // With capacity equal to the guests present, the queue is full. Thirty seconds then pass
        // with the steady stream due and three bonus guests pending, yet neither the count nor the
        // bonus amount moves.
        BarberQueue.Capacity = Count;
        Spawner.AddBonusGuest(3);
        h.StepSeconds(30);
        Assert.Equal(1, Count);
        Assert.Equal(3, Spawner.bonusGuestAmount);

        // One place opens while both streams are waiting, so just one guest may enter, and the
        // queue is full again.
        BarberQueue.Dequeue();
        h.Step();
        Assert.Equal(2, Count);
        Assert.True(BarberQueue.IsQueueFull());
    }

    [Fact]
    public void An_extra_guest_boost_adds_a_bonus_guest_every_add_time_while_its_switch_is_on()
    {
        float addTime = 0;
        using var h = PlayWithRoomyQueue(() =>
        {
            var beans = BeanManager.Instance!;
            // Read inside the callback, when the tables and the save are available, and kept
            // outside for the timing below.
            addTime = DataManager.Instance!.GetAdvertising(200, beans.GetAdvertisingLV(200)).AddTime;
            beans.SetAdvertisingCustomOpne(200, true);
            // The HUD's countdown strip ends a boost whose end time has passed.
            beans.SetShowTime(200, Clock.Now.AddHours(1));
        });
        int start = Count;
        // Three boost periods plus 2.5 s, so the third bonus guest has time to arrive after
        // falling due.
        h.StepSeconds(addTime * 3 + 2.5f);
        // One steady guest every 10 s, and one bonus guest per boost period.
        int steady = (int)((addTime * 3 + 2.5f) / 10f);
        // About three bonus guests are expected on top of the steady ones; one more or less is
        // allowed because the two timers need not line up with the start of the count.
        Assert.InRange(Count - start, steady + 2, steady + 4);
    }

    /// <summary>
    /// Prestige counts just for kinds that name a hair: with hair -1, a need of 999 is ignored.
    /// With hair 200, both the hair level and the prestige must suffice, so 50 prestige does not
    /// make up for level 0. An adorn of "1200,2" reads as group 1200 at level 2 or higher, so
    /// levels 2 and 3 pass and 1 fails.
    /// </summary>
    [Theory]
    // hair (-1 none), prestige needed, hair level, prestige held, letter (-1 none), letter received, adorn, adorn level → unlocked
    [InlineData(-1, 999, 0, 0, -1, false, "-1", 0, true)]
    [InlineData(200, 5, 1, 5, -1, false, "-1", 0, true)]
    [InlineData(200, 5, 1, 4, -1, false, "-1", 0, false)]
    [InlineData(200, 5, 0, 50, -1, false, "-1", 0, false)]
    [InlineData(-1, 0, 0, 0, 1, false, "-1", 0, false)]
    [InlineData(-1, 0, 0, 0, 1, true, "-1", 0, true)]
    [InlineData(-1, 0, 0, 0, -1, false, "1200,2", 1, false)]
    [InlineData(-1, 0, 0, 0, -1, false, "1200,2", 2, true)]
    [InlineData(-1, 0, 0, 0, -1, false, "1200,2", 3, true)]
    public void A_customer_kind_unlocks_when_its_hair_letter_and_decoration_are_met(
        int hair, int prestige, int hairLevel, int prestigeHeld, int letter, bool received, string adorn, int adornLevel, bool unlocked)
    {
        using var h = new GameHarness();
        var beans = h.LoadState();
        if (hair != -1) beans.SetHairLv(hair, hairLevel);
        // The method adds, so the difference is passed to land on exactly the prestige the row
        // asks for.
        beans.AddPlayerPrestige(prestigeHeld - beans.GetPlayerPrestige());
        if (received) beans.SetHadLetter(letter);
        beans.SetAdornLv(1200, adornLevel);
        var row = new Customer { Group = 300, UnlockHair = hair, UnlockPrestige = prestige, UnlockLetter = letter, UnlockAdorn = adorn };
        Assert.Equal(unlocked, CustomerUnlockRule.Met(row, beans));
    }

    [Fact]
    public void An_unknown_guest_template_is_logged_and_does_not_hold_back_the_kinds_after_it()
    {
        using var f = new FloorFixture();
        var beans = f.Beans;
        // Picks a kind without hair, letter or decoration conditions, so nothing but the check
        // itself stands between it and being unlocked.
        int free = DataManager.Instance!.GetAllCustomer().First(c => c.UnlockHair == -1 && c.UnlockLetter == -1 && c.UnlockAdorn == "-1").Group;
        beans.SetCustomerUnlock(free, false);
        // The unknown 9999 is listed first, so an error that broke off the loop would leave the
        // good kind locked. Both factories build the same figure; the kind number is what matters
        // here.
        f.Manager.guestPrefabs = new[]
        {
            new TouristTemplate(9999, at => FloorTemplates.Guest(100, at)),
            new TouristTemplate(free, at => FloorTemplates.Guest(100, at)),
        };
        f.StepSeconds(TouristsManager.UnlockCheckFirst + 0.1f);
        Assert.True(beans.GetCustomerUnlock(free));
        Assert.Contains(f.Harness.Errors, e => e.Contains("9999"));
    }

    [Theory]
    // odds, integer draws 0..9 → tries: a draw at or above the odds fails a try
    [InlineData(8, new[] { 0 }, 1)]
    [InlineData(8, new[] { 7 }, 1)]
    [InlineData(8, new[] { 8, 9, 3 }, 3)]
    [InlineData(10, new[] { 9 }, 1)]
    [InlineData(3, new[] { 3, 5, 9, 2 }, 4)]
    public void A_visit_waits_one_delay_per_try_until_a_draw_falls_below_its_odds(int odds, int[] draws, int tries)
    {
        // With odds 3 the draws 3, 5 and 9 fail and 2 succeeds, giving 4 tries. Odds 10 accept
        // even a 9, so the first try succeeds.
        var random = new ScriptedRandom(draws);
        Rng.Use(random);
        try
        {
            Assert.Equal(tries, TouristsManager.DrawTries(odds));
            // Nothing left over shows that drawing went on to the last scripted number and stopped
            // there.
            Assert.Equal(0, random.Left);
        }
        finally
        {
            // Rng is shared between tests, so it is restored even when an assertion throws.
            Rng.InitState(1);
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    [InlineData(3)]
    public void Over_many_visits_the_first_try_succeeds_at_the_lines_odds(int odds)
    {
        // A fixed seed makes the run repeatable, so the rounded comparisons below give the same
        // answer each time.
        Rng.InitState(99);
        const int Visits = 20000;
        int first = 0;
        long tries = 0;
        for (int i = 0; i < Visits; i++)
        {
            int n = TouristsManager.DrawTries(odds);
            if (n == 1) first++;
            tries += n;
        }
        // Both figures are compared after rounding to one decimal. At odds 5 half the visits
        // succeed at once, and the mean number of tries is 10 / 5 = 2.
        Assert.Equal(odds / 10.0, first / (double)Visits, 1);
        Assert.Equal(10.0 / odds, tries / (double)Visits, 1);
    }

    [Theory]
    // draws for the tries and then the coin: an odd coin sends the gangster, an even one the thief
    [InlineData(new[] { 0, 3 }, nameof(TouristsManager.CreateGangster))]
    [InlineData(new[] { 9, 1, 4 }, nameof(TouristsManager.CreatThief))]
    public void The_bad_guy_line_flips_a_coin_between_the_gangster_and_the_thief(int[] draws, string creator)
    {
        using var f = new FloorFixture();
        f.Step();
        // In the first row 0 is below the odds of 8, so one try is enough and the odd 3 picks the
        // gangster. In the second, 9 fails, 1 succeeds and the even 4 picks the thief.
        Rng.Use(new ScriptedRandom(draws));
        f.Manager.Schedule_BadGuy(85, 8);
        Rng.InitState(1);
        Assert.True(f.Manager.IsInvoking(creator));
        Assert.False(f.Manager.IsInvoking(creator == nameof(TouristsManager.CreatThief) ? nameof(TouristsManager.CreateGangster) : nameof(TouristsManager.CreatThief)));
    }

    [Fact]
    public void The_master_hairdresser_comes_one_delay_after_the_prestige_gate_is_reached_and_one_at_a_time()
    {
        using var f = new FloorFixture();
        f.Manager.hairMasterPrefab = () => FloorTemplates.Visitor<CharacterHairstylistMaster>("HairMaster", CharacterHairstylistMaster.Group);
        // Leaves the player one point short of the gate, so the twenty seconds below must schedule
        // nothing and a single point then opens it.
        f.Beans.AddPlayerPrestige(TouristsManager.JianDaoShouGate - 1 - f.Beans.GetPlayerPrestige());
        f.StepSeconds(20);
        Assert.False(f.Manager.isJianDaoShouScheduled);
        f.Beans.AddPlayerPrestige(1);
        // The gate is looked at on a poll, so reaching it may go unnoticed for one poll period;
        // two more frames cover rounding.
        Assert.True(f.Harness.RunUntil(() => f.Manager.isJianDaoShouScheduled, (int)(60 * TouristsManager.VisitorPollSeconds) + 2));
        // Stops half a second short of the delay, then goes half a second past it.
        f.StepSeconds(TouristsManager.JianDaoShouFirst.delay - 0.5f);
        Assert.Null(f.Manager.jianDaoshou);
        f.StepSeconds(1f);
        var master = f.Manager.jianDaoshou;
        Assert.NotNull(master);

        // Due again while it is still here: no second one, a new schedule instead.
        f.Manager.CreateHairMaster();
        Assert.Same(master, f.Manager.jianDaoshou);
        Assert.Single(EngineObject.FindObjectsOfType<CharacterHairstylistMaster>());
        Assert.True(f.Manager.IsInvoking(nameof(TouristsManager.CreateHairMaster)));
    }

    [Fact]
    public void Without_a_rewarded_video_the_investor_does_not_come_and_its_line_ends()
    {
        using var f = new FloorFixture();
        f.Manager.entrepreneurPrefab = () => FloorTemplates.Visitor<CharacterEntrepreneur>("Entrepreneur", CharacterEntrepreneur.Group);
        f.Step();
        // Guards the premise: the outcome below means something just because no rewarded video can
        // be shown here.
        Assert.False(TolvikPlatform.CanBeShowRewardAds());
        f.Manager.CreateBarvo();
        Assert.Null(f.Manager.barvo);
        Assert.False(f.Manager.IsInvoking(nameof(TouristsManager.CreateBarvo)));
    }

    [Fact]
    public void A_visitor_sent_out_frees_its_slot_is_no_longer_found_and_is_gone_at_the_exit()
    {
        using var f = new FloorFixture();
        f.Manager.thiefPrefab = () => FloorTemplates.Visitor<CharacterThief>("Thief", CharacterThief.Group);
        f.Manager.barvoPositionTran = new GameObject("post").transform;
        f.Step();
        f.Manager.CreatThief();
        var thief = f.Manager.thief!;
        Assert.Null(f.Manager.FindThief());
        // A thief in its slot is not enough for FindThief; it is returned once it has been
        // exposed.
        thief.IsExposed = true;
        Assert.Same(thief, f.Manager.FindThief());
        // The slot empties as soon as the thief is sent out, while the figure still walks to the
        // exit. The object itself is destroyed later, which is why it tests as false after the
        // minute.
        f.Manager.CharacterLeave(thief.character);
        Assert.Null(f.Manager.thief);
        Assert.Null(f.Manager.FindThief());
        Assert.True(thief.character.IsLeaving);
        f.StepSeconds(60);
        Assert.False(thief);
    }

    [Fact]
    public void Nearby_guests_are_found_in_arrival_order_within_the_radius_inclusive_and_up_to_the_amount()
    {
        using var f = new FloorFixture();
        var near = f.Guest(new Vector2(1, 0));
        // Exactly 2 away, which the inclusive radius must accept; the guest at (5, 5) is about 7
        // away and must not appear.
        var edge = f.Guest(new Vector2(0, 2));
        f.Guest(new Vector2(5, 5));
        var third = f.Guest(new Vector2(-1, 0));
        Assert.Equal(new[] { near, edge, third }, f.Manager.FindVicinalTourist(Vector2.Zero, 2, 10));
        // The limit cuts by arrival, not distance: the third guest is nearer than the edge one but
        // is the one dropped.
        Assert.Equal(new[] { near, edge }, f.Manager.FindVicinalTourist(Vector2.Zero, 2, 2));
    }
}
