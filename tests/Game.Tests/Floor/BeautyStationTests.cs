/*
 * Tests what a beauty service costs and how a beauty station runs a visit. The price tests check
 * the arithmetic alone and then the lookup of its inputs from a seat. The visit tests build one
 * station on a FloorFixture, step it so that it starts, enqueue a guest and wait for the seat to
 * go from Work back to Idle before they look at coins and completed services. The last two tests
 * use the real salon: one checks that its stations open to guests once bought, the other measures
 * how a guest lies on the facial bed.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class BeautyStationTests
{
    /// <summary>
    /// An unboosted row ignores its rate, so 40 at "3" stays 40, while boosted it gives 120. A
    /// boosted rate of "1.5" gives 40 and not 60: a fraction never scales the price. In the
    /// saturating row, 4,611,686,018,427,387,904 times 3 is about 1.38e19, above the 64-bit maximum
    /// of about 9.22e18.
    /// </summary>
    [Theory]
    //          cost            boosted rate    price
    [InlineData(40L, false, "3", 40L)]
    [InlineData(40L, true, "3", 120L)]
    [InlineData(40L, true, "1.5", 40L)]
    // Past 32 bits the product keeps every digit instead of turning negative.
    [InlineData(2_147_483_647L, true, "4", 8_589_934_588L)]
    [InlineData(3_000_000_000L, true, "2", 6_000_000_000L)]
    // Too large for 64 bits: held at the largest, never wrapped into a spend.
    [InlineData(4_611_686_018_427_387_904L, true, "3", long.MaxValue)]
    // A negative cost or rate pays nothing rather than taking silver when collected.
    [InlineData(-5L, false, "1", 0L)]
    [InlineData(40L, true, "-2", 0L)]
    [InlineData(40L, true, "0", 0L)]
    public void The_beauty_price_is_the_cost_times_the_boost_rate_in_64_bits_and_never_negative(long cost, bool boosted, string rate, long price)
    {
        using var h = new GameHarness();
        Assert.Equal(price, BeautyServer.BeautyPrice(cost, boosted, rate));
    }

    /// <summary>
    /// The last row shows why the cost must be widened before it is multiplied: int.MaxValue times
    /// 4 is 8,589,934,588, which no int can hold. The first row saves the switch as off, so its
    /// rate of "3" has no effect.
    /// </summary>
    [Theory]
    //          group level  cost        boost boostLv rate  price
    [InlineData(1300, 1, 40, false, 1, "3", 40L)]
    [InlineData(1300, 1, 40, true, 3, "3", 120L)]
    [InlineData(700, 2, int.MaxValue, true, 1, "4", 8_589_934_588L)]
    public void A_seat_charges_its_rows_service_price_at_its_level_boosted_by_the_saved_switch(int group, int level, int cost, bool boost, int boostLevel, string rate, long price)
    {
        using var f = new FloorFixture();
        var data = DataManager.Instance!;
        // SeatPrice gets only the seat, so each input goes where the lookup has to find it: the
        // cost in the adorn row of the group and level, the rate in the advertising row of the
        // boost level, and the boost level and switch in the saved data.
        data.GetAdorn(group, level)!.OtherCostAllVal = cost;
        data.GetAdvertising(BeautyServer.BeautyBoostGroup, boostLevel).Rate = rate;
        f.Beans.SetAdvertisingLV(BeautyServer.BeautyBoostGroup, boostLevel);
        f.Beans.SetAdvertisingEarningsMeijia(BeautyServer.BeautyBoostGroup, boost);
        var seat = FloorFixture.Seat(new GameObject("Station").transform, group.ToString(), Vector2.Zero, ServiceType.Facial);
        seat.currentLevel = level;
        Assert.Equal(price, BeautyServer.SeatPrice(seat));
    }

    /// <summary>
    /// Each row gives the station type, the service it offers, the group of its seat and the length
    /// of a service in seconds. Both visit tests run once per row, so a new station added here gets
    /// both checks.
    /// </summary>
    public static TheoryData<Type, ServiceType, string, float> Stations => new()
    {
        { typeof(MeiRongServer), ServiceType.Facial, "700", 10f },
        { typeof(SPAServer), ServiceType.SPA, "1200", 10f },
        { typeof(zuliaoServer), ServiceType.ZuLiao, "1300", 4f },
        { typeof(NailArtServer), ServiceType.NailArt, "2000", 4f },
    };

    /// <summary>A station of the kind with its seat bought at <paramref name="level"/>; not started yet.</summary>
    private static BeautyServer Bought(FloorFixture f, Type type, ServiceType kind, string group, int level)
    {
        // The level is saved before the station is built, so the station finds its seat already
        // bought when it starts.
        f.Beans.SetAdornLv(int.Parse(group), level);
        return Station(type, kind, group);
    }

    private static BeautyServer Station(Type type, ServiceType kind, string group)
    {
        // The type is known only at run time, so the generic Station method is closed over it by
        // reflection. GetMethod looks it up by name alone and would throw if Station gained an
        // overload. Invoke fills in no optional arguments by itself, so all four are passed and
        // must follow the method's parameter order.
        var make = typeof(FloorFixture).GetMethod(nameof(FloorFixture.Station))!.MakeGenericMethod(type);
        return (BeautyServer)make.Invoke(null, new object[] { kind, group, new Vector2(3, 5), true })!;
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_guest_in_a_beauty_line_is_served_for_the_stations_time_and_pays_the_seats_price(Type type, ServiceType kind, string group, float seconds)
    {
        using var f = new FloorFixture();
        var station = Bought(f, type, kind, group, 3);
        var guest = f.Guest(new Vector2(3, 2));
        // The station has not started yet; this step lets it do so before its queue is used.
        f.Step();
        var seat = station.services[0];
        station.queue!.Enqueue(guest);
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Work, 60 * 20), "the guest never reached the seat");
        // The count starts once the seat is at work, so the walk to it is left out. Frames times
        // the fixed step give simulated time, which does not depend on how fast the machine runs
        // the test.
        int start = Time.frameCount;
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Idle, 60 * 20));
        float served = (Time.frameCount - start) * GameHarness.Dt;
        Assert.InRange(served, seconds - 0.1f, seconds + 0.1f);
        var coin = Assert.Single(f.Thrower.coins);
        Assert.Equal(group, coin.group);
        Assert.Equal(DataManager.Instance!.GetAdorn(int.Parse(group), 3)!.OtherCostAllVal, coin.Price);
        Assert.Contains(kind, guest.completedServices);
    }

    /// <summary>
    /// A seat keeps its visit's callbacks for the next guest: guests served one after another are each
    /// served and paid once, each lying or sitting at the seat while it is its turn, and a guest gone
    /// during its visit is not paid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stations))]
    public void Guests_one_after_another_at_a_seat_are_each_served_once_and_a_guest_gone_meanwhile_is_not_paid(Type type, ServiceType kind, string group, float seconds)
    {
        using var f = new FloorFixture();
        var station = Bought(f, type, kind, group, 1);
        f.Step();
        var seat = station.services[0];
        // Sends a new guest from the same spot and returns once the seat is working on that very
        // guest. Checking currentGuest as well as the state keeps work on another guest from being
        // taken for this one.
        Tourist Served()
        {
            var g = f.Guest(new Vector2(3, 2));
            station.queue!.Enqueue(g);
            Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Work && seat.currentGuest == g, 60 * 20), "the guest never reached the seat");
            return g;
        }
        var first = Served();
        // Half the service time falls in the middle of the visit for every row, 5 or 2 seconds in,
        // when the guest is settled at the seat. The second guest is sampled at the same moment,
        // so the two positions can be compared directly.
        f.StepSeconds(seconds / 2);
        var firstAt = first.Position;
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Idle, 60 * 20));
        var second = Served();
        f.StepSeconds(seconds / 2);
        Assert.True(Vector2.Distance(firstAt, second.Position) < 0.05f, $"the second guest is at {second.Position}, the first was at {firstAt}");
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Idle, 60 * 20));
        // A callback left over from the first visit and run again would show up here as a repeated
        // service, or as an extra coin in the count that follows.
        Assert.All(new[] { first, second }, g => Assert.Single(g.completedServices, kind));
        Assert.Equal(2, f.Thrower.coins.Count);

        var gone = Served();
        // The guest is destroyed while the seat is at work. The seat must still come back to Idle,
        // or the line would stall, and the coin count must stay at 2.
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Idle, 60 * 20));
        Assert.Equal(2, f.Thrower.coins.Count);
        Assert.Contains(f.Harness.LogLines, l => l.text.Contains("finished a service whose guest is gone"));
    }

    [Fact]
    public void The_facial_lays_the_blanket_after_a_moment_takes_it_off_at_the_end_and_gives_the_guest_back_its_place_in_the_drawing()
    {
        using var f = new FloorFixture();
        var facial = FloorFixture.Station<MeiRongServer>(ServiceType.Facial, "700", new Vector2(3, 5));
        var seat = facial.services[0];
        var blanket = new GameObject("blanket").AddComponent<SpriteRenderer>();
        // The blanket becomes the second renderer and gets a matching entry in spriteNames, so the
        // two arrays stay in step. This and the worker are set before the first step, so the
        // station has them when it starts.
        seat.spriteRenderers = new[] { seat.spriteRenderers[0], blanket };
        seat.spriteNames = new[] { "facial", "facialblanket" };
        facial.worker = new GameObject("worker").AddComponent<Puppet>();
        var guest = f.Guest(new Vector2(3, 2));
        f.Step();
        Assert.False(facial.worker.gameObject.activeSelf, "a beautician stands at an unbought bed");
        Assert.False(blanket.enabled);

        f.Beans.SetAdornLv(700, 1);
        // No step runs between the purchase and this check, so the station has to react to the
        // level change itself and not on a later frame.
        Assert.True(facial.worker.gameObject.activeSelf, "buying the bed brings the beautician");
        Assert.False(blanket.enabled, "a bought bed with nobody on it has no blanket");
        facial.queue!.Enqueue(guest);
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Work, 60 * 20));
        Assert.False(blanket.enabled);
        // Reaching Work does not bring the blanket; it comes only after BlanketDelay. The extra
        // 0.05 seconds keeps the check clear of the exact frame on which the delay ends.
        f.StepSeconds(MeiRongServer.BlanketDelay + 0.05f);
        Assert.True(blanket.enabled);
        Assert.Equal(Tourist.LyingOrder, guest.sortingGroup!.sortingOrder);
        // A level change of the bed during a facial keeps the blanket.
        f.Beans.SetAdornLv(700, 2);
        Assert.True(blanket.enabled);

        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Idle, 60 * 20));
        Assert.False(blanket.enabled);
        Assert.Equal(0, guest.sortingGroup.sortingOrder);
        f.Beans.SetAdornLv(700, 3);
        Assert.False(blanket.enabled, "a level change of a free bed shows no blanket");
    }

    [Fact]
    public void The_four_beauty_stations_of_the_salon_take_guests_after_their_haircut()
    {
        using var h = new GameHarness().Play();
        var routed = GameContext.ctx!.allServers;
        // Assert.Single fails both when a station is missing from the routed servers and when it
        // is there twice. The comparison is on the exact type, so a subclass would not count.
        var beauty = new[] { typeof(MeiRongServer), typeof(SPAServer), typeof(zuliaoServer), typeof(NailArtServer) }
            .Select(type => (BeautyServer)Assert.Single(routed, s => s.GetType() == type)).ToArray();
        Assert.All(beauty, s => Assert.NotNull(s.queue));
        Assert.All(beauty, s => Assert.NotNull(s.bubble));
        Assert.All(beauty, s => Assert.False(s.CanAcceptGuest(), $"{s.name} takes guests before it is bought"));
        // Bought, each can be drawn for a guest leaving the barber chair.
        foreach (var group in new[] { 700, 1200, 1300, 2000 }) BeanManager.Instance!.SetAdornLv(group, 1);
        Assert.All(beauty, s => Assert.True(s.CanAcceptGuest(), $"{s.name} takes no guest once bought"));
    }

    /// <summary>The guest kinds whose figures differ most in size.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(600)]
    [InlineData(900)]
    public void A_guest_on_the_facial_bed_lies_on_it_with_its_head_on_the_pillow_end_and_the_blanket_up_to_its_neck(int kind)
    {
        using var h = new GameHarness().Play(() => BeanManager.Instance!.SetAdornLv(700, 1));
        var seat = GameContext.ctx!.services.Single(s => s.serviceId == "700");
        var bed = seat.spriteRenderers[0].bounds;
        var manager = TouristsManager.Instance!;
        var guest = manager.CreateGuest(manager.guestPrefabs.First(t => t.groupId == kind), seat.guestPsotion.position.XY());
        // The guest is created at the seat and told to lie down directly, with no queue or walk.
        // Waiting three fade times lets the change of pose finish before anything is measured.
        guest.PlayMeiRong(seat.workerPosition.position.XY());
        h.StepSeconds(Tourist.FadeSeconds * 3);

        var figure = guest.character.avatar.skAnim;
        // The bone position is in the skeleton's own space, so it goes through the figure's world
        // matrix before it can be compared with the bounds of the bed and blanket.
        var neck = Vector3.Transform(new Vector3(figure.Skeleton.BonePosition("head")!.Value, 0), figure.transform.localToWorldMatrix);
        var body = figure.bounds;
        // The whole figure on the bed, from end to end and from its top to its legs.
        Assert.InRange(body.min.X, bed.min.X, bed.max.X);
        Assert.InRange(body.max.X, bed.min.X, bed.max.X);
        Assert.InRange(body.min.Y, bed.min.Y, bed.max.Y);
        Assert.InRange(body.max.Y, bed.min.Y, bed.max.Y);
        // The head towards the far end, where the pillow is, and out from under the blanket.
        Assert.True(neck.X > bed.center.X, $"the head lies at {neck.X}, the foot half of a bed from {bed.min.X} to {bed.max.X}");
        var blanket = seat.spriteRenderers[MeiRongServer.BlanketRenderer].bounds;
        // The blanket's right edge may pass the neck by at most 0.05, and its left edge lies
        // between the foot of the bed and the feet. Together the two checks make it cover the body
        // from the feet up while the head stays free.
        Assert.InRange(blanket.max.X, body.min.X, neck.X + 0.05f);
        Assert.InRange(blanket.min.X, bed.min.X, body.min.X);
    }
}
