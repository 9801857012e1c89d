/*
 * Exercises service seats and their stations: unlocking by decoration level, taking guests,
 * working, paying and freeing the seat again. The tests build a station on a FloorFixture, let a
 * step run so its seats settle into their starting state, and then set states or levels and
 * advance simulated time. Results are read back from the seat's state, the guest's
 * completedServices and the coins held by the fixture's thrower. WaitingSeat prepares the common
 * start for the tests that call StartWork by hand, while the plain station test lets the queue
 * bring the guest in.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class SeatTests
{
    [Fact]
    public void Both_seats_of_one_group_follow_a_level_change()
    {
        using var f = new FloorFixture();
        var go = new GameObject("Decorations");
        var server = go.AddComponent<Server>();
        var a = FloorFixture.Seat(go.transform, "1500", new Vector2(0, 0), ServiceType.NoContent);
        var b = FloorFixture.Seat(go.transform, "1500", new Vector2(2, 0), ServiceType.NoContent);
        // Both seats carry group 1500, so the single SetAdornLv call below has to reach the two of
        // them, and does so without another step.
        server.services = new[] { a, b };
        f.Step();
        Assert.All(server.services, s => Assert.Equal(ServiceState.Locked, s.ServiceState));
        f.Beans.SetAdornLv(1500, 2);
        Assert.All(server.services, s => Assert.Equal((ServiceState.Idle, 2), (s.ServiceState, s.currentLevel)));
        Assert.All(server.services, s => Assert.True(s.spriteRenderers[0].enabled));
    }

    /// <summary>
    /// An idle seat accepts even with five in line, since the seat alone is enough. With the open
    /// seats busy, the line decides: two waiting still accepts, three refuses. A locked seat beside
    /// a busy one adds no place, and a station with just a locked seat refuses even with an empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData(new[] { ServiceState.Locked }, 0, false)]
    [InlineData(new[] { ServiceState.Idle }, 5, true)]
    [InlineData(new[] { ServiceState.Work }, 2, true)]
    [InlineData(new[] { ServiceState.Work }, 3, false)]
    [InlineData(new[] { ServiceState.Locked, ServiceState.Wait }, 3, false)]
    public void A_station_takes_a_guest_when_open_and_a_seat_is_free_or_the_line_has_room(ServiceState[] seats, int waiting, bool accepts)
    {
        using var f = new FloorFixture();
        var server = FloorFixture.Station<Server>(ServiceType.SPA, "1200", new Vector2(0, 3));
        server.services = seats.Select((_, i) => FloorFixture.Seat(server.transform, "1200", new Vector2(i, 3), ServiceType.SPA)).ToArray();
        f.Step();
        // States are forced after the step, because these seats have no bought level and the step
        // leaves such seats Locked.
        for (int i = 0; i < seats.Length; i++) server.services[i].ServiceState = seats[i];
        for (int i = 0; i < waiting; i++) server.queue!.Enqueue(f.Guest(new Vector2(0, -5)));
        Assert.Equal(accepts, server.CanAcceptGuest());
    }

    /// <summary>A bought plain seat with a guest waiting on it, the guest's routing leading straight out.</summary>
    private static (Service seat, Tourist guest) WaitingSeat(FloorFixture f)
    {
        f.Beans.SetAdornLv(2200, 1);
        var server = FloorFixture.Station<Server>(ServiceType.Dessert, "2200", new Vector2(3, 0));
        var guest = f.Guest(new Vector2(3, 0));
        f.Step();
        var seat = server.services[0];
        // Set after the step and before WaitGuest, so the guest meets an open seat. The period of
        // 1 second and outcome of 7 are easy to recognise: the tests wait longer than a second and
        // look for a coin worth 7.
        seat.ServiceState = ServiceState.Idle;
        seat.currentWorkPeriod = 1;
        seat.currentOutcome = 7;
        seat.WaitGuest(guest);
        return (seat, guest);
    }

    [Fact]
    public void A_seat_started_twice_serves_its_guest_once_sends_it_on_once_and_is_paid_once()
    {
        using var f = new FloorFixture();
        var (seat, guest) = WaitingSeat(f);

        seat.StartWork();
        // The repeated call comes while the first service is running. Three seconds would cover
        // two one-second services, so a second start that took effect would show as an extra
        // completed service or coin.
        seat.StartWork();
        f.StepSeconds(3);

        Assert.Equal(new[] { ServiceType.Dessert }, guest.completedServices);
        Assert.Equal(7, Assert.Single(f.Thrower.coins).Price);
        Assert.Equal(ServiceState.Idle, seat.ServiceState);
        Assert.Contains(f.Harness.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("second start is ignored"));
        Assert.DoesNotContain(f.Harness.Errors, e => e.Contains("tourist is null"));
    }

    [Fact]
    public void A_guest_gone_during_its_service_frees_the_seat_without_pay_or_an_error_and_the_seat_serves_the_next()
    {
        using var f = new FloorFixture();
        var (seat, guest) = WaitingSeat(f);
        seat.StartWork();
        // Removes the guest at once, so the seat is still mid-service when its one-second period
        // runs out with nobody on it.
        Engine.EngineObject.DestroyImmediate(guest.gameObject);
        f.StepSeconds(2);

        Assert.Equal(ServiceState.Idle, seat.ServiceState);
        Assert.Null(seat.currentGuest);
        Assert.Empty(f.Thrower.coins);
        Assert.DoesNotContain(f.Harness.Errors, e => e.Contains("tourist is null"));

        // A seat that kept anything of the lost guest would fail here: the same seat has to run a
        // full service again.
        var next = f.Guest(new Vector2(3, 0));
        seat.WaitGuest(next);
        seat.StartWork();
        f.StepSeconds(2);
        Assert.Equal(new[] { ServiceType.Dessert }, next.completedServices);
    }

    [Fact]
    public void A_plain_station_serves_its_line_in_five_seconds_for_a_hundred_silver()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(2200, 1);
        var server = FloorFixture.Station<Server>(ServiceType.Dessert, "2200", new Vector2(3, 0));
        server.IsNoContentServer = false;
        var guest = f.Guest(new Vector2(3, -1));
        f.Step();
        server.queue!.Enqueue(guest);
        f.Step(3);
        var seat = server.services[0];
        Assert.Equal(ServiceState.Wait, seat.ServiceState);
        // The guest still has to reach the seat, so the wait is for Work itself, up to 300 frames.
        // The service time is measured from there, with 0.1 s extra for frame rounding.
        Assert.True(f.Harness.RunUntil(() => seat.ServiceState == ServiceState.Work, 300));
        f.StepSeconds(Server.PlainServiceSeconds + 0.1f);
        Assert.Equal(ServiceState.Idle, seat.ServiceState);
        Assert.Equal(Server.PlainServicePrice, Assert.Single(f.Thrower.coins).Price);
    }

    [Fact]
    public void An_unbought_seat_shows_its_placeholders_and_buying_it_removes_them()
    {
        using var f = new FloorFixture();
        var server = FloorFixture.Station<Server>(ServiceType.SPA, "1200", new Vector2(0, 3));
        var seat = server.services[0];
        // Placeholder template and second position are filled in before the first step, which is
        // when the locked seat creates its placeholders.
        seat.dummyService = FloorTemplates.Dummy;
        seat.dummyPosition2 = seat.workerPosition;
        f.Step();
        Assert.NotNull(seat.dummy);
        Assert.NotNull(seat.dummy2);
        Assert.False(seat.spriteRenderers[0].enabled);
        f.Beans.SetAdornLv(1200, 1);
        f.Step();
        Assert.Null(seat.dummy);
        Assert.True(seat.spriteRenderers[0].enabled);
    }
}
