/*
 * Pins the helpers in Utils: amount texts, colour parsing, child lookup, random picks, shuffling
 * and enum names. Amounts are checked twice, against a table of literal texts and against a
 * reference formula run over thousands of generated values. The random tests seed Rng first and,
 * where the exact draws matter, seed it again to replay the same sequence. Only the lookup test
 * needs engine objects, so it alone resets the world.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class UtilsTests
{
    /// <summary>
    /// The unit follows the length of the plain text with its sign, not the size of the amount: up
    /// to four characters stay as they are, up to eight are divided by 10,000, and longer ones by
    /// 100,000,000. So 1000 stays 1000 but -1000, with five characters, reads -0.100万, and 10000000
    /// reads 1000.000万 while -10000000, with nine, reads -0.100亿.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(-999, "-999")]
    [InlineData(10000, "1.000万")]
    [InlineData(123456, "12.346万")]
    [InlineData(-1234, "-0.123万")]
    [InlineData(16_777_217, "1677.722万")]
    [InlineData(99_999_999, "10000.000万")]      // eight digits stay in 万, rounded in single precision
    [InlineData(99_994_999, "9999.500万")]
    [InlineData(-9_999_999, "-1000.000万")]      // eight characters with the sign
    [InlineData(100_000_000, "1.000亿")]
    [InlineData(123_456_789_012, "1234.568亿")]
    [InlineData(999_999_999_999, "10000.000亿")]  // the silver cap
    [InlineData(-99_999_999, "-1.000亿")]
    // Each unit's ends, the rounding of the third decimal in single precision, and the extremes.
    [InlineData(1, "1")]
    [InlineData(-1, "-1")]
    [InlineData(9, "9")]
    [InlineData(10, "10")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(-9, "-9")]
    [InlineData(-1000, "-0.100万")]
    [InlineData(-9999, "-1.000万")]
    [InlineData(10001, "1.000万")]
    [InlineData(10004, "1.000万")]
    [InlineData(10005, "1.000万")]
    [InlineData(10006, "1.001万")]
    [InlineData(10015, "1.002万")]
    [InlineData(10025, "1.003万")]
    [InlineData(10035, "1.003万")]
    [InlineData(10045, "1.005万")]
    [InlineData(12505, "1.250万")]
    [InlineData(15000, "1.500万")]
    [InlineData(99994, "9.999万")]
    [InlineData(99995, "10.000万")]
    [InlineData(100000, "10.000万")]
    [InlineData(999999, "100.000万")]
    [InlineData(1000000, "100.000万")]
    [InlineData(9999999, "1000.000万")]
    [InlineData(10000000, "1000.000万")]
    [InlineData(12345678, "1234.568万")]
    [InlineData(16777216, "1677.722万")]
    [InlineData(99995000, "9999.500万")]
    [InlineData(-10000, "-1.000万")]
    [InlineData(-99999, "-10.000万")]
    [InlineData(-10000000, "-0.100亿")]
    [InlineData(100004999, "1.000亿")]
    [InlineData(100005000, "1.000亿")]
    [InlineData(100050000, "1.000亿")]
    [InlineData(999949999999, "9999.500亿")]
    [InlineData(1000000000000, "10000.000亿")]
    [InlineData(9999999999999, "100000.000亿")]
    [InlineData(123456789012345678, "1234567936.000亿")]
    [InlineData(long.MaxValue, "92233719808.000亿")]
    [InlineData(long.MinValue, "-92233719808.000亿")]
    [InlineData(long.MinValue + 1, "-92233719808.000亿")]
    public void Large_amounts_use_wan_and_yi_with_three_decimals(long amount, string text)
    {
        using var culture = new CultureScope("de-DE"); // the decimal separator stays a point
        Assert.Equal(text, Utils.BigNumberToString(amount));
    }

    [Fact]
    public void Every_amount_reads_as_the_float_division_always_showed_it()
    {
        // This culture formats numbers in its own way, which must not show in the result.
        using var culture = new CultureScope("ar-SA");
        // The fixed seed gives the same amounts on every run, so a failure can be repeated.
        var draws = new Random(11);
        var amounts = new List<long> { long.MinValue, long.MaxValue };
        for (long ten = 1; ; ten *= 10)
        {
            // Takes the three neighbours on each side of every power of ten, of its negative and
            // of five times it, where the text grows by a digit or the unit changes.
            for (long d = -3; d <= 3; d++) amounts.AddRange([ten + d, -ten + d, ten * 5 + d]);
            // Stops before the next multiplication would overflow: the last power is 10^18, and
            // five times that still fits in a long.
            if (ten > long.MaxValue / 10) break;
        }
        // The shift by 0 to 39 bits spreads the sizes from single digits to about two trillion.
        // Without it, nearly all draws would be long enough for the largest unit.
        for (int i = 0; i < 20_000; i++) amounts.Add(draws.NextInt64(-2_000_000_000_000, 2_000_000_000_000) >> draws.Next(0, 40));
        foreach (long a in amounts) Assert.Equal(Shown(a), Utils.BigNumberToString(a));

        // How the counters have always been written, kept here as the reference.
        static string Shown(long n)
        {
            string plain = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (plain.Length <= 4) return plain;
            float unit = plain.Length <= 8 ? 10_000f : 100_000_000f;
            // The amount becomes a float before the division, so digits beyond single precision
            // are already lost: 99999999 turns into 100000000 and reads 10000.000万. Dividing as
            // double or decimal would give other texts.
            return ((float)n / unit).ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + (plain.Length <= 8 ? "万" : "亿");
        }
    }

    /// <summary>
    /// Eight digits carry alpha last, so 80 gives 128 / 255, and six digits mean full alpha. Text
    /// that cannot be read gives white instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#5b4048", 0x5B / 255f, 0x40 / 255f, 0x48 / 255f, 1f)]
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]      // too short: white, logged
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData("#GG0000", 1f, 1f, 1f, 1f)]
    public void Hex_colours(string hex, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), Utils.HexToColor(hex));

    [Fact]
    public void Find_walks_a_path_and_an_empty_path_is_the_object_itself()
    {
        // The world is reset first, so that the objects below are built in the new one.
        var world = new TestWorldLite();
        var root = new GameObject("root");
        var child = new GameObject("a");
        child.transform.SetParent(root.transform);
        var grand = new GameObject("b");
        grand.transform.SetParent(child.transform);
        var marker = grand.AddComponent<Res>();
        Assert.Same(marker, Utils.Find<Res>(root.transform, "a/b"));
        Assert.Same(marker, Utils.Find<Res>(grand.transform, ""));
        Assert.Null(Utils.Find<Res>(root.transform, "a/c"));
        // The object a exists but has no Res, and the search does not go on to its child b. A
        // missing component gives null just as a missing path or root does.
        Assert.Null(Utils.Find<Res>(root.transform, "a"));
        Assert.Null(Utils.Find<Res>(null, "a"));
        GC.KeepAlive(world);
    }

    [Fact]
    public void A_random_pick_from_an_empty_list_is_the_default_and_draws_nothing()
    {
        Rng.InitState(7);
        Assert.Null(new List<string>().Random());
        Assert.Equal(0, Array.Empty<int>().Random());
        Assert.Null(((string[]?)null).Random());
        // If any of the three empty picks had drawn a number, this would be the second draw after
        // the seed and would differ from the first draw taken below.
        int next = Rng.Range(0, 1000);
        Rng.InitState(7);
        Assert.Equal(next, Rng.Range(0, 1000));
    }

    [Fact]
    public void Random_and_shuffle_reach_every_element_and_keep_the_elements()
    {
        Rng.InitState(3);
        var items = new[] { 1, 2, 3, 4, 5 };
        // Over 200 picks the chance of missing one of five values is negligible, so a gap means an
        // end of the list is out of reach.
        Assert.Equal(items.ToHashSet(), Enumerable.Range(0, 200).Select(_ => items.Random()).ToHashSet());
        var firsts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var copy = items.ToArray();
            // ShuffleEx works in place and hands back the array it was given, which is why each
            // round shuffles a copy.
            Assert.Same(copy, copy.ShuffleEx());
            Assert.Equal(items, copy.OrderBy(x => x));
            firsts.Add(copy[0]);
        }
        Assert.Equal(items.ToHashSet(), firsts);
    }

    [Fact]
    public void The_shuffle_runs_from_the_end_drawing_up_to_and_including_k()
    {
        Rng.InitState(11);
        var expected = new[] { 'a', 'b', 'c', 'd' };
        // Repeats the expected algorithm by hand with the same seed. The upper bound of Range is
        // exclusive, so k + 1 lets an element stay where it is, and a change of direction or bound
        // in Shuffle gives another order.
        for (int k = expected.Length - 1; k >= 0; k--)
        {
            int j = Rng.Range(0, k + 1);
            (expected[j], expected[k]) = (expected[k], expected[j]);
        }
        Rng.InitState(11);
        var actual = new[] { 'a', 'b', 'c', 'd' };
        actual.Shuffle();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Enum_names_are_the_saved_keys_and_scene_names()
    {
        // The literals pin the member names: renaming either member changes the text and fails
        // here.
        Assert.Equal("PlayerSilver", Utils.GetNameFromEnum(Bean.PlayerSilver));
        Assert.Equal("Main", Utils.GetNameFromEnum(SceneName.Main));
    }

    /// <summary>A bare world for objects built by hand.</summary>
    private sealed class TestWorldLite
    {
        public TestWorldLite()
        {
            Log.ToStdout = false;
            World.Reset();
        }
    }
}
