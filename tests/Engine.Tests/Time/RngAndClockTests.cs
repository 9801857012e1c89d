/*
 * Checks the random source and the replaceable clock. Rng and Clock are static and shared, so a
 * test first seeds or swaps the source it relies on, and the clock test puts the system clock back
 * in a finally block.
 */
namespace Salon.Engine.Tests.Timing;

public class RngAndClockTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_and_reach_every_other_value()
    {
        Rng.InitState(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(x => x));
        // A range that is empty or upside down returns its lower argument.
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.Equal(5, Rng.Range(5, 2));
    }

    [Fact]
    public void Real_ranges_include_both_ends()
    {
        // A source that answers its lowest and highest draws shows the ends are reachable.
        Rng.Use(new EdgeRandom());
        // Draws alternate from lowest to highest, so the first call must give exactly 1 and the
        // second exactly 2.
        Assert.Equal(1f, Rng.Range(1f, 2f));
        Assert.Equal(2f, Rng.Range(1f, 2f));
        Assert.Equal(-3f, Rng.Range(-3f, -3f));
        // Also replaces the EdgeRandom, which would otherwise stay in use.
        Rng.InitState(7);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Rng.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(Rng.value, 0f, 1f);
            Assert.InRange(Rng.insideUnitCircle.Length(), 0f, 1.0001f);
            Assert.InRange(Rng.insideUnitSphere.Length(), 0f, 1.0001f);
            Assert.InRange(Rng.onUnitCircle.Length(), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void One_seed_gives_one_sequence()
    {
        // Mixes whole and real draws, so both kinds must repeat from the seed.
        static float[] Draw() { Rng.InitState(123); return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Rng.Range(0, 1000) : Rng.Range(0f, 1f)).ToArray(); }
        Assert.Equal(Draw(), Draw());
    }

    private sealed class EdgeRandom : System.Random
    {
        private int _n;
        /// <summary>
        /// The top is exclusive in this overload, so maxValue - 1 is the highest legal draw.
        /// </summary>
        public override int Next(int minValue, int maxValue) => _n++ % 2 == 0 ? minValue : maxValue - 1;
    }

    [Fact]
    public void The_manual_clock_moves_only_when_told_and_null_restores_the_system_clock()
    {
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var clock = new ManualClock(start);
        Clock.Current = clock;
        try
        {
            Assert.Equal(start, Clock.Now);
            // 25 hours pass midnight, so the date must move as well as the time.
            clock.Advance(TimeSpan.FromHours(25));
            Assert.Equal(start.AddHours(25), Clock.Now);
        }
        finally { Clock.Current = null!; }
        Assert.IsType<SystemClock>(Clock.Current);
    }
}
