/*
 * Checks routines started with RunCoroutine, which returns a RoutineTicket instead of a Coroutine.
 * The usual course is to end a first run in some way, start a second that takes over the same
 * entry, and then show that the old ticket neither reports on nor stops the new run, and that no
 * wait or nesting is left behind. The last test plays the same schedule once with tickets and once
 * with handles and expects identical transcripts. Setup supplies two owners, one of which can be
 * switched off while the other carries on.
 */
using System.Collections;

namespace Salon.Engine.Tests.Timing;

/// <summary>Routines started without a handle reuse their entries; a ticket of an earlier run must never reach the next one.</summary>
public class RoutineTicketTests
{
    private sealed class Host : MonoBehaviour { }

    private static int Frame => Time.frameCount;

    private static (TestWorld w, Host host, Host other) Setup()
    {
        var w = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        var other = new GameObject("other").AddComponent<Host>();
        w.Step();
        return (w, host, other);
    }

    private static IEnumerator Forever() { while (true) yield return null; }

    [Theory]
    [InlineData("ran out")]
    [InlineData("stopped by its ticket")]
    [InlineData("stopped inside a nested routine")]
    [InlineData("stop all")]
    [InlineData("deactivated")]
    [InlineData("threw")]
    [InlineData("its wait threw")]
    public void A_stale_ticket_reads_finished_and_stops_nothing_once_its_entry_runs_another_routine(string how)
    {
        var (w, host, other) = Setup();
        bool outerResumed = false;
        // While the inner routine runs, this one is suspended inside it. The flag would turn true
        // if a later run of the entry ended and fell back into this nesting.
        IEnumerator Nesting() { yield return Forever(); outerResumed = true; }
        IEnumerator First() => how switch
        {
            "ran out" => Once(),
            "stopped inside a nested routine" => Nesting(),
            "threw" => Throws(),
            "its wait threw" => WaitThrows(),
            _ => Forever(),
        };
        IEnumerator Once() { yield return null; }
        IEnumerator Throws() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator WaitThrows() { yield return new WaitUntil(() => throw new InvalidOperationException("check broke")); }

        var first = host.RunCoroutine(First());
        w.Step();
        // Covers two rows, the plain stop and the one inside a nested routine; the rows that run
        // out or throw need no action here.
        if (how.StartsWith("stopped")) host.StopCoroutine(first);
        else if (how == "stop all") host.StopAllCoroutines();
        else if (how == "deactivated") host.gameObject.SetActive(false);
        w.Step(2);
        Assert.True(first.IsFinished);

        int steps = 0;
        IEnumerator Four() { for (int k = 0; k < 4; k++) { steps++; yield return null; } }
        // Started on the other owner because the first one is inactive in the deactivated case and
        // would refuse it.
        var next = other.RunCoroutine(Four());
        Assert.Same(first.entry, next.entry); // the entry was reused: this is the case under test
        Assert.True(first.IsFinished);
        Assert.False(next.IsFinished);

        // The stale ticket is tried through both owners: the one it was issued by and the one
        // whose routine now occupies the entry.
        host.StopCoroutine(first);
        other.StopCoroutine(first);
        w.Step(2);
        // One step at the start and two frames make 3, so neither stop touched the new run.
        Assert.Equal(3, steps);
        Assert.False(next.IsFinished);
        // Of these three frames the first brings step 4, the second ends the loop and the third
        // finds nothing to run.
        w.Step(3);

        Assert.Equal(4, steps);
        Assert.True(next.IsFinished);
        Assert.False(outerResumed); // the next run did not fall back into the first one's nesting
        Assert.Equal(0, w.World.RoutineCount);
    }

    [Theory]
    [InlineData("run, stopped by its ticket")]
    [InlineData("run, stop all")]
    [InlineData("started, stopped by its handle")]
    [InlineData("started, stop all")]
    public void A_wait_whose_check_stops_its_own_routine_ends_it_quietly_and_its_entry_serves_the_next_run(string how)
    {
        var (w, host, _) = Setup();
        var complaints = new List<string>();
        Action<LogLevel, string> listen = (level, text) => { if (level != LogLevel.Info) complaints.Add(text); };
        Log.Written += listen;
        try
        {
            RoutineTicket ticket = default;
            Coroutine? handle = null;
            bool resumed = false;
            bool StopSelf()
            {
                // Stopping everything works from the first time the check is asked. The other two
                // ways need the value returned by the starting call: until it returns, the ticket
                // is the default one and the handle is null, so the stop takes effect on a later
                // ask.
                if (how.EndsWith("stop all")) host.StopAllCoroutines();
                else if (how.EndsWith("ticket")) host.StopCoroutine(ticket);
                else if (handle is not null) host.StopCoroutine(handle);
                return false;
            }
            IEnumerator Self() { yield return new WaitUntil(StopSelf); resumed = true; }
            if (how.StartsWith("run")) ticket = host.RunCoroutine(Self());
            else handle = host.StartCoroutine(Self());
            w.Step(3);
            // The check answers false each time, so the line after the wait could run only if the
            // stop itself were taken for the end of the wait.
            Assert.False(resumed);
            Assert.Empty(complaints);
            Assert.Equal(0, w.World.RoutineCount);

            int steps = 0;
            IEnumerator Two() { steps++; yield return null; steps++; }
            // One step at the start and one in the next frame, which also ends it: a leftover of
            // the stopped wait would change the count or the finish.
            var next = host.RunCoroutine(Two());
            w.Step(2);
            Assert.Equal(2, steps);
            Assert.True(next.IsFinished);
            Assert.Empty(complaints);
        }
        finally
        {
            Log.Written -= listen;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_stopped_while_it_waits_for_the_end_of_the_frame_leaves_the_next_run_of_its_entry_in_step(bool nextWaitsForTheEndToo)
    {
        var (w, host, _) = Setup();
        IEnumerator ToTheEnd() { yield return new WaitForEndOfFrame(); throw new InvalidOperationException("stopped routine resumed"); }
        var steps = new List<int>();
        IEnumerator Counter()
        {
            while (true)
            {
                steps.Add(Frame);
                yield return nextWaitsForTheEndToo ? new WaitForEndOfFrame() : null;
            }
        }
        int from = Frame;
        var first = host.RunCoroutine(ToTheEnd());
        // Stopped before any frame has passed, while the wait for the end of the frame is still
        // pending.
        host.StopCoroutine(first);
        var next = host.RunCoroutine(Counter());
        Assert.Same(first.entry, next.entry);
        w.Step(2);
        // One entry per frame, whichever wait the new run uses. A pending wait inherited from the
        // stopped run would show as a repeated or missing frame number.
        Assert.Equal(new[] { from, from + 1, from + 2 }, steps);
    }

    [Fact]
    public void The_default_ticket_and_one_of_an_inactive_owner_name_no_routine()
    {
        var (w, host, _) = Setup();
        var sleeping = new GameObject("s");
        sleeping.SetActive(false);
        var asleep = sleeping.AddComponent<Host>();
        int steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        // Shares its counter with the running routine: had the inactive owner's routine taken even
        // its first step, the total below would exceed 1 + 2 = 3.
        var none = asleep.RunCoroutine(Count());
        var running = host.RunCoroutine(Count());
        Assert.True(none.IsFinished);
        Assert.True(default(RoutineTicket).IsFinished);
        host.StopCoroutine(none);
        host.StopCoroutine(default(RoutineTicket));
        w.Step(2);
        Assert.Equal(3, steps);
        Assert.False(running.IsFinished);
    }

    /// <summary>Every order of starting and stopping three routines of different lengths: one frame after each event.</summary>
    public static IEnumerable<object[]> Orders()
    {
        // A plus starts the routine with that number and a minus stops it.
        var events = new[] { "+0", "-0", "+1", "-1", "+2", "-2" };
        IEnumerable<List<string>> Orders(List<string> done)
        {
            if (done.Count == events.Length) { yield return done; yield break; }
            foreach (var e in events)
            {
                if (done.Contains(e)) continue;
                // A stop may come only after its own start, which leaves 6! / (2 * 2 * 2) = 90
                // orders.
                if (e[0] == '-' && !done.Contains("+" + e[1])) continue;
                // Each branch gets its own copy of the list, so sibling branches do not see each
                // other's events.
                foreach (var o in Orders(new List<string>(done) { e })) yield return o;
            }
        }
        return Orders(new List<string>()).Select(o => new object[] { string.Join(" ", o) });
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Routines_run_by_ticket_step_end_and_stop_as_routines_with_handles_in_every_order(string order)
    {
        // The lines contain frame numbers, so the transcripts match only if both runs step, end
        // and stop on the same frames.
        Assert.Equal(Play(order, tickets: false), Play(order, tickets: true));
    }

    /// <summary>What a run of <paramref name="order"/> shows: each step, and after each frame which routines are finished and how many run.</summary>
    private static List<string> Play(string order, bool tickets)
    {
        var (w, host, _) = Setup();
        var seen = new List<string>();
        var handles = new Coroutine?[3];
        var tick = new RoutineTicket[3];
        IEnumerator Life(int id)
        {
            for (int k = 0; k <= id * 2; k++) // lives of 1, 3 and 5 steps
            {
                seen.Add($"{id} steps at {Frame}");
                yield return null;
            }
        }
        // With a frame after each event, stops meet routines both live and finished. Routine 0
        // ends in the frame after its start, so its stop always comes too late; routine 1 ends in
        // the third frame, so a stop one or two events after its start still finds it running.
        foreach (var e in order.Split(' '))
        {
            int id = e[1] - '0';
            if (e[0] == '+')
            {
                if (tickets) tick[id] = host.RunCoroutine(Life(id));
                else handles[id] = host.StartCoroutine(Life(id));
            }
            else if (tickets) host.StopCoroutine(tick[id]);
            else host.StopCoroutine(handles[id]);
            w.Step();
            // A routine not started yet reads as finished either way: the default ticket says so,
            // and a null handle is replaced by true.
            var finished = Enumerable.Range(0, 3).Select(i => tickets ? tick[i].IsFinished : handles[i]?.IsFinished ?? true);
            seen.Add($"after {e}: finished {string.Join(",", finished)}, running {w.World.RoutineCount}");
        }
        return seen;
    }
}
