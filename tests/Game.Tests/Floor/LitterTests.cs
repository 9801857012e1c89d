/*
 * Checks how litter appears, where it lands, whom it drives away and how it is cleared. The first
 * tests build a bare GarbageManager over one area and either step its spawn timer or call
 * CreateGarbage directly, which needs no prestige. The last two play the whole salon, because a
 * tap, the cleaner and the daily task need it. The manager's garbages list and the saved spawn
 * time are the state that links one tick to the next.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class LitterTests
{
    private const int CleanerGroup = 200, LitterTaskId = 18;

    /// <summary>A manager over one litter area, its timer started; the player holds <paramref name="prestige"/>.</summary>
    private static GarbageManager Manager(FloorFixture f, long prestige)
    {
        // Prestige can only be added to, so the difference is added: with 30 held and 100 wanted,
        // 70 go in, and a lower target gives a negative amount.
        f.Beans.AddPlayerPrestige(prestige - f.Beans.GetPlayerPrestige());
        return LitterBuild.Build(new[] { FloorFixture.Area("litterArea", new Rect(-4, -2, 4, 2)) });
    }

    /// <summary>
    /// Drops pieces at once, without the spawn timer and its prestige condition.
    /// </summary>
    private static void Fill(GarbageManager manager, int pieces)
    {
        for (int i = 0; i < pieces; i++) manager.CreateGarbage();
    }

    /// <summary>Steps past one tick of the spawn timer.</summary>
    private static void Tick(FloorFixture f, GarbageManager manager) => f.StepSeconds(manager.spawnGrabageInterval + 0.05f);

    /// <summary>
    /// Litter needs 100 prestige, so 99 gives none. Two hours away fill the floor to 10, while half
    /// an hour, or a saved time that is missing or unreadable, brings a single piece. With 9 down
    /// only one more fits. With 10 down nothing falls and the saved time must stay as it was.
    /// </summary>
    [Theory]
    // prestige, pieces already down, saved spawn time (minutes before now; "missing", or text that is no time) → pieces after the first tick, time saved anew
    [InlineData(99L, 0, "120", 0, false)]
    [InlineData(100L, 0, "120", 10, true)]
    [InlineData(100L, 0, "30", 1, true)]
    [InlineData(100L, 0, "missing", 1, true)]
    [InlineData(100L, 0, "no time at all", 1, true)]
    [InlineData(100L, 9, "120", 10, true)]
    [InlineData(100L, 10, "120", 10, false)]
    // A clock set back two hours: the saved time lies ahead; one piece falls and the time is written anew.
    [InlineData(100L, 0, "-120", 1, true)]
    public void The_first_tick_drops_litter_by_prestige_and_time_away(long prestige, int down, string saved, int after, bool timeSaved)
    {
        using var f = new FloorFixture();
        var manager = Manager(f, prestige);
        Fill(manager, down);
        var now = f.Harness.Clock.Now;
        // The text missing removes the key, a number becomes a time that many minutes ago (-120
        // lies two hours ahead), and other text is stored raw to stand for a damaged save.
        if (saved == "missing") f.Harness.Store.DeleteKey(GarbageManager.SpawnTimeKey);
        else if (int.TryParse(saved, out int minutes)) f.Beans.LastGarbageSpawnTime = now.AddMinutes(-minutes);
        else f.Harness.Store.SetString(GarbageManager.SpawnTimeKey, saved);
        string before = f.Harness.Store.GetString(GarbageManager.SpawnTimeKey, "");

        Tick(f, manager);

        Assert.Equal(after, manager.garbages.Count);
        Assert.All(manager.garbages, g => Assert.NotNull(g.currentSprite));
        if (timeSaved) Assert.Equal(now, f.Beans.LastGarbageSpawnTime, TimeSpan.FromSeconds(1));
        else Assert.Equal(before, f.Harness.Store.GetString(GarbageManager.SpawnTimeKey, ""));
    }

    [Fact]
    public void Pieces_fall_one_a_tick_up_to_the_cap_and_a_floor_kept_full_for_an_hour_fills_again_at_once_when_swept()
    {
        using var f = new FloorFixture();
        var manager = Manager(f, 500);
        // A spawn time of now makes the first tick drop one piece instead of filling the floor for
        // time spent away.
        f.Beans.LastGarbageSpawnTime = f.Harness.Clock.Now;
        for (int tick = 1; tick <= 12; tick++)
        {
            Tick(f, manager);
            // With the cap at 10, ticks 11 and 12 add nothing.
            Assert.Equal(Math.Min(tick, manager.maxGarbageAmount), manager.garbages.Count);
        }
        f.Harness.AdvanceClock(TimeSpan.FromMinutes(61));
        // This tick finds the floor full, so it does not renew the saved time. The 61 minutes
        // therefore still count after the sweep, and the next tick fills the floor in one go.
        Tick(f, manager);
        // The loop runs over a copy because recycling takes the piece out of the list being read.
        foreach (var piece in manager.garbages.ToArray()) manager.RecycleGarbage(piece);
        Assert.Empty(manager.garbages);

        Tick(f, manager);
        Assert.Equal(manager.maxGarbageAmount, manager.garbages.Count);
    }

    [Fact]
    public void Pieces_land_in_their_area_and_the_nearest_is_found_first()
    {
        using var f = new FloorFixture();
        var manager = Manager(f, 0);
        var area = manager.garbageAreas[0];
        Fill(manager, 3);
        // A second lets the pieces finish their hop, so their resting places are compared.
        f.StepSeconds(1);
        foreach (var piece in manager.garbages)
        {
            var p = piece.transform.position;
            // A piece comes to rest LandingHop.X to the side of where it fell. That shift is taken
            // off first, as a piece dropped near the edge may rest outside the area.
            Assert.True(FloorFixture.Inside(area, new Vector2(p.X - GarbageManager.LandingHop.X, p.Y)), $"piece at {p} is not where it fell");
            Assert.Equal(GarbageManager.PieceZ, p.Z);
        }
        var origin = new GameObject("origin").transform;
        var nearest = manager.garbages.OrderBy(g => Vector2.Distance(Vector2.Zero, new Vector2(g.transform.position.X, g.transform.position.Y))).First();
        Assert.Same(nearest, manager.FindNearbyGarbage(origin));
        // The area ends at x = 4, so a piece there would still be SearchReach + 6 away, and the
        // search must answer null.
        origin.position = new Vector3(GarbageManager.SearchReach + 10, 0, 0);
        Assert.Null(manager.FindNearbyGarbage(origin));
    }

    [Fact]
    public void A_piece_scares_the_first_queueing_guest_near_it_and_one_walking_by_is_left_alone()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var manager = Manager(f, 0);
        var piece = manager.CreateGarbage()!;
        f.StepSeconds(1);
        var at = new Vector2(piece.transform.position.X, piece.transform.position.Y);
        // The passer stands closest, at 0.5, but is in no queue. The queueing guests stand at 1,
        // 1.5 and 5, and no frame is stepped after this, so the distances hold for both passes.
        var passer = f.Guest(at + new Vector2(0.5f, 0));
        var queue = FloorFixture.Station<HaircutServer>(ServiceType.Barber, "100", at + new Vector2(0, 1)).queue!;
        var first = f.Guest(at + new Vector2(1, 0));
        var second = f.Guest(at + new Vector2(1.5f, 0));
        var far = f.Guest(at + new Vector2(5, 0));
        queue.Enqueue(first);
        queue.Enqueue(second);
        queue.Enqueue(far);

        piece.ScareOne();
        Assert.Null(first.currentQueue);
        Assert.Same(queue, second.currentQueue);
        Assert.Null(passer.currentQueue);
        var box = Assert.Single(DialogManager.aliveDialogBox);
        Assert.Same(first.transform, box.follow);
        // The box shows translated text while the table holds language keys, so the keys are
        // looked up before comparing.
        var lines = DataManager.Instance!.GetGuestBubbles().Where(r => r.Odds == BubbleCondition.NearLitter).Select(r => Text(r.Dialog));
        Assert.Contains(box.dialogText!.text, lines);

        // The guest sent out no longer queues, so the next pass takes the one behind it.
        piece.ScareOne();
        Assert.Null(second.currentQueue);
        Assert.Same(queue, far.currentQueue);
        Assert.NotNull(dialogs);
    }

    private static string Text(string key) => DataManager.Instance!.GetLanguageTxt(key);

    /// <summary>
    /// Starts the whole salon with enough prestige for daily tasks and enters the litter task by
    /// hand, so that sweeping has a counter to raise. The lambda uses its own local because C# does
    /// not let it capture an out parameter.
    /// </summary>
    private static GameHarness Playing(out BeanManager beans)
    {
        var h = new GameHarness().Play(() =>
        {
            var b = BeanManager.Instance!;
            b.AddPlayerPrestige(BeanBaseManager.DailyTaskPrestige);
            b.GetTodayTaskBean()[LitterTaskId.ToString()] = new DailyTaskBean { ID = LitterTaskId, TaskType = (int)DailyTaskType.Litter };
        });
        beans = BeanManager.Instance!;
        return h;
    }

    [Fact]
    public void A_tap_clears_a_piece_with_a_puff_and_counts_for_the_litter_task()
    {
        using var h = Playing(out var beans);
        var manager = GarbageManager.Instance!;
        var piece = manager.CreateGarbage()!;
        h.StepSeconds(1);

        h.Tap(piece);

        Assert.Empty(manager.garbages);
        Assert.True(piece.isCollected);
        // The variable still refers to the object, so isCollected can be read, but an engine
        // object converts to false once it is destroyed.
        Assert.False(piece);
        Assert.Contains(EngineObject.FindObjectsOfType<SpineEffect>(), e => e.name.StartsWith("SweepPuff"));
        Assert.Equal(1, beans.GetDailyTaskFinishValue(LitterTaskId.ToString()));
        // A piece already gone counts nothing more.
        manager.RecycleGarbage(piece);
        Assert.Equal(1, beans.GetDailyTaskFinishValue(LitterTaskId.ToString()));
    }

    [Fact]
    public void The_cleaner_walks_to_the_litter_and_sweeps_it_up()
    {
        using var h = Playing(out var beans);
        var manager = GarbageManager.Instance!;
        // Level 1 puts the cleaner to work, which shows after the next step.
        beans.SetEmployeeLv(CleanerGroup, 1);
        var cleaner = FloorDriver.Only<EmployeeCleaner>();
        h.Step();
        Assert.True(cleaner.IsWorking);
        var piece = manager.CreateGarbage()!;
        h.StepSeconds(1);
        // The place is noted now because the piece will be destroyed by the time the cleaner's
        // position is compared with it.
        var at = new Vector2(piece.transform.position.X, piece.transform.position.Y);

        Assert.True(h.RunUntil(() => manager.garbages.Count == 0, 60 * 60), "the cleaner never swept the piece");
        Assert.False(piece);
        // The cleaner's sweep counts for the daily task just as the player's tap does.
        Assert.Equal(1, beans.GetDailyTaskFinishValue(LitterTaskId.ToString()));
        var p = cleaner.transform.position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), at) < 3f, $"the cleaner stands at {p}, far from the piece at {at}");
    }
}
