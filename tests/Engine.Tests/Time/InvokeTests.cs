
/*
 * Pins down when delayed calls by method name fire, repeat, wait and end. Setup gives a world
 * already at frame 1 and a Caller in it; tests schedule calls, step the world, and read what the
 * Caller recorded. Tick notes the frame number, so both the count and the moment of its calls can
 * be checked.
 */
namespace Salon.Engine.Tests.Timing;

public class InvokeTests
{
    private sealed class Caller : MonoBehaviour
    {
        public readonly List<int> Frames = new();
        public int Other;
        public void Tick() => Frames.Add(Time.frameCount);
        /// <summary>
        /// Adds 1 where WithResult adds 10, so the total in Other tells which of them ran.
        /// </summary>
        private void Hidden() => Other++;
        public int WithResult() => Other += 10;
        public void Fail() => throw new InvalidOperationException("invoke broke");
    }

    private class Pinged : MonoBehaviour
    {
        public readonly List<string> Heard = new();
        public virtual void Ping() => Heard.Add("base");
    }

    /// <summary>
    /// With Inherits below, covers both ways a subclass can answer to Ping: by its own override, or
    /// by the method it inherits.
    /// </summary>
    private sealed class Overrides : Pinged
    {
        public override void Ping() => Heard.Add("override");
    }

    private sealed class Inherits : Pinged;

        private static (TestWorld, Caller) Setup()
    {
        var w = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        w.Step(); // frame 1, time 1/60
        return (w, c);
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_and_stacked_calls_of_one_name_each_fire()
    {
        var (w, c) = Setup();
        c.Invoke(nameof(Caller.Tick), 0.05f);
        c.Invoke(nameof(Caller.Tick), 0.05f);
        c.Invoke(nameof(Caller.Tick), 0f);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        Assert.True(c.IsInvoking());
        w.Step(10);
        // Scheduled at 1/60 s, the two delays of 0.05 s end at 4/60 s, on frame 4. The zero delay
        // fires on the next frame, 2, not inside Invoke, and comes first although it was scheduled
        // last.
        Assert.Equal(new[] { 2, 4, 4 }, c.Frames);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_fires_every_period_until_cancelled_by_name()
    {
        var (w, c) = Setup();
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.5f);
        c.Invoke("Hidden", 0.2f);
        w.StepSeconds(1.25f);
        // Due 0.1, 0.6 and 1.1 s after scheduling. The fourth would be due at 1.6 s, inside the
        // next second of stepping, so a count that stays at 3 proves the cancel.
        Assert.Equal(3, c.Frames.Count);
        c.CancelInvoke(nameof(Caller.Tick));
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
        w.StepSeconds(1f);
        Assert.Equal(3, c.Frames.Count);
        Assert.Equal(1, c.Other); // private methods are found too, and a cancel by name keeps the others
    }

    [Fact]
    public void CancelInvoke_without_a_name_drops_every_call_of_the_behaviour()
    {
        var (w, c) = Setup();
        c.Invoke(nameof(Caller.Tick), 0.1f);
        c.InvokeRepeating("Hidden", 0.1f, 0.1f);
        c.CancelInvoke();
        // 20 frames are 0.33 s, well past both delays of 0.1 s.
        w.Step(20);
        Assert.Empty(c.Frames);
        Assert.Equal(0, c.Other);
    }

    [Fact]
    public void Calls_wait_while_the_object_is_inactive_and_die_with_it()
    {
        var (w, c) = Setup();
        c.Invoke(nameof(Caller.Tick), 0.05f);
        c.gameObject.SetActive(false);
        // The delay runs out while the object is inactive. The call is held, not dropped, and
        // fires on the first frame after reactivation.
        w.Step(10);
        Assert.Empty(c.Frames);
        c.gameObject.SetActive(true);
        w.Step();
        Assert.Single(c.Frames);

        c.Invoke(nameof(Caller.Tick), 0.05f);
        EngineObject.Destroy(c.gameObject);
        w.Step(10);
        Assert.Single(c.Frames);
    }

    [Fact]
    public void Unknown_names_warn_methods_with_results_are_called_and_a_throwing_call_stops_nothing()
    {
        var (w, c) = Setup();
        var lines = new List<(LogLevel, string)>();
        Action<LogLevel, string> listen = (l, m) => lines.Add((l, m));
        Log.Written += listen;
        try
        {
            c.Invoke("Nope", 0);
            c.Invoke(nameof(Caller.WithResult), 0);
            c.InvokeRepeating(nameof(Caller.Fail), 0, 0.02f);
            c.InvokeRepeating(nameof(Caller.Tick), 0, 0.02f);
            // Due times run on from the previous due time: 0.0167, 0.0367 and 0.0567 s, met by
            // frames at 0.0333, 0.05 and 0.0667 s. Counted from the moment of firing, only two
            // calls would fit.
            w.Step(3);
            Assert.False(c.IsInvoking("Nope"));
            Assert.Equal(10, c.Other);
            Assert.Equal(3, c.Frames.Count);
            Assert.Contains(lines, x => x.Item1 == LogLevel.Warning && x.Item2.Contains("Nope"));
            // At least two errors show that a call that throws stays scheduled. Tick, scheduled
            // after it, still ran in all three frames.
            Assert.True(lines.Count(x => x.Item1 == LogLevel.Error && x.Item2.Contains("invoke broke")) >= 2);
            // A repeat period of zero is refused at once, by an exception and not a log line.
            Assert.Throws<ArgumentException>(() => c.InvokeRepeating(nameof(Caller.Tick), 0, 0));
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void A_call_made_after_others_ended_fires_once_on_its_own_behaviour_with_that_type_s_method()
    {
        var (w, c) = Setup();
        c.InvokeRepeating(nameof(Caller.Tick), 0, 0.05f);
        w.Step(2);
        c.CancelInvoke();
        w.Step(); // the repeating call is done with
        // The same name is invoked on three types straight after a repeating call ended, so
        // neither its target, its method nor its period may carry over.
        var calls = new Pinged[] { new GameObject("b").AddComponent<Pinged>(), new GameObject("o").AddComponent<Overrides>(), new GameObject("i").AddComponent<Inherits>() };
        foreach (var p in calls) p.Invoke(nameof(Pinged.Ping), 0);
        c.Invoke("Hidden", 0.1f);
        w.StepSeconds(1);
        Assert.Equal(new[] { "base", "override", "base" }, calls.Select(p => string.Join(",", p.Heard)));
        Assert.Equal(1, c.Other); // once: nothing of the repeating call's period is left
        Assert.False(c.IsInvoking());
    }
}
