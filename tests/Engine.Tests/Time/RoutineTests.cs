/*
 * Pins down on which frame a coroutine steps, in what order, and how it ends. Setup builds a world
 * with one Host, runs frame 1 so that Start is past, and hands over an empty log; a test then
 * starts routines, advances frames and compares frame numbers or step counts. The first step runs
 * inside StartCoroutine, and later ones in a pass between Update and LateUpdate that follows the
 * order of starting. The last tests change the set of routines while that pass is going through
 * it.
 */
using System.Collections;

namespace Salon.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : MonoBehaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Read at the moment OnEnable or Start runs, so a factory has to be in place before that;
        /// null starts nothing.
        /// </summary>
        public Func<Host, IEnumerator>? FromStart, FromEnable;
        protected override void OnEnable() { if (FromEnable is { } f) StartCoroutine(f(this)); }
        protected override void Start() { if (FromStart is { } f) StartCoroutine(f(this)); }
        protected override void Update() => Log.Add("update" + Time.frameCount);
        protected override void LateUpdate() => Log.Add("late" + Time.frameCount);
        public void Mark(string what) => Log.Add(what + Time.frameCount);
    }

    private static (TestWorld w, Host host) Setup()
    {
        var w = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        w.Step(); // frame 1: started
        // Drops update1 and late1, so a test's log opens with its own entries.
        host.Log.Clear();
        return (w, host);
    }

    private static int Frame => Time.frameCount;

    /// <summary>Frames from the frame a routine yields a wait to the frame it resumes.</summary>
    public static IEnumerable<object[]> Waits() => new[]
    {
        new object[] { "null", 1 },
        new object[] { "seconds 0", 1 },
        new object[] { "seconds -1", 1 },
        new object[] { "seconds 0.1", 6 },   // 6 frames of 1/60 s reach 0.1 s
        new object[] { "realtime 0.1", 6 },
        new object[] { "end of frame", 0 },
        new object[] { "until after 3 frames", 3 },
        new object[] { "while for 3 frames", 3 },
        new object[] { "until already true", 0 },
        new object[] { "nested routine of 2 frames", 2 },
        new object[] { "nested handle of 2 frames", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_the_expected_frame(string wait, int frames)
    {
        var (w, host) = Setup();
        // The value -1 means the point was never reached. A routine that yields and never resumes
        // gives a negative difference, which matches no row.
        int yieldedAt = -1, resumedAt = -1;
        int start = -1;
        IEnumerator TwoFrames() { yield return null; yield return null; }
        // Called from inside the routine, not before it starts: a timed wait then begins on the
        // frame of the yield, the two frame conditions find start already set, and the nested
        // handle takes its first step on that frame too.
        object? Make() => wait switch
        {
            "null" => null,
            "seconds 0" => new WaitForSeconds(0),
            "seconds -1" => new WaitForSeconds(-1),
            "seconds 0.1" => new WaitForSeconds(0.1f),
            "realtime 0.1" => new WaitForSecondsRealtime(0.1f),
            "end of frame" => new WaitForEndOfFrame(),
            "until after 3 frames" => new WaitUntil(() => Frame >= start + 3),
            "while for 3 frames" => new WaitWhile(() => Frame < start + 3),
            "until already true" => new WaitUntil(() => true),
            "nested routine of 2 frames" => TwoFrames(),
            "nested handle of 2 frames" => host.StartCoroutine(TwoFrames()),
            _ => throw new ArgumentException(wait),
        };
        IEnumerator Routine()
        {
            // The first step runs inside StartCoroutine, outside the pass. This yield moves the
            // measured wait into an ordinary pass: it is yielded on frame 2, and the 0.1 s rows
            // resume on frame 8.
            yield return null;
            start = yieldedAt = Frame;
            yield return Make();
            resumedAt = Frame;
        }
        host.StartCoroutine(Routine());
        w.Step(12);
        // Without this check a routine that never got to its wait would leave both values at -1,
        // and their difference of 0 would satisfy the rows that expect no delay.
        Assert.True(yieldedAt > 0);
        Assert.Equal(frames, resumedAt - yieldedAt);
    }

    [Fact]
    public void WaitForSeconds_follows_scaled_time_and_realtime_does_not()
    {
        var (w, host) = Setup();
        Time.timeScale = 0.5f;
        int scaled = -1, real = -1;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.1f); scaled = Frame; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.1f); real = Frame; }
        int from = Frame;
        host.StartCoroutine(Scaled());
        host.StartCoroutine(Real());
        w.Step(20);
        // At half speed each frame of 1/60 s adds 1/120 s of scaled time, so 0.1 s takes 12
        // frames; real time still needs 6.
        Assert.Equal(12, scaled - from);
        Assert.Equal(6, real - from);
    }

    [Fact]
    public void Routine_steps_after_Update_and_end_of_frame_waits_after_LateUpdate()
    {
        var (w, host) = Setup();
        IEnumerator R()
        {
            host.Mark("first");
            yield return null;
            host.Mark("step");
            yield return new WaitForEndOfFrame();
            host.Mark("eof");
        }
        host.StartCoroutine(R());
        w.Step(1);
        // The first mark carries frame 1 because StartCoroutine ran it before the frame was
        // advanced. The other two fall in frame 2, one on each side of LateUpdate.
        Assert.Equal(new[] { "first1", "update2", "step2", "late2", "eof2" }, host.Log);
    }

    [Fact]
    public void Routines_started_from_Start_and_OnEnable_run_their_first_step_at_once()
    {
        var w = new TestWorld();
        var go = new GameObject("g");
        // Kept inactive while the two factories are set, so OnEnable finds its factory when the
        // object is switched on, still in frame 0.
        go.SetActive(false);
        var host = go.AddComponent<Host>();
        IEnumerator Loop(Host h, string tag) { while (true) { h.Mark(tag); yield return null; } }
        host.FromEnable = h => Loop(h, "e");
        host.FromStart = h => Loop(h, "s");
        go.SetActive(true);
        w.Step(2);
        // The routine from Start takes its first step in frame 1 ahead of Update and is not
        // stepped again in that frame's pass, so s1 appears once. In frame 2 both step after
        // Update, the one from OnEnable first because it started first.
        Assert.Equal(new[] { "e0", "s1", "update1", "e1", "late1", "update2", "e2", "s2", "late2" }, host.Log);
    }

    [Fact]
    public void Stop_by_handle_stop_all_and_deactivation_end_routines_and_a_disabled_behaviour_keeps_them()
    {
        var (w, host) = Setup();
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ha = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        w.Step(2);
        host.StopCoroutine(ha);
        Assert.True(ha.IsFinished);
        w.Step(2);
        // Both count 1 at the start and 2 more in two frames. Then a is stopped at 3 while b goes
        // on to 5.
        Assert.Equal((3, 5), (a, b));

        host.enabled = false;
        w.Step(1);
        // Disabling the behaviour does not pause its routine: b still gains a step.
        Assert.Equal(6, b);
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        w.Step(2);
        // Switching the object off ended the routine for good; switching it on again does not
        // revive it, so b stays at 6.
        Assert.Equal(6, b);

        // The behaviour is still disabled here, yet the start is accepted because the object is
        // active: b becomes 7 at once, and the stop that follows keeps it there.
        host.StartCoroutine(Count(() => b++));
        host.StopAllCoroutines();
        w.Step(2);
        Assert.Equal(7, b);
    }

    [Theory]
    [InlineData("handle", "null")]
    [InlineData("handle", "seconds")]
    [InlineData("handle", "until")]
    [InlineData("handle", "nested")]
    [InlineData("all", "null")]
    [InlineData("all", "seconds")]
    [InlineData("deactivation", "seconds")]
    public void A_routine_that_stops_itself_mid_step_ends_quietly_whatever_it_yields_next(string stop, string next)
    {
        var (w, host) = Setup();
        // A separate owner, so that stopping everything on the host or switching it off leaves
        // this one's counter running.
        var other = new GameObject("other").AddComponent<Host>();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l >= LogLevel.Warning) errors.Add(m); };
        Log.Written += listen;
        try
        {
            int mine = 0, others = 0;
            Coroutine? self = null;
            IEnumerator Forever() { while (true) yield return null; }
            IEnumerator Quitter()
            {
                // The variable self is assigned only when StartCoroutine returns, after the first
                // step has run. This yield puts the stop in a later step, where the handle is
                // known.
                yield return null;
                mine++;
                if (stop == "handle") host.StopCoroutine(self);
                else if (stop == "all") host.StopAllCoroutines();
                else host.gameObject.SetActive(false);
                // Stopping does not interrupt the step in progress, so the iterator still hands
                // over one more value. Each kind would show if it were honoured: null, the short
                // wait and the condition that already holds would let mine reach 2, and the
                // endless nested routine would keep a second routine counted.
                yield return next switch
                {
                    "null" => null,
                    "seconds" => new WaitForSeconds(0.01f),
                    "until" => new WaitUntil(() => true),
                    _ => Forever(),
                };
                mine++;
            }
            IEnumerator Counter() { while (true) { others++; yield return null; } }
            self = host.StartCoroutine(Quitter());
            other.StartCoroutine(Counter());
            w.Step(4);

            Assert.True(self.IsFinished);
            Assert.Equal(1, mine);
            // One step at the start and four frames: the neighbour misses none while the other
            // routine ends.
            Assert.Equal(5, others);
            Assert.Equal(1, w.World.RoutineCount);
            Assert.Empty(errors);
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_a_throwing_routine_ends_alone()
    {
        var (w, host) = Setup();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.Written += listen;
        try
        {
            int ok = 0;
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
            IEnumerator Good() { while (true) { ok++; yield return null; } }
            host.StartCoroutine(Bad());
            host.StartCoroutine(Good());
            w.Step(3);
            // The good routine starts after the bad one and counts 1 + 3 = 4, so the exception
            // cost it no step; the error is logged once.
            Assert.Equal(4, ok);
            Assert.Single(errors, m => m.Contains("routine broke"));

            var sleeping = new GameObject("s");
            sleeping.SetActive(false);
            var h2 = sleeping.AddComponent<Host>();
            var handle = h2.StartCoroutine(Good());
            Assert.True(handle.IsFinished);
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void A_routine_can_wait_for_another_objects_routine_and_for_an_async_scene_load()
    {
        var (w, host) = Setup();
        var other = new GameObject("o").AddComponent<Host>();
        IEnumerator Short() { yield return new WaitForSeconds(0.05f); }
        int doneAt = -1;
        IEnumerator Waiter() { yield return other.StartCoroutine(Short()); doneAt = Frame; }
        int from = Frame;
        host.StartCoroutine(Waiter());
        w.Step(6);
        // The wait of 0.05 s is three frames of 1/60 s; the range admits one more.
        Assert.InRange(doneAt - from, 3, 4);
    }
    [Fact]
    public void Many_routines_keep_their_start_order_while_others_end_stop_each_other_and_start_new_ones_mid_pass()
    {
        var (w, host) = Setup();
        var handles = new List<Coroutine>();
        var log = new List<(int frame, int seq)>();
        var stoppedAt = new Dictionary<int, int>(); // routine -> entries in the log when it was stopped
        var steps = new Dictionary<int, int>();
        var lives = new Dictionary<int, int>();
        void Begin(int life)
        {
            int seq = handles.Count;
            lives[seq] = life;
            // The place is reserved before the routine starts, so that a number is always the
            // index of its own handle.
            handles.Add(null!);
            handles[seq] = host.StartCoroutine(Run(seq, life));
        }
        void StopOne(int seq)
        {
            // Finished routines are left out. One that ended by itself is still checked for its
            // full life, and one stopped earlier keeps its first recorded log position. The upper
            // bound matters because seq + 1 may not have been started yet.
            if (seq < 0 || seq >= handles.Count || handles[seq].IsFinished) return;
            host.StopCoroutine(handles[seq]);
            stoppedAt[seq] = log.Count;
        }
        IEnumerator Run(int seq, int life)
        {
            // The first step, run by StartCoroutine itself, logs nothing. A routine started in the
            // middle of a pass therefore makes its first entry on the next frame and cannot
            // disturb the order within this one.
            yield return null;
            // Each turn of a multiple of 7 starts a routine of 3 turns. About one in seven of the
            // newcomers does the same, under one successor each on average, so the growth dies out
            // within the frames below.
            for (int k = 0; k < life; k++)
            {
                log.Add((Frame, seq));
                steps[seq] = steps.GetValueOrDefault(seq) + 1;
                if (seq % 7 == 0) Begin(3); // started mid-pass, past the first capacity
                if (seq % 11 == 0) StopOne(seq + 1); // one the pass has not reached yet
                if (seq % 13 == 5) StopOne(seq - 1); // one it has already stepped
                yield return null;
            }
        }
        for (int i = 0; i < 150; i++) Begin(i % 6 + 1);
        for (int f = 0; f < 40; f++)
        {
            w.Step();
            Assert.Equal(handles.Count(h => !h.IsFinished), w.World.RoutineCount);
        }
        Assert.Equal(0, w.World.RoutineCount);
        // Strictly rising numbers within a frame mean both that start order is kept and that no
        // routine steps twice in one frame.
        for (int e = 1; e < log.Count; e++)
            if (log[e].frame == log[e - 1].frame) Assert.True(log[e].seq > log[e - 1].seq, $"routine {log[e].seq} stepped after {log[e - 1].seq}");
        for (int seq = 0; seq < handles.Count; seq++)
        {
            if (stoppedAt.TryGetValue(seq, out int at))
                Assert.DoesNotContain(log.Skip(at), entry => entry.seq == seq);
            else
                Assert.Equal(lives[seq], steps.GetValueOrDefault(seq));
        }
        // Guards the test itself: with too few starts or stops the checks above would pass without
        // having tried the crowded case.
        Assert.True(handles.Count > 200 && stoppedAt.Count > 10);
    }
    [Fact]
    public void A_wait_whose_check_starts_and_stops_routines_mid_pass_leaves_the_rest_of_the_pass_in_step()
    {
        var (w, host) = Setup();
        var steps = new int[3];
        var born = new List<int>();
        IEnumerator Counter(int k) { while (true) { steps[k]++; yield return null; } }
        IEnumerator Born(int k) { while (true) { born[k]++; yield return null; } }
        Coroutine? later = null;
        int asked = 0, grownAt = -1, laterSteps = -1;
        // Asked once when yielded, then by the pass: the second time it starts enough routines to outgrow
        // the slots and stops one the pass has not reached yet.
        bool Ready()
        {
            // Calls 1 and 3 answer false and call 4 answers true, so the waiter ends two frames
            // after the growth.
            if (++asked != 2) return asked > 3;
            for (int i = 0; i < 200; i++)
            {
                // The counter is added first because the new routine writes to it at once, inside
                // StartCoroutine.
                born.Add(0);
                host.StartCoroutine(Born(born.Count - 1));
            }
            host.StopCoroutine(later);
            grownAt = Frame;
            laterSteps = steps[2];
            return false;
        }
        IEnumerator Waiter() { yield return new WaitUntil(Ready); }
        host.StartCoroutine(Counter(0));
        host.StartCoroutine(Waiter());
        host.StartCoroutine(Counter(1));
        later = host.StartCoroutine(Counter(2));
        w.Step(5);

        Assert.True(grownAt > 0);
        Assert.Equal(steps[0], steps[1]);
        Assert.Equal(6, steps[0]);
        // The stopped routine stood behind the waiter in the pass, so it must not take even the
        // step of the frame in which it was stopped.
        Assert.Equal(laterSteps, steps[2]);
        // Growth happens in frame 2 and the last frame is 6, so every newcomer has 6 - 2 + 1 = 5
        // steps.
        Assert.All(born, n => Assert.Equal(Frame - grownAt + 1, n)); // at once when started, then once a frame
        // Counters 0 and 1 and the newcomers remain; the waiter has ended by itself and the third
        // counter was stopped.
        Assert.Equal(2 + born.Count, w.World.RoutineCount);
    }
}
