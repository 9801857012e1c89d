/*
 * Drives path requests through a stepped test world over one small floor and checks when answers
 * arrive and what they hold. Setup builds the world and puts a parsed grid into its PathService; a
 * PathRequester then takes a request, and tw.Step runs the frame that calls back. Tests of
 * geometry alone use PlanNow, which answers at once, and batch tests take its result as the
 * expected one. The service takes answers back and reuses them, so several tests copy vectorPath
 * before they step on.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class PathFindingTests
{
    // 10×6 cells of 1 unit, origin (0,0); top row first. A wall with one gap at the top, and an
    // island (the right room) closed off from the rest.
    private const string Floor = """
    {
      "cellSize": 1, "width": 10, "height": 6,
      "rows": [
        "....#..#..",
        "....#..#..",
        "....#..###",
        "....#..#..",
        ".......#..",
        "....#..#.."
      ]
    }
    """;

    /// <summary>
    /// The last text row is y = 0. That puts the gap of the wall in column 4 at cell (4, 1) and
    /// makes column 7 a full wall, so columns 8 and 9 can't be reached from the left.
    /// </summary>
    private static (TestWorld tw, PathService svc) Setup(string json = Floor)
    {
        var tw = new TestWorld();
        var svc = tw.World.Service<PathService>();
        svc.grid = WalkableGridFile.Parse(json);
        Assert.NotNull(svc.grid);
        return (tw, svc);
    }

    private static PathRequester Requester() => new GameObject("walker").AddComponent<PathRequester>();

    [Fact]
    public void Answer_comes_on_a_later_frame_never_inside_the_request()
    {
        var (tw, _) = Setup();
        var req = Requester();
        var answers = new List<(WalkPath path, int frame)>();
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(6.5f, 0.5f, 0), p => answers.Add((p, Time.frameCount)));
        // The frame number is read after asking and before stepping, so an answer given inside
        // StartPath would fail both this comparison and the empty list.
        int asked = Time.frameCount;
        Assert.Empty(answers);
        Assert.False(req.IsDone());
        tw.Step();
        var (path, frame) = Assert.Single(answers);
        Assert.True(frame > asked);
        Assert.False(path.hasError);
        Assert.True(req.IsDone());
    }

    /// <summary>
    /// The inner request is made while the batch is being answered. It must wait for the next
    /// batch, so one step gives one entry and the second step gives the other, exactly one frame
    /// later.
    /// </summary>
    [Fact]
    public void Request_made_inside_an_answer_is_answered_next_frame()
    {
        var (tw, _) = Setup();
        var req = Requester();
        var frames = new List<int>();
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(2.5f, 0.5f, 0), _ =>
        {
            frames.Add(Time.frameCount);
            req.StartPath(new Vector3(2.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), _ => frames.Add(Time.frameCount));
        });
        tw.Step();
        Assert.Single(frames);
        tw.Step();
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    /// <summary>
    /// The second request of a replaces its first and also loses the first one's place in line: b
    /// asked in between, so b is answered before a-new.
    /// </summary>
    [Fact]
    public void Newer_request_supersedes_the_older_and_each_requester_is_independent()
    {
        var (tw, _) = Setup();
        var a = Requester();
        var b = Requester();
        var got = new List<string>();
        a.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), _ => got.Add("a-old"));
        b.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 3.5f, 0), _ => got.Add("b"));
        a.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(1.5f, 5.5f, 0), p => got.Add($"a-new {p.vectorPath[^1].X},{p.vectorPath[^1].Y}"));
        // Three steps leave time for a superseded answer to turn up late, which would add a-old to
        // the list.
        tw.Step(3);
        Assert.Equal(new[] { "b", "a-new 1.5,5.5" }, got);
    }

    [Fact]
    public void Destroyed_or_cancelled_requesters_get_no_answer()
    {
        var (tw, _) = Setup();
        var gone = Requester();
        var cancelled = Requester();
        int calls = 0;
        gone.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), _ => calls++);
        cancelled.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), _ => calls++);
        // Destroyed at once, so the requester is already gone when the batch runs, while the other
        // one is alive but has withdrawn its request.
        EngineObject.DestroyImmediate(gone.gameObject);
        cancelled.CancelCurrentPathRequest();
        tw.Step(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_cleared_requester_gets_no_answer_holds_no_path_and_asks_again_as_a_new_one()
    {
        var (tw, _) = Setup();
        var req = Requester();
        int calls = 0;
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), _ => calls++);
        tw.Step(2);
        // Adding 10 tells the two callbacks apart: a total of 1 means the first alone ran, 11
        // would mean the cleared one ran too.
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(6.5f, 0.5f, 0), _ => calls += 10);
        req.Clear();
        tw.Step(2);
        Assert.Equal(1, calls);
        Assert.Null(req.lastPath);
        Assert.True(req.IsDone());

        WalkPath? got = null;
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(2.5f, 0.5f, 0), p => got = p);
        tw.Step(2);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0), got!.vectorPath[^1]);
        Assert.Same(got, req.lastPath);
    }

    /// <summary>
    /// The point (4.6, 2.5) lies in wall cell (4, 2). The centre at x 5.5 is 0.9 away and the one
    /// at x 3.5 is 1.1 away, so the right side wins. A snapped end becomes a cell centre, while an
    /// end on floor keeps its exact place.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Snaps => new()
    {
        // case, start, end, expected last waypoint
        { "end inside the wall moves to the nearest floor cell", 0.5f, 0.5f, 4.6f, 2.5f, 5.5f, 2.5f },
        { "end outside the grid moves onto its edge", 0.5f, 0.5f, -3f, 0.5f, 0.5f, 0.5f },
        { "end on open floor is kept exactly", 0.5f, 0.5f, 2.25f, 3.75f, 2.25f, 3.75f },
    };

    /// <summary>
    /// The first argument is just the case title shown by the test runner.
    /// </summary>
    [Theory, MemberData(nameof(Snaps))]
    public void Ends_snap_to_the_nearest_walkable_cell(string _, float sx, float sy, float ex, float ey, float wx, float wy)
    {
        var (_, svc) = Setup();
        var p = svc.PlanNow(new Vector3(sx, sy, 0), new Vector3(ex, ey, 0));
        Assert.False(p.hasError, p.errorLog);
        Assert.Equal(new Vector2(wx, wy), p.vectorPath[^1].XY());
    }

    /// <summary>
    /// The start is in wall cell (4, 5), with floor centres at x 3.5 and 5.5 equally far away. The
    /// left one is expected, which is also the side of the goal, and it comes as the first waypoint
    /// so that the walker leaves the wall before anything else.
    /// </summary>
    [Fact]
    public void Start_in_a_wall_walks_out_first()
    {
        var (_, svc) = Setup();
        var p = svc.PlanNow(new Vector3(4.5f, 5.4f, 0), new Vector3(0.5f, 5.5f, 0));
        Assert.Equal(new Vector2(3.5f, 5.5f), p.vectorPath[0].XY());
        Assert.Equal(new Vector2(0.5f, 5.5f), p.vectorPath[^1].XY());
    }

    /// <summary>
    /// Equality is judged after snapping, by cell and not by point. A request that needs no walk
    /// still answers with one waypoint, so callers can read the last waypoint without checking for
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData(1.2f, 1.2f, 1.8f, 1.7f)] // different points, one cell
    [InlineData(4.6f, 2.6f, 4.9f, 2.5f)] // both in the wall, snapped to the same cell
    [InlineData(5.5f, 0.5f, 5.5f, -2f)] // the end below the grid snaps onto the start cell
    public void Start_equal_to_end_answers_one_waypoint(float sx, float sy, float ex, float ey)
    {
        var (tw, _) = Setup();
        var req = Requester();
        WalkPath? got = null;
        req.StartPath(new Vector3(sx, sy, 0), new Vector3(ex, ey, 0), p => got = p);
        tw.Step();
        Assert.NotNull(got);
        Assert.Single(got!.vectorPath);
    }

    /// <summary>
    /// A path leaves out the point the walker stands on when that point is on floor. Open ground
    /// therefore gives a single waypoint, the goal itself.
    /// </summary>
    [Fact]
    public void Open_floor_gives_one_straight_leg_and_turns_only_at_the_gap()
    {
        var (_, svc) = Setup();
        var open = svc.PlanNow(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 5.5f, 0));
        Assert.Equal(new[] { new Vector2(3.5f, 5.5f) }, open.vectorPath.Select(v => v.XY()));

        // Through the one gap in the wall at row y=1: no zig-zag, at most the corners of the gap.
        var through = svc.PlanNow(new Vector3(0.5f, 5.5f, 0), new Vector3(6.5f, 5.5f, 0));
        // The wall forces at least one turn, so two waypoints is the least, and three allows a
        // corner on each side of the gap.
        Assert.InRange(through.vectorPath.Count, 2, 3);
        Assert.All(through.vectorPath.Zip(through.vectorPath.Skip(1)), leg => Assert.True(svc.grid!.LineOfSight(leg.First.XY(), leg.Second.XY())));
        // The start isn't among the waypoints, so it is put in front here; otherwise the first leg
        // would go unchecked.
        var all = new[] { new Vector2(0.5f, 5.5f) }.Concat(through.vectorPath.Select(v => v.XY())).ToList();
        for (int i = 0; i + 1 < all.Count; i++) Assert.True(svc.grid!.LineOfSight(all[i], all[i + 1]), $"leg {i} crosses a wall");
        Assert.Contains(through.vectorPath, v => v.Y < 2f); // it went down to the gap
    }

    /// <summary>
    /// The goal is in the closed room behind column 7. The answer carries the error and a usable
    /// path together, ending at (6.5, 0.5), the centre of the last floor cell before that wall.
    /// </summary>
    [Fact]
    public void Unreachable_goal_answers_an_error_with_a_walk_to_the_nearest_reachable_point()
    {
        var (tw, _) = Setup();
        var req = Requester();
        WalkPath? got = null;
        req.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(9.5f, 0.5f, 0), p => got = p);
        tw.Step();
        Assert.NotNull(got);
        Assert.Equal(PathError.Unreachable, got!.error);
        Assert.NotEmpty(got.errorLog);
        Assert.Equal(new Vector2(6.5f, 0.5f), got.vectorPath[^1].XY());
    }

    /// <summary>
    /// Setup is left out, so the service has no grid. The single waypoint takes x and y from the
    /// goal but z from the start, which is why -2 is expected and not 0.
    /// </summary>
    [Fact]
    public void Without_a_grid_every_request_answers_an_error_with_the_straight_move()
    {
        var tw = new TestWorld();
        var req = Requester();
        WalkPath? got = null;
        req.StartPath(new Vector3(0, 0, -2), new Vector3(3, 4, 0), p => got = p);
        tw.Step();
        Assert.Equal(PathError.NoGrid, got!.error);
        Assert.Equal(new Vector3(3, 4, -2), Assert.Single(got.vectorPath));
    }

    /// <summary>
    /// A batch answers up to 32 requests. Of the 40 made here, 8 stay queued and come with the
    /// second step.
    /// </summary>
    [Fact]
    public void Many_requests_in_one_frame_are_answered_like_single_ones_a_frame_full_at_a_time()
    {
        var (tw, svc) = Setup();
        var expected = svc.PlanNow(new Vector3(0.5f, 5.5f, 0), new Vector3(6.5f, 5.5f, 0)).vectorPath;
        var got = new List<WalkPath>();
        for (int i = 0; i < 40; i++)
            Requester().StartPath(new Vector3(0.5f, 5.5f, 0), new Vector3(6.5f, 5.5f, 0), got.Add);
        tw.Step();
        Assert.Equal(32, got.Count);
        tw.Step();
        Assert.Equal(40, got.Count);
        Assert.All(got, p => Assert.Equal(expected, p.vectorPath));
    }

    [Fact]
    public void An_answer_stays_as_delivered_through_the_next_and_a_dropped_search_changes_nothing()
    {
        var (tw, _) = Setup();
        var walker = Requester();
        var other = Requester();
        WalkPath? first = null, second = null;
        bool droppedCalled = false;
        walker.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), p => first = p);
        tw.Step();
        // Copied, because comparing the path's list with itself later would hide a change made in
        // place.
        var walked = first!.vectorPath.ToList();

        // Both are searched in one frame; the other's answer sends the walker elsewhere before the
        // walker's own answer is handed out, so that search is dropped.
        other.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(2.5f, 3.5f, 0),
            _ => walker.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(1.5f, 5.5f, 0), p => second = p));
        walker.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(6.5f, 0.5f, 0), _ => droppedCalled = true);
        tw.Step();
        Assert.False(droppedCalled);
        // A dropped search must not become lastPath, nor may it write into the answer the walker
        // is still following.
        Assert.Same(first, walker.lastPath);
        Assert.Equal(walked, first.vectorPath);

        // The replacement was asked for during the last batch, so it is searched and answered in
        // this one. The first answer has to survive that as well.
        tw.Step();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(1.5f, 5.5f), second!.vectorPath[^1].XY());
        Assert.Equal(walked, first.vectorPath);
    }

    /// <summary>
    /// The 30 walkers stay below the 32 a frame can answer, so a single step serves the whole
    /// round.
    /// </summary>
    [Fact]
    public void A_batch_shared_among_threads_gives_every_requester_its_own_answer_frame_after_frame()
    {
        var (tw, svc) = Setup();
        var floor = new List<Vector3>();
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 7; x++)
                if (svc.grid!.IsWalkable(x, y)) floor.Add(new Vector3(x + 0.5f, y + 0.5f, 0));
        var walkers = Enumerable.Range(0, 30).Select(_ => Requester()).ToArray();
        for (int round = 0; round < 4; round++)
        {
            var expected = new List<Vector3>[walkers.Length];
            var got = new List<Vector3>?[walkers.Length];
            for (int i = 0; i < walkers.Length; i++)
            {
                // Stepping by 7 through 37 cells gives the 30 walkers different goals within a
                // round. In round 1, walker 5 gets index 6 for both ends (43 % 37 = 6), which
                // covers a walk to the own cell.
                var (from, to) = (floor[(i + round) % floor.Count], floor[(i * 7 + round * 3 + 5) % floor.Count]);
                expected[i] = svc.PlanNow(from, to).vectorPath;
                // The callback runs after the loop has moved on. A for loop shares one i among its
                // closures, so each needs its own copy.
                int k = i;
                walkers[i].StartPath(from, to, p => got[k] = p.vectorPath.ToList());
            }
            tw.Step();
            for (int i = 0; i < walkers.Length; i++) Assert.Equal(expected[i], got[i]);
        }
    }

    /// <summary>
    /// Answers go back to the service when their requester is destroyed, and later requests are
    /// filled into the same objects. Error, ends and waypoints of the earlier use must then be
    /// gone.
    /// </summary>
    [Fact]
    public void A_destroyed_requesters_answers_serve_the_next_requester_as_new_ones_and_only_a_few_are_kept()
    {
        var (tw, svc) = Setup();
        var gone = Requester();
        var theirs = new List<WalkPath>();
        gone.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(3.5f, 0.5f, 0), theirs.Add);
        tw.Step();
        gone.StartPath(new Vector3(0.5f, 0.5f, 0), new Vector3(8.5f, 0.5f, 0), theirs.Add); // the closed room: an error
        tw.Step();
        Assert.True(theirs[1].hasError);
        EngineObject.Destroy(gone.gameObject);
        tw.Step(2);
        Assert.Null(gone.lastPath);
        Assert.Equal(2, svc.KeptAnswerCount);
        // Asking through a destroyed requester is allowed and has no effect; the count of theirs
        // further down proves that no callback came.
        gone.StartPath(Vector3.Zero, new Vector3(2, 2, 0), theirs.Add);

        var next = Requester();
        var (from, to) = (new Vector3(0.5f, 5.5f, 0), new Vector3(6.5f, 0.5f, 0));
        var expected = svc.PlanNow(from, to);
        WalkPath? got = null;
        next.StartPath(from, to, p => got = p);
        tw.Step();
        // Compared by identity: the new answer has to be one of the two old objects. Which of them
        // is left open.
        Assert.Contains(theirs, p => ReferenceEquals(p, got));
        // One of the old answers carried an error, so a reused object that wasn't reset would show
        // it here.
        Assert.Equal((expected.error, expected.startPoint, expected.endPoint), (got!.error, got.startPoint, got.endPoint));
        Assert.Equal(expected.vectorPath, got.vectorPath);
        Assert.Equal(2, theirs.Count); // the destroyed one is never answered again

        // The crowd is as large as the limit and is served over two rounds before it is destroyed,
        // yet the number kept must stop at KeptAnswers.
        var crowd = Enumerable.Range(0, PathService.KeptAnswers).Select(_ => Requester()).ToList();
        for (int round = 0; round < 2; round++)
        {
            foreach (var r in crowd) r.StartPath(from, to);
            tw.Step();
        }
        foreach (var r in crowd) EngineObject.Destroy(r.gameObject);
        tw.Step(2);
        Assert.Equal(PathService.KeptAnswers, svc.KeptAnswerCount);
    }

    /// <summary>
    /// The leaving requester asked first, so its callback runs before the doomed one's answer is
    /// handed out. It destroys both and makes a newcomer, whose request waits for the next frame.
    /// </summary>
    [Fact]
    public void A_requester_destroyed_by_the_answers_of_its_frame_gets_none_and_its_last_answer_stays_through_the_next_frame()
    {
        var (tw, svc) = Setup();
        var leaving = Requester();
        var doomed = Requester();
        PathRequester? newcomer = null;
        WalkPath? held = null, newcomers = null;
        int doomedCalls = 0;
        var (from, to) = (new Vector3(0.5f, 0.5f, 0), new Vector3(2.5f, 4.5f, 0));
        leaving.StartPath(from, new Vector3(3.5f, 0.5f, 0), p =>
        {
            held = p;
            EngineObject.DestroyImmediate(doomed.gameObject); // its search is done in this batch too
            EngineObject.DestroyImmediate(leaving.gameObject);
            newcomer = Requester();
            newcomer.StartPath(from, to, q => newcomers = q);
        });
        doomed.StartPath(from, new Vector3(6.5f, 5.5f, 0), _ => doomedCalls++);
        tw.Step();
        // The second step fills the newcomer's answer. If the answer of the destroyed requester
        // were reused already in that batch, held would change and differ from this copy.
        var walked = held!.vectorPath.ToList();
        tw.Step();
        Assert.Equal(0, doomedCalls);
        Assert.Equal(walked, held.vectorPath); // whoever still walks it this frame and the next sees it as delivered
        Assert.Equal(svc.PlanNow(from, to).vectorPath, newcomers!.vectorPath);
        Assert.Same(newcomers, newcomer!.lastPath);
    }

    /// <summary>
    /// The throwing request comes first, so the second callback shows that the batch goes on after
    /// an exception.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_others_are_still_answered()
    {
        var (tw, _) = Setup();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.Written += listen;
        int answered = 0;
        Requester().StartPath(Vector3.Zero, new Vector3(2, 2, 0), _ => throw new InvalidOperationException("boom"));
        Requester().StartPath(Vector3.Zero, new Vector3(2, 2, 0), _ => answered++);
        // Log.Written is static, so the listener is removed even when the step throws; left in
        // place it would go on hearing other tests.
        try { tw.Step(); } finally { Log.Written -= listen; }
        Assert.Equal(1, answered);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}
