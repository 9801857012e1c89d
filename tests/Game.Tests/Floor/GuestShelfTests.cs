using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// A guest who walks out leaves its body on the shelf, and the next guest of its kind comes in that
/// body. That is only sound when nothing on the floor still holds a guest once it is out, and when the
/// body comes back exactly as a new one would be built.
/// </summary>
public class GuestShelfTests
{
    private static TouristsManager Spawner => TouristsManager.Instance!;

    /// <summary>A salon with everything bought, guests streaming in, and the hair-style bubbles tapped as a player would.</summary>
    private static GameHarness BusySalon()
    {
        var h = new GameHarness().Play(() =>
        {
            DebugCommands.Run(DEBUGENUM.Currency, 1_000_000_000, 100_000, 100_000);
            DebugCommands.Run(DEBUGENUM.AllAdron, 0, 0, 0);
            DebugCommands.Run(DEBUGENUM.AllEmployee, 0, 0, 0);
            DebugCommands.Run(DEBUGENUM.AllHair, 0, 0, 0);
            foreach (var kind in DataManager.Instance!.GetAllCustomer())
                BeanManager.Instance!.SetCustomerBeanProp(kind.Group, c => c.attended = true);
            GameContext.ctx!.barberServer!.queue!.Capacity = 20;
        });
        h.World.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (Time.frameCount % 60 != 0) return;
            if (Spawner.bonusGuestAmount < 5) Spawner.AddBonusGuest(5);
            foreach (var bubble in ChoosehairBubble.bubbleRecordDic.Keys.ToList())
                if (bubble) bubble.OnBubbleClick();
        });
        return h;
    }

    /// <summary>Steps the salon and hands each guest that left the floor in a frame to <paramref name="left"/>, until it answers true or the time is up.</summary>
    private static void PlayWatchingExits(GameHarness h, float seconds, Func<Tourist, bool> left)
    {
        var before = new List<Tourist>();
        bool done = false;
        for (int frame = 0; frame < seconds * 60 && !done; frame++)
        {
            before.Clear();
            before.AddRange(Spawner.tourists);
            h.Step();
            foreach (var t in before)
                if (!Spawner.tourists.Contains(t)) done |= left(t);
        }
        before.Clear();
    }

    [Fact]
    public void Nothing_on_a_busy_floor_holds_a_guest_once_it_has_walked_out()
    {
        using var h = BusySalon();
        Spawner.shelf.capacity = 0; // every guest who leaves is destroyed, so only a holder keeps it
        var gone = new List<(WeakReference body, string name, int services)>();
        PlayWatchingExits(h, 240, t =>
        {
            gone.Add((new WeakReference(t.gameObject), t.name, t.completedServices.Count));
            return false;
        });
        // The last few seconds' leavers may still be on the destruction list of their frame.
        h.Step(10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.True(gone.Count >= 30, $"only {gone.Count} guests left the floor");
        Assert.Contains(gone, g => g.services >= 2);
        var held = gone.Where(g => g.body.IsAlive).Select(g => $"{g.name} ({g.services} services) via {HolderSearch.PathTo((GameObject)g.body.Target!)}").ToList();
        Assert.True(held.Count == 0, "still held after leaving: " + string.Join("; ", held));
        Assert.Empty(h.Errors);
    }

    // Made once per guest and kept for its next visits: each names the guest itself, so it stays right.
    private static readonly string[] OnceMade = { "leftFloor", "wandered", "_lieOnBed", "_sinkIntoSpa", "_carryOn", "_cutDone", "_onAnswer" };

    private static bool Skipped(string field) =>
        OnceMade.Contains(field)
        // The order of making, among the figures with an equal sort key: a kept body keeps its place.
        || field == "sequence"
        // Where the engine files the part (its slot in the update list, its count of changes): bookkeeping, not looks or play.
        || field is "updateSlot" or "lateSlot" or "version" or "awakened"
        // Kept entries for reuse and each track's (emptied) line of queued clips: room, not state.
        || field is "_spare" or "_queued"
        // The buffer the next path search writes into: a new walker asks again as it starts, so it has taken one more.
        || field is "_next";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_off_the_shelf_is_built_exactly_as_a_new_guest_of_the_kind_asked_and_walks_the_same(bool otherKind)
    {
        using var h = BusySalon();
        // A guest with a full visit behind it (a cut and beauty stations: lain on a bed, sunk in a spa), just out of the door.
        Tourist? worn = null;
        PlayWatchingExits(h, 300, t =>
        {
            if (t && t.completedServices.Count >= 3) worn = t;
            return worn is not null;
        });
        Assert.NotNull(worn);
        Assert.False(worn!.gameObject.activeSelf);
        var template = Spawner.guestPrefabs.First(p => otherKind ? p.groupId != worn.groupId : p.groupId == worn.groupId);
        Assert.True(template.CanDressOthers);
        // The shelf emptied, and the worn body put back alone.
        while (Spawner.shelf.Take(template, Vector2.Zero) is { } taken)
            if (taken != worn) EngineObject.DestroyImmediate(taken.gameObject);
        Assert.True(Spawner.shelf.Keep(worn));

        // Both come in at one point and are sent on at once, as the spawner sends a guest to its line.
        var at = new Vector2(0.5f, -6f);
        var to = new Vector2(2f, -3f);
        var kept = Spawner.CreateGuest(template, at);
        Assert.Same(worn, kept);
        var fresh = Spawner.CreateGuest(template, at);
        Assert.NotSame(worn, fresh);
        Assert.Equal(template.groupId, kept.groupId);
        kept.character.SetDestination(to, null);
        fresh.character.SetDestination(to, null);
        h.Step();
        Assert.Empty(FieldDiff.Between(fresh.gameObject, kept.gameObject, Skipped));
        h.Step(45);
        Assert.Empty(FieldDiff.Between(fresh.gameObject, kept.gameObject, Skipped));
        Assert.NotEqual(at, kept.Position);
    }

    [Fact]
    public void A_full_shelf_takes_no_more_bodies_one_torn_down_on_it_is_passed_over_and_a_kind_without_its_looks_takes_only_its_own()
    {
        using var f = new FloorFixture();
        f.Manager.shelf.capacity = 2;
        var plain = new TouristTemplate(200, at => FloorTemplates.Guest(200, at));
        var first = f.Guest(Vector2.Zero, 100);
        var second = f.Guest(Vector2.Zero, 100);
        var third = f.Guest(Vector2.Zero, 100);
        Assert.True(f.Manager.shelf.Keep(first));
        Assert.True(f.Manager.shelf.Keep(second));
        Assert.False(f.Manager.shelf.Keep(third));
        Assert.False(first.gameObject.activeSelf);

        Assert.Null(f.Manager.shelf.Take(plain, Vector2.Zero));
        EngineObject.DestroyImmediate(second.gameObject);
        var own = new TouristTemplate(100, at => FloorTemplates.Guest(100, at));
        Assert.Same(first, f.Manager.shelf.Take(own, Vector2.Zero));
        Assert.True(first.gameObject.activeSelf);
        Assert.Null(f.Manager.shelf.Take(own, Vector2.Zero));
    }
}
