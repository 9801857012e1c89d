/*
 * Tests where a guest goes after a service and which barber seat is offered next. FloorFixture
 * supplies the floor and context, and a scripted random source replaces the game's draws, so each
 * path through the routing can be chosen exactly. The result is read from the guest's queue or,
 * without one, from its walking destination. The other cases cover stations that must be passed
 * over, guests that have left or been destroyed, and the search for the first seat not yet bought.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class RoutingTests
{
    /// <summary>
    /// Leave heads straight for the spawn area, while Wander goes out by way of a litter area.
    /// </summary>
    public enum Outcome { QueueA, QueueB, Leave, Wander }

    /// <summary>
    /// Scripts are the integer draws in order: a station pick (index among the candidates) whenever one
    /// is left, then the roll r (0..8, r ≤ 4 joins or leaves directly), repeated per declined station,
    /// then the litter area pick on the way out by a litter area.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { 0, 4 }, Outcome.QueueA)]
    [InlineData(1, false, new[] { 0, 5, 4 }, Outcome.Leave)]
    [InlineData(1, false, new[] { 0, 8, 8, 0 }, Outcome.Wander)]
    [InlineData(2, false, new[] { 0, 7, 0, 0 }, Outcome.QueueB)]
    [InlineData(2, false, new[] { 1, 2 }, Outcome.QueueB)]
    [InlineData(2, false, new[] { 0, 6, 0, 6, 3 }, Outcome.Leave)]
    [InlineData(0, false, new[] { 4 }, Outcome.Leave)]
    [InlineData(0, false, new[] { 5, 0 }, Outcome.Wander)]
    // A station without a line is passed over, not taken as "nothing left".
    [InlineData(2, true, new[] { 0, 8, 0, 4 }, Outcome.QueueB)]
    public void After_a_service_the_guest_joins_a_drawn_station_or_leaves_by_its_rolls(int stations, bool firstHasNoQueue, int[] script, Outcome expected)
    {
        using var f = new FloorFixture();
        var a = FloorFixture.Station<Server>(ServiceType.SPA, "1200", new Vector2(-3, 5), withQueue: !firstHasNoQueue);
        var b = FloorFixture.Station<Server>(ServiceType.NailArt, "2000", new Vector2(3, 5));
        // Both stations are built each time, but the routing sees only the first ones listed here,
        // so zero leaves it no candidates.
        f.Context.allServers = new[] { a, b }.Take(stations).ToArray();
        var guest = f.Guest(new Vector2(0, 0));
        f.Step();
        // A station needs a seat able to take a guest before it can be drawn, and this is set
        // after the first frame so that start-up cannot overwrite it.
        foreach (var s in f.Context.allServers) s.services[0].ServiceState = ServiceState.Idle;

        // For two stations and 0, 7, 0, 0: the pick takes A, 7 declines it, the next pick has only
        // B left at index 0, and the roll of 0 joins B's line.
        var random = new ScriptedRandom(script);
        Rng.Use(random);
        f.Context.OnServiceCompleted(ServiceType.Barber, guest);

        // Each scripted number must have been used, so a route that reaches the right place with
        // fewer draws still fails.
        Assert.Equal(0, random.Left);
        Assert.Contains(ServiceType.Barber, guest.completedServices);
        var dest = guest.character.navAgent.destination;
        switch (expected)
        {
            case Outcome.QueueA: Assert.Same(a.queue, guest.currentQueue); break;
            case Outcome.QueueB: Assert.Same(b.queue, guest.currentQueue); break;
            case Outcome.Leave: Assert.Null(guest.currentQueue); Assert.True(FloorFixture.Inside(f.Manager.spawnArea!, dest), $"goes out, not to {dest}"); break;
            case Outcome.Wander: Assert.Null(guest.currentQueue); Assert.True(FloorFixture.Inside(f.Manager.garbageAreas[0], dest), $"goes by the litter, not to {dest}"); break;
        }
    }

    [Fact]
    public void A_station_already_visited_or_unable_to_take_a_guest_is_never_drawn()
    {
        using var f = new FloorFixture();
        var barber = FloorFixture.Station<Server>(ServiceType.Barber, "100", new Vector2(-3, 5));
        var locked = FloorFixture.Station<Server>(ServiceType.SPA, "1200", new Vector2(3, 5));
        f.Context.allServers = new[] { barber, locked };
        var guest = f.Guest(Vector2.Zero);
        f.Step();
        // Only the barber gets an idle seat, so the two stations are ruled out for different
        // reasons: one was already visited, the other cannot take a guest.
        barber.services[0].ServiceState = ServiceState.Idle;
        guest.completedServices.Add(ServiceType.Barber);
        Assert.Null(f.Context.FindNewServer(guest));
    }

    [Fact]
    public void The_guest_who_walks_out_leaves_the_floor_at_the_exit_and_is_forgotten_its_body_kept_for_its_kind()
    {
        using var f = new FloorFixture();
        var guest = f.Guest(new Vector2(0, -18));
        // A single roll of 0 sends the guest straight out, with no litter area to pick.
        Rng.Use(new ScriptedRandom(0));
        f.Context.OnServiceCompleted(ServiceType.Barber, guest);
        Assert.True(f.Harness.RunUntil(guest.OffTheFloor, 60 * 20));
        Assert.Empty(f.Manager.tourists);
        Assert.Empty(FloorDriver.Guests());
        // The body goes onto the shelf under the guest's group, although the guest is no longer
        // among the tourists.
        Assert.Equal(1, f.Manager.shelf.Count(guest.groupId));
    }

    [Fact]
    public void A_guest_gone_before_routing_is_logged_and_nothing_else_happens()
    {
        using var f = new FloorFixture();
        var guest = f.Guest(Vector2.Zero);
        // Destroyed at once rather than at the end of the frame, so the routing call that follows
        // already meets a dead guest.
        Engine.EngineObject.DestroyImmediate(guest.gameObject);
        f.Context.OnServiceCompleted(ServiceType.Barber, guest);
        Assert.Contains(f.Harness.Errors, e => e.Contains("the guest is gone"));
    }

    [Theory]
    // seat ids in seat order, their levels, the seat pointed at (-1: none)
    [InlineData(new[] { "100", "200", "300" }, new[] { 1, 0, 0 }, 1)]
    [InlineData(new[] { "100", "300", "200" }, new[] { 1, 0, 0 }, 1)]   // seat order, not group order
    [InlineData(new[] { "100", "200" }, new[] { 1, 1 }, -1)]           // every chair bought
    [InlineData(new[] { "100", "chair", "300" }, new[] { 1, 0, 0 }, -1)] // an id that is no group stops the look
    [InlineData(new[] { "100", "200", "chair" }, new[] { 1, 0, 0 }, 1)]
    public void The_locked_barber_seat_is_the_first_unbought_one_in_seat_order(string[] ids, int[] levels, int expected)
    {
        using var f = new FloorFixture();
        var barber = FloorFixture.Station<Server>(ServiceType.Barber, ids[0], new Vector2(0, 5));
        // Replaces the station's own seats with one per id, in the order given, since that order
        // decides the answer.
        barber.services = ids.Select((id, i) => FloorFixture.Seat(barber.transform, id, new Vector2(i, 5), ServiceType.Barber)).ToArray();
        f.Context.barberServer = barber;
        for (int i = 0; i < ids.Length; i++)
        {
            // An id that is no number gets no level. In "100", "chair", "300" the search stops at
            // "chair" and gives null although 300 is unbought; with "chair" last, 200 is found
            // before it is reached.
            if (int.TryParse(ids[i], out var group)) f.Beans.SetAdornLv(group, levels[i]);
        }
        var seat = GameContext.GetLockedHaircutService();
        Assert.Same(expected < 0 ? null : barber.services[expected], seat);
    }
}
