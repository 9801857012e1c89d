/*
 * Steps a world through seven simulated days to show that timers do not drift or stall as the
 * clock grows. Flusher starts three 30 s timers, one per kind of wait, and each notes its firing
 * times in its own list. The test then checks the clocks, and the count and spacing of the firings
 * on the last day.
 */
using System.Collections;

namespace Salon.Engine.Tests.Timing;

/// <summary>A week of play in 1/60 s frames: the clocks and every 30 s wait keep their pace to the last day.</summary>
public class ClockWeekTests
{
    private const double Period = 30;
    private const int Days = 7;
    private const double Day = 24 * 60 * 60;

    private sealed class Flusher : MonoBehaviour
    {
        public readonly List<double> Invoked = new(), Waited = new(), WaitedRealtime = new();

        private void Flush() => Invoked.Add(Time.timeAsDouble);

        protected override void Start()
        {
            InvokeRepeating(nameof(Flush), (float)Period, (float)Period);
            StartCoroutine(Every(new WaitForSeconds((float)Period), Waited));
            StartCoroutine(Every(new WaitForSecondsRealtime((float)Period), WaitedRealtime));
        }

        /// <summary>
        /// Yields the same wait object each time round, so it must start afresh whenever it is
        /// yielded.
        /// </summary>
        private static IEnumerator Every(object wait, List<double> fired)
        {
            while (true)
            {
                yield return wait;
                fired.Add(Time.realtimeSinceStartupAsDouble);
            }
        }
    }

    [Fact]
    public void Waits_of_thirty_seconds_fire_every_thirty_seconds_on_the_last_day_of_a_week()
    {
        var w = new TestWorld();
        var flusher = new GameObject("flusher").AddComponent<Flusher>();
        // About 36.3 million frames: 604,800 s at 60 a second.
        long frames = (long)Math.Ceiling(Days * Day / TestWorld.Dt);
        for (long i = 0; i < frames; i++) w.World.Step(TestWorld.Dt);

        // A float sum of the same frames would be stuck near 2^19 s, well short of a week.
        Assert.InRange(Time.timeAsDouble, Days * Day - 1, Days * Day + 1);
        // Floats of this size lie 1/16 s apart, well within the margin of one second.
        Assert.InRange(Time.realtimeSinceStartup, (float)(Days * Day - 1), (float)(Days * Day + 1));
        // 86,400 / 30 = 2,880 firings. One more or less is allowed, as a firing may land on either
        // side of the day's edge.
        int perDay = (int)(Day / Period);
        foreach (var (kind, fired) in new[] { ("InvokeRepeating", flusher.Invoked), ("WaitForSeconds", flusher.Waited), ("WaitForSecondsRealtime", flusher.WaitedRealtime) })
        {
            var lastDay = fired.Where(t => t > (Days - 1) * Day).ToList();
            Assert.True(Math.Abs(lastDay.Count - perDay) <= 1, $"{kind} fired {lastDay.Count} times on the last day, not {perDay}");
            for (int i = 1; i < lastDay.Count; i++)
            {
                double gap = lastDay[i] - lastDay[i - 1];
                // A wait can end only on a frame, so a gap may be off by up to two frames, about
                // 0.033 s.
                Assert.True(Math.Abs(gap - Period) <= 2 * TestWorld.Dt, $"{kind}: {gap:F4} s between two calls on the last day");
            }
        }
    }
}
